using System.Numerics;

namespace Engine;

/// <summary>
/// A brush: paints a sphere of <see cref="Radius"/> (world units) into every live paintable texture of its
/// <see cref="Group"/> when a <see cref="HitPainter"/> (or the game) asks it to paint at a point.
/// </summary>
public sealed class PaintSphere : Component, IPaintShape
{
    public float Radius { get; set; } = 0.1f;
    /// <summary>0..1: share of the radius painted at full strength before the edge fades.</summary>
    public float Hardness { get; set; } = 0.5f;
    public float Opacity { get; set; } = 1f;
    public Vector4 Color { get; set; } = Vector4.One;
    public PaintBlendMode BlendMode { get; set; } = PaintBlendMode.AlphaBlend;
    public Texture2D? BlendTexture { get; set; }
    public BlendTextureSpace BlendSpace { get; set; } = BlendTextureSpace.Uv;
    public float BlendTextureScale { get; set; } = 1f;
    public int Group { get; set; }
    /// <summary>Paint only surfaces whose normal faces the hit normal (keeps paint off the far side of thin parts).</summary>
    public bool FaceHitNormal { get; set; }

    /// <summary>Paints at a world point; returns the texels changed over all textures.</summary>
    public int PaintAt(Vector3 point, Vector3 normal = default)
    {
        var stamp = new PaintStamp
        {
            Center = point,
            Radius = Radius,
            Hardness = Hardness,
            Opacity = Opacity,
            Color = Color,
            Mode = BlendMode,
            BlendTexture = BlendTexture,
            BlendSpace = BlendSpace,
            BlendTextureScale = BlendTextureScale,
            FacingDirection = FaceHitNormal ? normal : Vector3.Zero,
        };
        var changed = 0;
        var live = PaintRegistry.Of(Scene);
        for (int i = 0; i < live.Count; i++)
            if (live[i].Group == Group)
                changed += live[i].Paint(stamp);
        return changed;
    }
}
