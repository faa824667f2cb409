/*
 * Builds new textures from formulas. Noise sums octaves of ValueNoise, which blends four Lattice
 * corner values with Smooth weights; the wrap in Lattice makes opposite edges meet. Writing
 * through Pixels needs no MarkDirty here, because a new texture starts with its whole area dirty.
 */
using System.Numerics;

namespace Engine;

/// <summary>Procedural textures for content made in code.</summary>
public static class TextureGenerator
{
    public static Texture2D Solid(int width, int height, Vector4 color, string name = "solid") =>
        new(width, height, color, name);

    /// <summary>A gradient from <paramref name="from"/> at u (or v) = 0 to <paramref name="to"/> at 1.</summary>
    public static Texture2D Gradient(int width, int height, Vector4 from, Vector4 to, bool alongV = true, string name = "gradient")
    {
        var texture = new Texture2D(width, height, default, name);
        var pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Taken at texel centres, so the end colours are approached but not reached: four
                // rows give 0.125, 0.375, 0.625 and 0.875.
                var t = alongV ? (y + 0.5f) / height : (x + 0.5f) / width;
                pixels[y * width + x] = Vector4.Lerp(from, to, t);
            }
        return texture;
    }

    /// <summary>Tiling fractal value noise blended between two colours; the same seed gives the same texture.</summary>
    public static Texture2D Noise(int width, int height, Vector4 low, Vector4 high, int cells = 8, int octaves = 3, int seed = 1, string name = "noise")
    {
        var texture = new Texture2D(width, height, default, name) { Wrap = TextureWrap.Repeat };
        var pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float value = 0f, amplitude = 0.5f, total = 0f;
                for (int o = 0; o < octaves; o++)
                {
                    // The cell count doubles per octave and spans the whole texture, which keeps
                    // each octave tiling: 8 cells give 8, 16 and 32.
                    var period = cells << o;
                    value += amplitude * ValueNoise(x * period / (float)width, y * period / (float)height, period, seed + o * 131);
                    total += amplitude;
                    amplitude *= 0.5f;
                }
                // Dividing by the summed amplitudes, 0.875 for three octaves, brings the value
                // back to 0..1.
                pixels[y * width + x] = Vector4.Lerp(low, high, value / total);
            }
        return texture;
    }

    static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float Lattice(int x, int y, int period, int seed)
    {
        // Wraps into 0..period-1, also for negatives: with period 8, 8 becomes 0 and -1 becomes 7.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, so the result runs from 0 to 1 inclusive.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
