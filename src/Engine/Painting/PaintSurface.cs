using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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

    internal float[]? Mask => mMask;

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
    public int Paint(in PaintStamp stamp, in Matrix4x4 localToWorld) => stamp.Mode switch
    {
        PaintBlendMode.Additive => Stamp<AddBlend>(stamp, localToWorld),
        PaintBlendMode.Replace => Stamp<ReplaceBlend>(stamp, localToWorld),
        PaintBlendMode.Erase => Stamp<EraseBlend>(stamp, localToWorld),
        _ => Stamp<OverBlend>(stamp, localToWorld),
    };

    /// <summary>A stamp's values worked out once, in the mesh's local space where possible.</summary>
    readonly struct Brush
    {
        public readonly Vector3 Center, LocalCenter, LocalFacing;
        public readonly float LocalRadiusSquared, RadiusSquared, ScaleSquared, HardSquared, InverseFade, Opacity;
        public readonly bool Uniform, Facing, Textured;
        /// <summary>Strength depends on the distance alone: no facing test, no texture, no shear.</summary>
        public readonly bool Plain;
        public readonly Vector4 Color;

        public Brush(in PaintStamp stamp, in Matrix4x4 worldToLocal, float smallestScale, bool uniform, float opacity)
        {
            Center = stamp.Center;
            LocalCenter = Vector3.Transform(stamp.Center, worldToLocal);
            RadiusSquared = stamp.Radius * stamp.Radius;
            ScaleSquared = smallestScale * smallestScale;
            // A conservative local-space test rejects almost every texel before the exact world-space one.
            LocalRadiusSquared = RadiusSquared / ScaleSquared;
            Uniform = uniform;
            Facing = stamp.FacingDirection != Vector3.Zero;
            LocalFacing = Vector3.TransformNormal(stamp.FacingDirection, worldToLocal);
            var hardRadius = Math.Clamp(stamp.Hardness, 0f, 1f) * stamp.Radius;
            HardSquared = hardRadius * hardRadius;
            InverseFade = 1f / MathF.Max(RadiusSquared - HardSquared, 1e-12f);
            Opacity = opacity;
            Textured = stamp.BlendTexture != null;
            Plain = Uniform && !Facing && !Textured;
            Color = stamp.Color;
        }

        /// <summary>1 in the hard core, then easing to 0 at the radius over squared distance: no square root per texel.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Fade(float distanceSquared)
        {
            if (distanceSquared <= HardSquared)
                return 1f;
            var t = (RadiusSquared - distanceSquared) * InverseFade;
            return t * t * (3f - 2f * t);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<float> Fade(Vector256<float> distancesSquared)
        {
            var t = (Vector256.Create(RadiusSquared) - distancesSquared) * Vector256.Create(InverseFade);
            var eased = t * t * (Vector256.Create(3f) - Vector256.Create(2f) * t);
            return Vector256.ConditionalSelect(Vector256.LessThanOrEqual(distancesSquared, Vector256.Create(HardSquared)), Vector256<float>.One, eased);
        }
    }

    // Specialised per blend mode so the texel loop carries no mode switch. The stamping loops are optimised from
    // the first stamp: their 256-bit paths cannot be compiled ahead of time, and tiered code would be promoted
    // only after many strokes.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Stamp<TBlend>(in PaintStamp stamp, in Matrix4x4 localToWorld) where TBlend : struct, IPaintBlend
    {
        var opacity = stamp.Opacity * Opacity;
        if (stamp.Radius <= 0f || opacity <= 0f || !Matrix4x4.Invert(localToWorld, out var worldToLocal))
            return 0;
        var smallest = MathF.Max(SmallestScale(localToWorld, out var uniform), 1e-6f);
        var brush = new Brush(stamp, worldToLocal, smallest, uniform, opacity);
        var map = Map;
        var changed = 0;
        var dirty = RectInt.Empty;
        for (int ty = 0; ty < map.TilesY; ty++)
        {
            for (int tx = 0; tx < map.TilesX; tx++)
            {
                var tile = map.TileBounds[ty * map.TilesX + tx];
                if (tile.IsEmpty || tile.SquaredDistance(brush.LocalCenter) > brush.LocalRadiusSquared)
                    continue;
                int x0 = tx * SurfaceMap.TileSize, y0 = ty * SurfaceMap.TileSize;
                var area = RectInt.FromMinMax(x0, y0, Math.Min(map.Width, x0 + SurfaceMap.TileSize), Math.Min(map.Height, y0 + SurfaceMap.TileSize));
                // A tile wholly inside a plain brush's full-strength core needs no distance per texel.
                var tileChanged = !brush.Plain ? PaintTile<TBlend>(brush, stamp, localToWorld, area)
                    : tile.FarthestSquaredDistance(brush.LocalCenter) * brush.ScaleSquared <= brush.HardSquared ? FillTile<TBlend>(brush, area)
                    : PaintPlainTile<TBlend>(brush, area);
                if (tileChanged > 0)
                {
                    changed += tileChanged;
                    dirty = dirty.Union(area);
                }
            }
        }
        if (changed > 0)
            Texture.MarkDirty(dirty);
        return changed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int FillTile<TBlend>(in Brush brush, RectInt area) where TBlend : struct, IPaintBlend
    {
        var pixels = Texture.Pixels;
        var kinds = Map.Kind;
        var mask = mMask;
        var (width, color, opacity) = (Map.Width, brush.Color, brush.Opacity);
        var changed = 0;
        for (int y = area.Y; y < area.YMax; y++)
        {
            for (int i = y * width + area.X, end = y * width + area.XMax; i < end; i++)
            {
                var strength = mask == null ? opacity : opacity * mask[i];
                if (kinds[i] == 0 || strength <= 0f)
                    continue;
                pixels[i] = TBlend.Apply(pixels[i], color, strength, mInitial, i);
                changed++;
            }
        }
        return changed;
    }

    /// <summary>
    /// A brush whose strength depends on the distance alone, eight texels at a time where the machine has
    /// 256-bit vectors: the distances are worked out together and only the texels inside are blended.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int PaintPlainTile<TBlend>(in Brush brush, RectInt area) where TBlend : struct, IPaintBlend
    {
        var positions = Map.Positions;
        var changed = 0;
        for (int y = area.Y; y < area.YMax; y++)
        {
            int i = y * Map.Width + area.X, end = y * Map.Width + area.XMax;
            if (Vector256.IsHardwareAccelerated)
            {
                for (; i + 8 <= end; i += 8)
                {
                    var distances = SquaredDistances(positions, i, brush.LocalCenter) * brush.ScaleSquared;
                    var inside = Vector256.LessThanOrEqual(distances, Vector256.Create(brush.RadiusSquared)).ExtractMostSignificantBits();
                    if (inside == 0)
                        continue;
                    var fades = brush.Fade(distances);
                    for (; inside != 0; inside &= inside - 1)
                    {
                        var lane = BitOperations.TrailingZeroCount(inside);
                        changed += PaintTexel<TBlend>(brush, i + lane, fades[lane]);
                    }
                }
            }
            for (; i < end; i++)
            {
                var distanceSquared = Vector3.DistanceSquared(positions[i], brush.LocalCenter) * brush.ScaleSquared;
                if (distanceSquared <= brush.RadiusSquared)
                    changed += PaintTexel<TBlend>(brush, i, brush.Fade(distanceSquared));
            }
        }
        return changed;
    }

    /// <summary>The squared distances of the eight texel points from <paramref name="first"/> on to <paramref name="center"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> SquaredDistances(Vector3[] positions, int first, Vector3 center)
    {
        Gather(positions, first, out var x, out var y, out var z);
        var dx = x - Vector256.Create(center.X);
        var dy = y - Vector256.Create(center.Y);
        var dz = z - Vector256.Create(center.Z);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>The eight points from <paramref name="first"/> on, one vector per axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Gather(Vector3[] points, int first, out Vector256<float> x, out Vector256<float> y, out Vector256<float> z)
    {
        // Eight packed x, y, z triples in three loads, sorted into one vector per axis; lanes a shuffle
        // leaves out come back as 0, so the three parts of each axis just add up.
        ref var start = ref Unsafe.As<Vector3, float>(ref points[first]);
        var a = Vector256.LoadUnsafe(ref start);
        var b = Vector256.LoadUnsafe(ref start, 8);
        var c = Vector256.LoadUnsafe(ref start, 16);
        x = Vector256.Shuffle(a, Vector256.Create(0, 3, 6, -1, -1, -1, -1, -1)) + Vector256.Shuffle(b, Vector256.Create(-1, -1, -1, 1, 4, 7, -1, -1)) + Vector256.Shuffle(c, Vector256.Create(-1, -1, -1, -1, -1, -1, 2, 5));
        y = Vector256.Shuffle(a, Vector256.Create(1, 4, 7, -1, -1, -1, -1, -1)) + Vector256.Shuffle(b, Vector256.Create(-1, -1, -1, 2, 5, -1, -1, -1)) + Vector256.Shuffle(c, Vector256.Create(-1, -1, -1, -1, -1, 0, 3, 6));
        z = Vector256.Shuffle(a, Vector256.Create(2, 5, -1, -1, -1, -1, -1, -1)) + Vector256.Shuffle(b, Vector256.Create(-1, -1, 0, 3, 6, -1, -1, -1)) + Vector256.Shuffle(c, Vector256.Create(-1, -1, -1, -1, -1, 1, 4, 7));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int PaintTexel<TBlend>(in Brush brush, int i, float fade) where TBlend : struct, IPaintBlend
    {
        var strength = (mMask == null ? brush.Opacity : brush.Opacity * mMask[i]) * fade;
        if (strength <= 0f)
            return 0;
        var pixels = Texture.Pixels;
        pixels[i] = TBlend.Apply(pixels[i], brush.Color, strength, mInitial, i);
        return 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int PaintTile<TBlend>(in Brush brush, in PaintStamp stamp, in Matrix4x4 localToWorld, RectInt area) where TBlend : struct, IPaintBlend
    {
        var pixels = Texture.Pixels;
        var positions = Map.Positions;
        var mask = mMask;
        var changed = 0;
        for (int y = area.Y; y < area.YMax; y++)
        {
            for (int i = y * Map.Width + area.X, end = y * Map.Width + area.XMax; i < end; i++)
            {
                // Texels off the surface sit at a far-away point and fail the distance test.
                var local = positions[i];
                var localSquared = Vector3.DistanceSquared(local, brush.LocalCenter);
                if (localSquared > brush.LocalRadiusSquared)
                    continue;
                var distanceSquared = brush.Uniform ? localSquared * brush.ScaleSquared : Vector3.DistanceSquared(Vector3.Transform(local, localToWorld), brush.Center);
                if (distanceSquared > brush.RadiusSquared || (brush.Facing && Vector3.Dot(Map.Normals[i], brush.LocalFacing) <= 0f))
                    continue;
                var strength = (mask == null ? brush.Opacity : brush.Opacity * mask[i]) * brush.Fade(distanceSquared);
                if (strength <= 0f)
                    continue;
                var color = brush.Textured ? TexturedColor(stamp, i, Vector3.Transform(local, localToWorld)) : brush.Color;
                pixels[i] = TBlend.Apply(pixels[i], color, strength, mInitial, i);
                changed++;
            }
        }
        return changed;
    }

    /// <summary>Presses a decal onto the surface; returns the texels changed.</summary>
    public int PaintDecal(in DecalStamp decal, in Matrix4x4 localToWorld) => decal.Mode switch
    {
        PaintBlendMode.Additive => Decal<AddBlend>(decal, localToWorld),
        PaintBlendMode.Replace => Decal<ReplaceBlend>(decal, localToWorld),
        PaintBlendMode.Erase => Decal<EraseBlend>(decal, localToWorld),
        _ => Decal<OverBlend>(decal, localToWorld),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Decal<TBlend>(in DecalStamp decal, in Matrix4x4 localToWorld) where TBlend : struct, IPaintBlend
    {
        var opacity = decal.Opacity * Opacity;
        var normalLength = decal.Normal.Length();
        if (opacity <= 0f || normalLength < 1e-6f || decal.Size.X <= 0f || decal.Size.Y <= 0f || !Matrix4x4.Invert(localToWorld, out var worldToLocal))
            return 0;
        var press = new Press(decal, normalLength, localToWorld, worldToLocal);
        var positions = Map.Positions;
        var normals = Map.Normals;
        var map = Map;
        var changed = 0;
        var dirty = RectInt.Empty;
        for (int t = 0; t < map.TileBounds.Length; t++)
        {
            var tile = map.TileBounds[t];
            if (tile.IsEmpty || tile.SquaredDistance(press.LocalCenter) > press.LocalReachSquared)
                continue;
            int x0 = t % map.TilesX * SurfaceMap.TileSize, y0 = t / map.TilesX * SurfaceMap.TileSize;
            var area = RectInt.FromMinMax(x0, y0, Math.Min(map.Width, x0 + SurfaceMap.TileSize), Math.Min(map.Height, y0 + SurfaceMap.TileSize));
            var before = changed;
            for (int y = area.Y; y < area.YMax; y++)
            {
                int i = y * map.Width + area.X, end = y * map.Width + area.XMax;
                if (Vector256.IsHardwareAccelerated)
                {
                    for (; i + 8 <= end; i += 8)
                    {
                        for (var hits = press.Hits(positions, normals, i, out var u, out var v); hits != 0; hits &= hits - 1)
                        {
                            var lane = BitOperations.TrailingZeroCount(hits);
                            changed += PressTexel<TBlend>(decal, opacity, i + lane, new Vector2(u[lane], v[lane]));
                        }
                    }
                }
                for (; i < end; i++)
                    if (press.Hits(positions[i], normals[i], out var uv))
                        changed += PressTexel<TBlend>(decal, opacity, i, uv);
            }
            if (changed > before)
                dirty = dirty.Union(area);
        }
        if (changed > 0)
            Texture.MarkDirty(dirty);
        return changed;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int PressTexel<TBlend>(in DecalStamp decal, float opacity, int i, Vector2 uv) where TBlend : struct, IPaintBlend
    {
        var color = decal.Color * decal.Texture.Sample(uv);
        var strength = opacity * color.W;
        if (strength <= 0f)
            return 0;
        var pixels = Texture.Pixels;
        pixels[i] = TBlend.Apply(pixels[i], color with { W = 1f }, strength, mInitial, i);
        return 1;
    }

    /// <summary>
    /// A decal's box in the mesh's local space. A texel's world offset from the centre is its local offset through
    /// the linear part, so its distance along each decal axis is a dot with that axis taken back through the same
    /// part: no transform per texel.
    /// </summary>
    readonly struct Press
    {
        public readonly Vector3 LocalCenter, LocalNormal, AlongRight, AlongUp, AlongNormal;
        public readonly float LocalReachSquared, HalfDepth;

        public Press(in DecalStamp decal, float normalLength, in Matrix4x4 localToWorld, in Matrix4x4 worldToLocal)
        {
            var normal = decal.Normal / normalLength;
            var up = decal.Up - Vector3.Dot(decal.Up, normal) * normal;
            if (up.LengthSquared() < 1e-8f)
                up = Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            up = Vector3.Normalize(up);
            var right = Vector3.Cross(up, normal);
            HalfDepth = MathF.Max(decal.Depth, 1e-4f) / 2f;
            var reach = new Vector3(decal.Size.X / 2f, decal.Size.Y / 2f, HalfDepth).Length();
            var smallest = MathF.Max(SmallestScale(localToWorld, out _), 1e-6f);
            LocalCenter = Vector3.Transform(decal.Center, worldToLocal);
            LocalReachSquared = reach * reach / (smallest * smallest);
            LocalNormal = Vector3.TransformNormal(normal, worldToLocal);
            AlongRight = BackThrough(localToWorld, right) / decal.Size.X;
            AlongUp = BackThrough(localToWorld, up) / decal.Size.Y;
            AlongNormal = BackThrough(localToWorld, normal);
        }

        /// <summary>Whether the texel at <paramref name="position"/> facing <paramref name="normal"/> lies in the box, and where on the picture.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Hits(Vector3 position, Vector3 normal, out Vector2 uv)
        {
            uv = default;
            if (Vector3.DistanceSquared(position, LocalCenter) > LocalReachSquared || Vector3.Dot(normal, LocalNormal) <= 0f)
                return false;
            var offset = position - LocalCenter;
            if (MathF.Abs(Vector3.Dot(offset, AlongNormal)) > HalfDepth)
                return false;
            uv = new Vector2(Vector3.Dot(offset, AlongRight) + 0.5f, Vector3.Dot(offset, AlongUp) + 0.5f);
            return !(uv.X < 0f || uv.X > 1f || uv.Y < 0f || uv.Y > 1f);
        }

        /// <summary>
        /// The same test for the eight texels from <paramref name="first"/> on, as a bit per texel hit, with their
        /// places on the picture; each sum is added in the order the scalar dots add, so the places are the same.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Hits(Vector3[] positions, Vector3[] normals, int first, out Vector256<float> u, out Vector256<float> v)
        {
            Gather(positions, first, out var px, out var py, out var pz);
            Gather(normals, first, out var nx, out var ny, out var nz);
            var dx = px - Vector256.Create(LocalCenter.X);
            var dy = py - Vector256.Create(LocalCenter.Y);
            var dz = pz - Vector256.Create(LocalCenter.Z);
            var missed = Vector256.GreaterThan(dx * dx + dy * dy + dz * dz, Vector256.Create(LocalReachSquared))
                | Vector256.LessThanOrEqual(Dot(nx, ny, nz, LocalNormal), Vector256<float>.Zero)
                | Vector256.GreaterThan(Vector256.Abs(Dot(dx, dy, dz, AlongNormal)), Vector256.Create(HalfDepth));
            u = Dot(dx, dy, dz, AlongRight) + Vector256.Create(0.5f);
            v = Dot(dx, dy, dz, AlongUp) + Vector256.Create(0.5f);
            missed |= Vector256.LessThan(u, Vector256<float>.Zero) | Vector256.GreaterThan(u, Vector256<float>.One)
                | Vector256.LessThan(v, Vector256<float>.Zero) | Vector256.GreaterThan(v, Vector256<float>.One);
            return ~missed.ExtractMostSignificantBits() & 0xFFu;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static Vector256<float> Dot(Vector256<float> x, Vector256<float> y, Vector256<float> z, Vector3 axis) =>
            x * Vector256.Create(axis.X) + y * Vector256.Create(axis.Y) + z * Vector256.Create(axis.Z);
    }

    // Kept out of line so the texel loop's registers are not spent on texture sampling.
    [MethodImpl(MethodImplOptions.NoInlining)]
    Vector4 TexturedColor(in PaintStamp stamp, int i, Vector3 world)
    {
        Vector2 uv;
        if (stamp.BlendSpace == BlendTextureSpace.Uv)
            uv = new Vector2((i % Map.Width + 0.5f) / Map.Width, (i / Map.Width + 0.5f) / Map.Height);
        else
        {
            var n = Vector3.Abs(Map.Normals[i]);
            uv = n.Y >= n.X && n.Y >= n.Z ? new Vector2(world.X, world.Z) : n.X >= n.Z ? new Vector2(world.Z, world.Y) : new Vector2(world.X, world.Y);
        }
        return stamp.Color * stamp.BlendTexture!.Sample(uv * stamp.BlendTextureScale);
    }

    /// <summary>The local direction whose dot with a local offset equals the dot of that offset, placed by <paramref name="m"/>, with the world <paramref name="axis"/>.</summary>
    static Vector3 BackThrough(in Matrix4x4 m, Vector3 axis) => new(
        m.M11 * axis.X + m.M12 * axis.Y + m.M13 * axis.Z,
        m.M21 * axis.X + m.M22 * axis.Y + m.M23 * axis.Z,
        m.M31 * axis.X + m.M32 * axis.Y + m.M33 * axis.Z);

    static float SmallestScale(in Matrix4x4 m, out bool uniform)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).Length();
        var y = new Vector3(m.M21, m.M22, m.M23).Length();
        var z = new Vector3(m.M31, m.M32, m.M33).Length();
        var smallest = MathF.Min(x, MathF.Min(y, z));
        var largest = MathF.Max(x, MathF.Max(y, z));
        // Rotations keep the axes square to each other; only a shear (a skewed parent) breaks that.
        uniform = largest - smallest <= largest * 1e-5f;
        return smallest;
    }
}

interface IPaintBlend
{
    static abstract Vector4 Apply(Vector4 dst, Vector4 src, float strength, Vector4[] initial, int i);
}

struct OverBlend : IPaintBlend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Apply(Vector4 dst, Vector4 src, float strength, Vector4[] initial, int i)
    {
        var a = src.W * strength;
        var result = Vector4.Lerp(dst, src, a);
        result.W = dst.W + (1f - dst.W) * a;
        return result;
    }
}

struct AddBlend : IPaintBlend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Apply(Vector4 dst, Vector4 src, float strength, Vector4[] initial, int i) => Vector4.Min(Vector4.One, dst + src * strength);
}

struct ReplaceBlend : IPaintBlend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Apply(Vector4 dst, Vector4 src, float strength, Vector4[] initial, int i) => Vector4.Lerp(dst, src, strength);
}

struct EraseBlend : IPaintBlend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Apply(Vector4 dst, Vector4 src, float strength, Vector4[] initial, int i) => Vector4.Lerp(dst, initial[i], strength);
}
