using System.Numerics;

namespace Engine;

/// <summary>A perspective view of the scene from its object's placement, looking along its forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (at <see cref="MinAspect"/> or wider).</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>
    /// The narrowest shape (width / height) the view is framed for. A narrower screen keeps that width in view
    /// and shows more above and below, as the letterboxed interface does, so the two stay in register; 0 keeps
    /// the vertical field whatever the shape.
    /// </summary>
    public float MinAspect { get; set; }
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 100f;

    /// <summary>A short offset of the view in pixels, e.g. the haptics stand-in's nudge.</summary>
    public Vector2 ScreenNudge { get; set; }

    /// <summary>World to view. The look-at view is mirrored in x so that the object's right (+X) is the
    /// screen's right, as every placement in the game assumes; the mirror turns the on-screen winding of
    /// front faces clockwise, so renderers cull the counter-clockwise ones.</summary>
    public Matrix4x4 ViewMatrix => LookView(Transform);

    /// <summary>The mirrored look-at view from a placement along its forward axis.</summary>
    internal static Matrix4x4 LookView(Transform transform)
    {
        var position = transform.Position;
        return Matrix4x4.CreateLookAt(position, position + transform.Forward, transform.Up) * sMirrorX;
    }

    static readonly Matrix4x4 sMirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(2f * MathF.Atan(HalfHeightTan(aspect)), aspect, NearClip, FarClip);

    /// <summary>The tangent of half the vertical field actually used at a screen shape.</summary>
    float HalfHeightTan(float aspect)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return MinAspect > 0f && aspect > 0f && aspect < MinAspect ? tan * MinAspect / aspect : tan;
    }

    /// <summary>The world-space ray through a screen position (pixels, origin bottom left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, float screenWidth, float screenHeight)
    {
        var ndc = new Vector2(screen.X / screenWidth * 2 - 1, screen.Y / screenHeight * 2 - 1);
        var aspect = screenWidth / screenHeight;
        var tan = HalfHeightTan(aspect);
        var local = new Vector3(ndc.X * tan * aspect, ndc.Y * tan, 1);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return (Transform.Position, direction);
    }

    /// <summary>Where a world point lands on the screen (pixels, origin bottom left), and whether it is in front.</summary>
    public (Vector2 Screen, bool InFront) WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(screenWidth / screenHeight));
        if (clip.W <= 0)
            return (Vector2.Zero, false);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return (new Vector2((ndc.X + 1) * 0.5f * screenWidth, (ndc.Y + 1) * 0.5f * screenHeight), true);
    }

    protected internal override void OnEnable() => Scene.Services.TryAdd(this);

    protected internal override void OnDisable() => Scene.Services.Remove(this);
}
