using System.Numerics;

namespace Game.Activities.MarblePainting;

/// <summary>
/// The rings of paint on the water while drops fall: each drop lands after a delay and spreads as new rings
/// at the centre, pushing the older ones outward; the outermost ring is lost.
/// </summary>
public sealed class CircleFluids(MarblePaintingConfig config, PouringConfig pouring)
{
    public const int RingCount = 256;

    readonly Vector4[] mColors = new Vector4[RingCount];
    Vector4 mCurrentColor;
    float mTimer = float.MaxValue;
    int mPushedAmount;

    /// <summary>Drops so far and the drops needed to finish pouring.</summary>
    public event Action<int, int> DropletsDroppedAmountChanged = delegate { };

    /// <summary>Ring colours, index 0 at the centre.</summary>
    public ReadOnlySpan<Vector4> Colors => mColors;

    public int DropletsDropped { get; private set; }

    /// <summary>A drop is still falling or spreading.</summary>
    public bool Spreading => mTimer <= 1f;

    public void Begin()
    {
        Array.Fill(mColors, config.initialColor);
        DropletsDropped = 0;
        Idle();
        DropletsDroppedAmountChanged(0, pouring.minimumDropletsAmountToFinishStep);
    }

    public void SetColor(Vector4 colour)
    {
        mCurrentColor = colour;
        Idle();
    }

    void Idle()
    {
        mTimer = float.MaxValue;
        mPushedAmount = pouring.dropletPower;
    }

    public void Droplet()
    {
        mTimer = -pouring.dropletDelay / pouring.dropletSpreadTime;
        mPushedAmount = 0;
        DropletsDropped++;
        DropletsDroppedAmountChanged(DropletsDropped, pouring.minimumDropletsAmountToFinishStep);
    }

    public void Advance(float deltaTime)
    {
        if (mTimer > 1f)
            return;
        mTimer += deltaTime / pouring.dropletSpreadTime;
        var target = (int)MathF.Ceiling(pouring.dropletSpreadAnimation(Math.Clamp(mTimer, 0f, 1f)) * pouring.dropletPower);
        while (mPushedAmount < target)
        {
            Array.Copy(mColors, 0, mColors, 1, RingCount - 1);
            mColors[0] = mCurrentColor;
            mPushedAmount++;
        }
    }

    /// <summary>
    /// Draws the rings into a square picture: the squared distance from the centre picks the ring, so each
    /// ring covers the same area, and each pixel blends towards the next ring out. Outer rings are thinner
    /// than a pixel, so each pixel averages four samples.
    /// </summary>
    public void Draw(Span<Vector4> pixels, int resolution)
    {
        for (int y = 0; y < resolution; y++)
            for (int x = 0; x < resolution; x++)
                pixels[y * resolution + x] = 0.25f * (
                    Sample(x + 0.25f, y + 0.25f, resolution) + Sample(x + 0.75f, y + 0.25f, resolution) +
                    Sample(x + 0.25f, y + 0.75f, resolution) + Sample(x + 0.75f, y + 0.75f, resolution));
    }

    Vector4 Sample(float x, float y, int resolution)
    {
        var u = 2f * x / resolution - 1f;
        var v = 2f * y / resolution - 1f;
        var s = MathF.Min(u * u + v * v, 1f) * RingCount;
        var k = Math.Min((int)s, RingCount - 2);
        return Vector4.Lerp(mColors[k], mColors[k + 1], Math.Clamp(s - k, 0f, 1f));
    }
}
