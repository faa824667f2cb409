using System.Numerics;

namespace Engine;

/// <summary>
/// A picture pressed onto the surface: a rectangle centred on <see cref="Center"/>, facing along
/// <see cref="Normal"/>, projected through <see cref="Depth"/>. The texture's alpha shapes it, its colour
/// (times <see cref="Color"/>) colours it. Only surfaces facing the decal are painted.
/// </summary>
public struct DecalStamp
{
    public Vector3 Center;
    /// <summary>Unit vector out of the surface, towards the viewer of the decal.</summary>
    public Vector3 Normal;
    /// <summary>Unit vector along the decal's v (up) direction; it is made square to the normal.</summary>
    public Vector3 Up;
    public Vector2 Size;
    public float Depth;
    public Texture2D Texture;
    public Vector4 Color;
    public float Opacity;
    public PaintBlendMode Mode;
}
