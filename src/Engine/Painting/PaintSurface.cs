using System.Numerics;

namespace Engine;

public enum MaskChannel { Red, Green, Blue, Alpha }

/// <summary>
/// A texture painted through the mesh it is laid on: stamps colour the texels whose surface point lies in
/// the stamp's sphere. Holds the initial pixels (for clearing and erasing) and an optional mask that limits
/// where paint goes. Stamping allocates nothing.
/// </summary>
public sealed class PaintSurface
{
    readonly Vector4[] mInitial;
    float[]? mMask;

    public PaintSurface(SurfaceMap map, Texture2D? initial = null, Vector4? initialColor = null, string name = "paint")
    {
        Map = map;
        Texture = new Texture2D(map.Width, map.Height, initialColor ?? Vector4.One, name);
        mInitial = new Vector4[map.Width * map.Height];
        SetInitial(initial, initialColor ?? Vector4.One);
    }

    public SurfaceMap Map { get; }

    /// <summary>The painted texture; its pixels are readable at any time.</summary>
    public Texture2D Texture { get; }

    /// <summary>Multiplies every stamp's opacity.</summary>
    public float Opacity { get; set; } = 1f;

    public bool HasMask => mMask != null;

    internal ReadOnlySpan<Vector4> InitialPixels => mInitial;

    /// <summary>Makes <paramref name="initial"/> (resampled to this size) or a plain colour the starting state and clears to it.</summary>
    public void SetInitial(Texture2D? initial, Vector4 fallbackColor)
    {
        if (initial == null)
            Array.Fill(mInitial, fallbackColor);
        else
        {
            var copy = new Texture2D(Map.Width, Map.Height);
            copy.CopyFrom(initial);
            copy.Pixels.CopyTo(mInitial);
        }
        Clear();
    }

    /// <summary>Limits paint to where the mask's channel is above 0 (scaled by its value); null paints everywhere.</summary>
    public void SetMask(Texture2D? mask, MaskChannel channel = MaskChannel.Alpha)
    {
        if (mask == null)
        {
            mMask = null;
            return;
        }
        mMask ??= new float[Map.Width * Map.Height];
        for (int y = 0; y < Map.Height; y++)
            for (int x = 0; x < Map.Width; x++)
            {
                var c = mask.Sample(new Vector2((x + 0.5f) / Map.Width, (y + 0.5f) / Map.Height));
                mMask[y * Map.Width + x] = Math.Clamp(channel switch
                {
                    MaskChannel.Red => c.X,
                    MaskChannel.Green => c.Y,
                    MaskChannel.Blue => c.Z,
                    _ => c.W,
                }, 0f, 1f);
            }
    }

    public float MaskAt(int x, int y) => mMask?[y * Map.Width + x] ?? 1f;

    /// <summary>Back to the initial state.</summary>
    public void Clear()
    {
        mInitial.CopyTo(Texture.Pixels);
        Texture.Apply();
    }

    /// <summary>A copy of the current pixels.</summary>
    public Texture2D Save() => Texture.Clone(Texture.Name + " (saved)");

