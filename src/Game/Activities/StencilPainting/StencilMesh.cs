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

    // Fields, not the record: a copy of the template points them at its own parts.
    PaintableTexture? mPaintable;
    MeshRenderer? mSheet;
    Animator? mMotion;
    Vector4 mVinyl = Vector4.One;

    public void Wire(StencilSheetParts parts)
    {
        mSheet = parts.Sheet;
        mPaintable = parts.Paintable;
        mMotion = parts.Motion;
        mVinyl = parts.Vinyl;
    }

    /// <summary>Plays "stencilIn" and "stencilOut".</summary>
    public Animator? Motion => mMotion;

    /// <summary>Takes the nail's place and the shape of its top; call before the sheet is first switched on.</summary>
    public void LayOver(MeshRenderer plate)
    {
        Matrix4x4.Decompose(plate.Transform.LocalToWorld, out var scale, out var rotation, out var position);
        Transform.Position = position + Vector3.Transform(new Vector3(0f, Lift, 0f) * scale, rotation);
        Transform.Rotation = rotation;
        Transform.LocalScale = scale;
        if (mSheet != null && plate.Mesh is { } mesh)
        {
            var top = mesh.Clone("stencil sheet");
            top.SetTriangles(mesh.GetTriangles(0), 0);
            top.SetTriangles([], 1);
            mSheet.Mesh = top;
        }
    }

    public void MoveIn() => mMotion?.SetTrigger("stencilIn");

    public void MoveOut()
    {
        mMotion?.SetTrigger("stencilOut");
        Invoke(nameof(OnHide), HideDelay);
    }

    public void OnHide() => GameObject.Destroy(GameObject);

    /// <summary>Opens the sheet where <paramref name="mask"/> lets paint through and switches its paint on.</summary>
    public void OnSetup(Texture2D? mask)
    {
        if (mPaintable == null)
            return;
        mPaintable.InitialTexture = mask != null ? StencilLooks.SheetFor(mask, mVinyl) : null;
        mPaintable.Enabled = true;
    }
}

/// <summary>A sheet's parts: its renderer, the paint it takes, the animator that lays it on and lifts it off, and its vinyl's colour.</summary>
public sealed record StencilSheetParts(MeshRenderer Sheet, PaintableTexture Paintable, Animator Motion, Vector4 Vinyl);
