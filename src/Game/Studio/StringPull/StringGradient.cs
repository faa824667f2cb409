using System.Numerics;

namespace Game.Studio.StringPull;

/// <summary>The rope's colours blended end to end (or in fixed bands) into a 1024 × 1 ramp.</summary>
public sealed class StringGradient
{
    public const int Width = 1024;

    public Texture2D Ramp { get; } = new(Width, 1, Vector4.One, "stringRamp");

    public bool Fixed { get; set; }

    public void Build(IReadOnlyList<Vector4> colors)
    {
        var n = colors.Count;
        if (n == 0)
            return;
        var pixels = Ramp.Pixels;
        var y = Width / Math.Max(n - 1, 1);
        for (int i = 0; i < Width; i++)
        {
            if (n == 1)
                pixels[i] = colors[0];
            else if (Fixed)
                pixels[i] = colors[Math.Min(i / y, n - 1)];
            else
            {
                var k = Math.Clamp(i / y, 0, n - 2);
                pixels[i] = Vector4.Lerp(colors[k], colors[k + 1], Math.Clamp((float)(i % y) / y, 0f, 1f));
            }
        }
        Ramp.Apply();
    }

    /// <summary>The colour at <paramref name="t"/> (0 to 1) along the ramp.</summary>
    public Vector4 Evaluate(float t) => Ramp.GetPixel(Math.Clamp((int)(t * (Width - 1)), 0, Width - 1), 0);
}