    /// <summary>Paints one stamp; <paramref name="localToWorld"/> places the mesh. Returns the texels changed.</summary>
    public int Paint(in PaintStamp stamp, in Matrix4x4 localToWorld)
    {
        var opacity = stamp.Opacity * Opacity;
        if (stamp.Radius <= 0f || opacity <= 0f || !Matrix4x4.Invert(localToWorld, out var worldToLocal))
            return 0;
        var map = Map;
        var localCenter = Vector3.Transform(stamp.Center, worldToLocal);
        var localRadius = stamp.Radius / MathF.Max(SmallestScale(localToWorld), 1e-6f);
        var localRadiusSquared = localRadius * localRadius;
        var radiusSquared = stamp.Radius * stamp.Radius;
        var facing = stamp.FacingDirection != Vector3.Zero;
        var normalMatrix = facing ? Matrix4x4.Transpose(worldToLocal) : default;
        var hardRadius = Math.Clamp(stamp.Hardness, 0f, 1f) * stamp.Radius;
        var fade = MathF.Max(stamp.Radius - hardRadius, 1e-6f);

        var pixels = Texture.Pixels;
        var kinds = map.Kind;
        var positions = map.Positions;
        int changed = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int ty = 0; ty < map.TilesY; ty++)
        {
            for (int tx = 0; tx < map.TilesX; tx++)
            {
                var tile = map.TileBounds[ty * map.TilesX + tx];
                if (tile.IsEmpty || tile.SquaredDistance(localCenter) > localRadiusSquared)
                    continue;
                int xEnd = Math.Min(map.Width, (tx + 1) * SurfaceMap.TileSize), yEnd = Math.Min(map.Height, (ty + 1) * SurfaceMap.TileSize);
                for (int y = ty * SurfaceMap.TileSize; y < yEnd; y++)
                {
                    for (int x = tx * SurfaceMap.TileSize; x < xEnd; x++)
                    {
                        var i = y * map.Width + x;
                        if (kinds[i] == 0)
                            continue;
                        var world = Vector3.Transform(positions[i], localToWorld);
                        var distanceSquared = Vector3.DistanceSquared(world, stamp.Center);
                        if (distanceSquared > radiusSquared)
                            continue;
                        if (facing && Vector3.Dot(Vector3.TransformNormal(map.Normals[i], normalMatrix), stamp.FacingDirection) <= 0f)
                            continue;
                        var strength = opacity * (mMask?[i] ?? 1f);
                        var distance = MathF.Sqrt(distanceSquared);
                        if (distance > hardRadius)
                        {
                            var t = 1f - (distance - hardRadius) / fade;
                            strength *= t * t * (3f - 2f * t);
                        }
                        if (strength <= 0f)
                            continue;
                        pixels[i] = Blend(pixels[i], PaintColor(stamp, x, y, world, i), strength, stamp.Mode, mInitial[i]);
                        changed++;
                        minX = Math.Min(minX, x);
                        maxX = Math.Max(maxX, x);
                        minY = Math.Min(minY, y);
                        maxY = Math.Max(maxY, y);
                    }
                }
            }
        }
        if (changed > 0)
            Texture.MarkDirty(RectInt.FromMinMax(minX, minY, maxX + 1, maxY + 1));
        return changed;
    }

    Vector4 PaintColor(in PaintStamp stamp, int x, int y, Vector3 world, int i)
    {
        if (stamp.BlendTexture is not { } blend)
            return stamp.Color;
        Vector2 uv;
        if (stamp.BlendSpace == BlendTextureSpace.Uv)
            uv = new Vector2((x + 0.5f) / Map.Width, (y + 0.5f) / Map.Height);
        else
        {
            var n = Vector3.Abs(Map.Normals[i]);
            uv = n.Y >= n.X && n.Y >= n.Z ? new Vector2(world.X, world.Z) : n.X >= n.Z ? new Vector2(world.Z, world.Y) : new Vector2(world.X, world.Y);
        }
        return stamp.Color * blend.Sample(uv * stamp.BlendTextureScale);
    }

    static Vector4 Blend(Vector4 dst, Vector4 src, float strength, PaintBlendMode mode, Vector4 initial)
    {
        switch (mode)
        {
            case PaintBlendMode.Additive:
                return Vector4.Min(Vector4.One, dst + src * strength);
            case PaintBlendMode.Replace:
                return Vector4.Lerp(dst, src, strength);
            case PaintBlendMode.Erase:
                return Vector4.Lerp(dst, initial, strength);
            default:
                var a = src.W * strength;
                var rgb = Vector4.Lerp(dst, src, a);
                rgb.W = dst.W + (1f - dst.W) * a;
                return rgb;
        }
    }

    static float SmallestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).Length();
        var y = new Vector3(m.M21, m.M22, m.M23).Length();
        var z = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Min(x, MathF.Min(y, z));
    }
}
