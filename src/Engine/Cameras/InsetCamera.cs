using System.Numerics;

namespace Engine;

/// <summary>
/// A second view of the scene, a picture in picture: drawn over the main view into the rectangle of an
/// interface element, while this component is enabled and that element shows. It looks along its object's
/// forward (+Z) axis as <see cref="Camera"/> does. A scene draws its first enabled one.
/// </summary>
public sealed class InsetCamera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 100f;

    /// <summary>The element whose rectangle the view fills.</summary>
    public UiElement? Frame { get; set; }

    /// <summary>Shows only the ellipse inside the rectangle, for a round frame.</summary>
    public bool Round { get; set; }

    public static InsetCamera? Of(Scene scene) => scene.Services.Find<InsetCamera>();

    public bool IsShowing => IsActiveAndEnabled && Frame is { IsVisibleInHierarchy: true, Rect.Width: > 0f, Rect.Height: > 0f };

    public Matrix4x4 ViewMatrix => Camera.LookView(Transform);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    protected internal override void OnEnable() => Scene.Services.TryAdd(this);

    protected internal override void OnDisable() => Scene.Services.Remove(this);
}
