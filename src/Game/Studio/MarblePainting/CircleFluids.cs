using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Game.Studio.MarblePainting;

/// <summary>A drop of paint on the water: where it landed, how far it has spread and its colour.</summary>
public readonly record struct MarbleDrop(Vector2 Centre, float Radius, Vector4 Colour);

/// <summary>
/// The paint on the water while drops fall. Positions are on the water, -1 to 1 across each way, the rim at
/// radius 1. Each drop lands where it was let fall, after a delay, and spreads into a disc that pushes the paint
/// around it outward as ink on water does, every ring keeping its area; paint pushed past the rim is lost.
/// </summary>
public sealed class CircleFluids(MarblePaintingConfig config, PouringConfig pouring)
{
    /// <summary>Drops drawn from their own discs; an older one is folded into the picture under them.</summary>
    public const int KeptDrops = 24;

    readonly MarbleDrop[] mDrops = new MarbleDrop[KeptDrops];
    int mCount;
    // The water under the kept drops, once drops have been folded into it, at the water's resolution.
    Vector4[]? mUnder, mFolding;
    bool mHasUnder;
    Vector4 mCurrentColor;
    float mTimer = float.MaxValue;

    /// <summary>Drops so far and the drops needed to finish pouring.</summary>
    public event Action<int, int> DropletsDroppedAmountChanged = delegate { };

    /// <summary>The kept drops, oldest first; the newest may still be falling (radius 0) or spreading.</summary>
    public ReadOnlySpan<MarbleDrop> Drops => mDrops.AsSpan(0, mCount);

    public int DropletsDropped { get; private set; }

    /// <summary>A drop is still falling or spreading.</summary>
    public bool Spreading => mTimer <= 1f;

    public void Begin()
    {
        mCount = 0;
        mHasUnder = false;
        mTimer = float.MaxValue;
        DropletsDropped = 0;
        DropletsDroppedAmountChanged(0, pouring.minimumDropletsAmountToFinishStep);
    }

    /// <summary>The colour of the drops let fall from now on.</summary>
    public void SetColor(Vector4 colour) => mCurrentColor = colour;

    /// <summary>A drop let fall over <paramref name="at"/>; one still under way lands in full first.</summary>
    public void Droplet(Vector2 at)
    {
        Settle();
        if (mCount == KeptDrops)
            FoldOldest();
        mDrops[mCount++] = new MarbleDrop(at, 0f, mCurrentColor);
        mTimer = -pouring.dropletDelay / pouring.dropletSpreadTime;
        DropletsDropped++;
        DropletsDroppedAmountChanged(DropletsDropped, pouring.minimumDropletsAmountToFinishStep);
    }

    /// <summary>The drop under way, if any, lands and spreads at once.</summary>
    public void Settle()
    {
        while (Spreading)
            Advance(pouring.dropletSpreadTime);
    }

    /// <summary>The drop under way falls or spreads on; true when the water's picture changed.</summary>
    public bool Advance(float deltaTime)
    {
        if (!Spreading)
            return false;
        mTimer += deltaTime / pouring.dropletSpreadTime;
        // The spread is of the drop's area: its radius grows as the root.
        ref var drop = ref mDrops[mCount - 1];
        var radius = pouring.dropletRadius * MathF.Sqrt(pouring.dropletSpreadAnimation(Math.Clamp(mTimer, 0f, 1f)));
        if (radius == drop.Radius)
            return false;
        drop = drop with { Radius = radius };
        return true;
    }

    /// <summary>Draws the water into a square picture; each pixel averages four samples, as pushed rings grow thinner than a pixel.</summary>
    public void Draw(Span<Vector4> pixels, int resolution) => Draw(pixels, resolution, mCount - 1);

    // Eight samples at a time, two across each of four pixels, on one of the two sample rows of a pixel row.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Draw(Span<Vector4> pixels, int resolution, int newest)
    {
        pixels[..(resolution * resolution)].Clear();
        var step = 2f / resolution;
        var across = Vector256.Create(0.25f, 0.75f, 1.25f, 1.75f, 2.25f, 2.75f, 3.25f, 3.75f) * step;
        for (int y = 0; y < resolution; y++)
            for (var row = 0.25f; row < 1f; row += 0.5f)
            {
                var v0 = Vector256.Create((y + row) * step - 1f);
                for (int x = 0; x < resolution; x += 4)
                {
                    var (u, v) = (Vector256.Create(x * step - 1f) + across, v0);
                    var hit = Follow(ref u, ref v, newest);
                    for (int lane = 0; lane < 8 && x + lane / 2 < resolution; lane++)
                    {
                        var drop = hit.GetElement(lane);
                        pixels[y * resolution + x + lane / 2] += 0.25f * (drop >= 0 ? mDrops[drop].Colour : Under(u.GetElement(lane), v.GetElement(lane)));
                    }
                }
            }
    }

    /// <summary>
    /// Follows eight points back through the drops, newest first: each drop pushed the paint that was there out
    /// along its radius so that the ring between it and its centre kept its area. Gives the drop each point lies
    /// in, or -1 with the point moved to where it was before every drop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector256<int> Follow(ref Vector256<float> u, ref Vector256<float> v, int newest)
    {
        var hit = Vector256.Create(-1);
        var open = Vector256<float>.AllBitsSet;
        for (int i = newest; i >= 0; i--)
        {
            ref readonly var drop = ref mDrops[i];
            // A drop still falling has no size yet.
            if (drop.Radius <= 0f)
                continue;
            var r2 = Vector256.Create(drop.Radius * drop.Radius);
            var (cx, cy) = (Vector256.Create(drop.Centre.X), Vector256.Create(drop.Centre.Y));
            var (dx, dy) = (u - cx, v - cy);
            var l2 = dx * dx + dy * dy;
            var inside = Vector256.LessThan(l2, r2) & open;
            hit = Vector256.ConditionalSelect(inside.AsInt32(), Vector256.Create(i), hit);
            open = Vector256.AndNot(open, inside);
            if (open.ExtractMostSignificantBits() == 0)
                break;
            var k = Vector256.Sqrt(Vector256.Max(Vector256<float>.One - r2 / l2, Vector256<float>.Zero));
            u = cx + dx * k;
            v = cy + dy * k;
        }
        return hit;
    }

    /// <summary>The water under the kept drops, read between its pixels.</summary>
    Vector4 Under(float u, float v)
    {
        if (!mHasUnder || mUnder == null)
            return config.initialColor;
        var n = config.resolution;
        var x = Math.Clamp((u + 1f) * 0.5f * n - 0.5f, 0f, n - 1f);
        var y = Math.Clamp((v + 1f) * 0.5f * n - 0.5f, 0f, n - 1f);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, n - 1), y1 = Math.Min(y0 + 1, n - 1);
        var below = Vector4.Lerp(mUnder[y0 * n + x0], mUnder[y0 * n + x1], x - x0);
        var above = Vector4.Lerp(mUnder[y1 * n + x0], mUnder[y1 * n + x1], x - x0);
        return Vector4.Lerp(below, above, y - y0);
    }

    /// <summary>The oldest kept drop becomes part of the water under the others.</summary>
    void FoldOldest()
    {
        var n = config.resolution;
        mUnder ??= new Vector4[n * n];
        mFolding ??= new Vector4[n * n];
        Draw(mFolding, n, newest: 0);
        (mUnder, mFolding) = (mFolding, mUnder);
        mHasUnder = true;
        Array.Copy(mDrops, 1, mDrops, 0, mCount - 1);
        mCount--;
    }
}
