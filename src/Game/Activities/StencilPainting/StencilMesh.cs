using System.Numerics;

namespace Game.Activities.StencilPainting;

/// <summary>
/// One stencil sheet: laid over the nail as a thin copy of its top, it shows vinyl where paint may not land
/// and takes the brush's paint too. "stencilIn" brings it down onto the nail, "stencilOut" lifts it away,
/// and the sheet is gone a second later.
/// </summary>
public sealed class StencilMesh : Component
{
    public const float HideDelay = 1f;
    /// <summary>How far above the nail's top the sheet lies, in the plate's units.</summary>
    const float Lift = 0.012f;

    public PaintableTexture? paintable;
    public MeshRenderer? sheet;
    public Animator? sticker_anim;
    public Vector4 vinyl = Vector4.One;

    /// <summary>Takes the nail's place and the shape of its top; call before the sheet is first switched on.</summary>
    public void LayOver(MeshRenderer plate)
    {
        Matrix4x4.Decompose(plate.Transform.LocalToWorld, out var scale, out var rotation, out var position);
        Transform.Position = position + Vector3.Transform(new Vector3(0f, Lift, 0f) * scale, rotation);
        Transform.Rotation = rotation;
        Transform.LocalScale = scale;
        if (sheet != null && plate.Mesh is { } mesh)
        {
            var top = mesh.Clone("stencil sheet");
            top.SetTriangles(mesh.GetTriangles(0), 0);
            top.SetTriangles([], 1);
            sheet.Mesh = top;
        }
    }

    public void MoveIn() => sticker_anim?.SetTrigger("stencilIn");

    public void MoveOut()
    {
        sticker_anim?.SetTrigger("stencilOut");
        Invoke(nameof(OnHide), HideDelay);
    }

    public void OnHide() => GameObject.Destroy(GameObject);

    /// <summary>Opens the sheet where <paramref name="mask"/> lets paint through and switches its paint on.</summary>
    public void OnSetup(Texture2D? mask)
    {
        if (paintable == null)
            return;
        paintable.InitialTexture = mask != null ? StencilLooks.SheetFor(mask, vinyl) : null;
        paintable.Enabled = true;
    }
}
