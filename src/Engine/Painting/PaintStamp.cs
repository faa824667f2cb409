using System.Numerics;

namespace Engine;

public enum PaintBlendMode
{
    /// <summary>Paint over, weighted by the paint colour's alpha.</summary>
    AlphaBlend,
    /// <summary>Adds the paint colour.</summary>
    Additive,
    /// <summary>Moves every channel, alpha included, towards the paint colour.</summary>
    Replace,
    /// <summary>Takes paint off: moves back towards the initial texture.</summary>
    Erase,
}

public enum BlendTextureSpace
{
    /// <summary>The blend texture is laid over the painted texture's own coordinates.</summary>
    Uv,
    /// <summary>The blend texture is projected in world space along the surface's main axis.</summary>
    World,
}

/// <summary>One dab of paint: a sphere in world space and how it colours what it touches.</summary>
public struct PaintStamp
{
    public Vector3 Center;
    public float Radius;
    /// <summary>0..1: the part of the radius painted at full strength before it fades.</summary>
    public float Hardness;
    public float Opacity;
    public Vector4 Color;
    public PaintBlendMode Mode;
    /// <summary>Multiplied with <see cref="Color"/> where present.</summary>
    public Texture2D? BlendTexture;
    public BlendTextureSpace BlendSpace;
    /// <summary>Repeats of the blend texture per unit (UV space: per texture; world space: per scene unit).</summary>
    public float BlendTextureScale;
    /// <summary>When not zero, only texels whose normal points towards this direction are painted.</summary>
    public Vector3 FacingDirection;

    public static PaintStamp At(Vector3 center, float radius, Vector4 color) => new()
    {
        Center = center,
        Radius = radius,
        Hardness = 1f,
        Opacity = 1f,
        Color = color,
        BlendTextureScale = 1f,
    };
}
