using System.Numerics;

namespace Engine;

/// <summary>Something a <see cref="HitPainter"/> can paint with at a contact.</summary>
public interface IPaintShape
{
    /// <summary>Paints at a world point with the surface normal there; returns the texels changed.</summary>
    int PaintAt(Vector3 point, Vector3 normal);
}

/// <summary>
/// A picture brush: presses <see cref="Texture"/> (shaped by its alpha) onto every live paintable texture of
/// its <see cref="Group"/>, facing the hit normal and turned so its up follows this object's up.
/// </summary>
public sealed class PaintDecal : Component, IPaintShape
{
    public Texture2D? Texture { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;
    public float Opacity { get; set; } = 1f;
    public PaintBlendMode BlendMode { get; set; } = PaintBlendMode.AlphaBlend;
    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = new(0.5f, 0.5f);
    /// <summary>How far in front of and behind the contact the picture reaches.</summary>
    public float Depth { get; set; } = 0.2f;
    public int Group { get; set; }

    public int PaintAt(Vector3 point, Vector3 normal = default)
    {
        if (Texture == null)
        {
            Log.Warning($"paint decal on \"{GameObject.Name}\" has no texture; nothing painted");
            return 0;
        }
        var decal = new DecalStamp
        {
            Center = point,
            Normal = normal == Vector3.Zero ? -Transform.Forward : normal,
            Up = Transform.Up,
            Size = Size,
            Depth = Depth,
            Texture = Texture,
            Color = Color,
            Opacity = Opacity,
            Mode = BlendMode,
        };
        var changed = 0;
        var live = PaintRegistry.Of(Scene);
        for (int i = 0; i < live.Count; i++)
            if (live[i].Group == Group)
                changed += live[i].PaintDecal(decal);
        return changed;
    }
}
