using System.Numerics;

namespace Game.Album;

/// <summary>What the rasteriser knows of a point on a captured nail: where it is, which way it faces, its texture place and vertex colour.</summary>
public readonly record struct NailFragment(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector4 VertexColor);

/// <summary>
/// The looks of the nail's shaders worked out on the CPU for the album, seen from straight above under a soft
/// key light from the upper left: the nail polish (bands, French tip, painted layer, glitter, clear coat), the
/// magnetic coat's gathered band, and plain lit colour for everything else; and the same looks without the
/// light, as the studio reads a finished nail back into its flat design.
/// </summary>
public static class NailShading
{
    static readonly Vector3 Key = Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.75f));
    static readonly Vector3 View = Vector3.UnitZ;
    static readonly Vector3 Half = Vector3.Normalize(Key + View);

    /// <summary>Whether the look is drawn over what is below it, by its alpha.</summary>
    public static bool IsBlended(Material look) => look.RenderQueue >= 3000;

    public static Vector4 Shade(Material look, in NailFragment f) => look.Shader switch
    {
        NailLooks.Shader => Nail(look, f, lit: true),
        NailLooks.MagneticShader => Magnetic(look, f, lit: true),
        "Unlit" => Plain(look, f),
        _ => Lit(look, f),
    };

    /// <summary>
    /// The nail's polish at <paramref name="uv"/> seen straight on without the light (base, French tip, painted
    /// layer, glitter), with the magnetic <paramref name="coat"/> over it.
    /// </summary>
    public static Vector3 Flat(Material look, Material? coat, Vector2 uv)
    {
        var f = new NailFragment(Vector3.Zero, Vector3.UnitZ, uv, Vector4.One);
        var colour = Rgb(Nail(look, f, lit: false));
        if (coat != null)
        {
            var over = Magnetic(coat, f, lit: false);
            colour = Vector3.Lerp(colour, Rgb(over), Math.Clamp(over.W, 0f, 1f));
        }
        return Vector3.Clamp(colour, Vector3.Zero, Vector3.One);
    }

    static Vector4 Plain(Material look, in NailFragment f) => look.Color * (look.MainTexture?.Sample(f.Uv) ?? Vector4.One) * f.VertexColor;

    static Vector4 Lit(Material look, in NailFragment f)
    {
        var albedo = Plain(look, f);
        var smoothness = look.GetFloat("_Smoothness", look.GetFloat("_Glossiness", 0.5f));
        var metallic = look.GetFloat("_Metallic");
        var shine = Vector3.Lerp(Vector3.One, Rgb(albedo), metallic) * Highlight(f.Normal, 8f + 120f * smoothness) * (0.2f + 0.8f * smoothness);
        return new Vector4(Rgb(albedo) * Diffuse(f.Normal) + shine + Rgb(look.GetColor("_EmissionColor")), albedo.W);
    }

    static Vector4 Nail(Material look, in NailFragment f, bool lit)
    {
        var uv = f.Uv;
        var offset = look.GetFloat("_ColorsOffset");
        var falloff = MathF.Max(look.GetFloat("_ColorsFalloff", look.GetFloat("_Falloff", 0.15f)), 1e-3f);
        var toB = SmoothStep(0.5f - offset - falloff, 0.5f - offset + falloff, uv.Y);
        var toC = SmoothStep(0.5f + offset - falloff, 0.5f + offset + falloff, uv.Y);
        var wA = 1f - toB;
        var wB = MathF.Max(toB - toC, 0f);
        var polish = Rgb(look.GetColor("_MixColorA", Vector4.One)) * wA + Rgb(look.GetColor("_MixColorB", Vector4.One)) * wB + Rgb(look.GetColor("_MixColorC", Vector4.One)) * toC;
        var glitter = look.GetFloat("_GlitterOnColorA") * wA + look.GetFloat("_GlitterOnColorB") * wB + look.GetFloat("_GlitterOnColorC") * toC;
        var baseMap = look.GetTexture(NailPaint.BaseMapProperty)?.Sample(uv) ?? Vector4.One;
        var base_ = baseMap * look.GetColor("_BasesColor", Vector4.One) * f.VertexColor;
        var albedo = Rgb(base_) * polish;

        // The French tip: outside an ellipse centred back from the free edge (the plate's thin depth left out).
        var along = look.GetFloat("_FlipFrench") > 0.5f ? 1f - uv.Y : uv.Y;
        var q = new Vector2((uv.X - 0.5f) * 2f / MathF.Max(look.GetFloat("_RadiusX", 2.4f), 1e-3f),
            (along - 1f + look.GetFloat("_ZOffset", 1f)) / MathF.Max(look.GetFloat("_RadiusY", 1.6f), 1e-3f));
        var size = look.GetFloat("_Size", 1f);
        var french = SmoothStep(size - 0.006f, size + 0.006f, q.Length());
        if (look.GetFloat("_InvertFrench") > 0.5f)
            french = 1f - french;
        var frenchColor = look.GetColor("_FrenchColor", new Vector4(1, 1, 1, 0)) * (look.GetTexture("_FrenchColorMap")?.Sample(uv) ?? Vector4.One);
        french *= frenchColor.W;
        albedo = Vector3.Lerp(albedo, Rgb(frenchColor), french);
        glitter = float.Lerp(glitter, look.GetFloat("_FrenchGlitter"), french);

        var paint = look.GetTexture(NailPaint.PaintMapProperty)?.Sample(uv) ?? Vector4.Zero;
        var paintAlpha = Math.Clamp(paint.W, 0f, 1f);
        albedo = Vector3.Lerp(albedo, Rgb(paint), paintAlpha);
        glitter = float.Lerp(glitter, look.GetFloat("_PaintGlitter"), paintAlpha);

        var color = albedo * (lit ? Diffuse(f.Normal) : 1f);
        if (glitter > 0.001f)
            color += Flakes(uv, albedo) * glitter * look.GetFloat("_GlitterStrength", 1f);
        if (lit)
            color += new Vector3(Highlight(f.Normal, 90f) * 0.55f * look.GetFloat("_ClearCoat", 1f));
        return new Vector4(color, base_.W);
    }

    static Vector4 Magnetic(Material look, in NailFragment f, bool lit)
    {
        var uv = f.Uv;
        var reveal = look.GetFloat("_Reveal", 1f);
        var coat = reveal <= 0f ? 1f : SmoothStep(reveal, reveal + 0.025f, uv.Y);
        if (coat < 0.005f)
            return Vector4.Zero;
        var d = look.GetFloat("_NormalizedDist");
        var centre = d < 0.5f ? -1.2f * (1f - 2f * d) : d <= 1f ? 0f : 0.22f * MathF.Sin(MathF.PI * (d - 1f) * 0.5f);
        var width = float.Lerp(0.55f, 0.2f, Math.Clamp(d, 0f, 1f));
        var gathered = SmoothStep(0f, 0.12f, d);
        var p = new Vector2((uv.X - 0.5f) * 2f, (uv.Y - 0.5f) * 2f);
        var angle = look.GetFloat("_Angle", 59f) * MathF.PI / 180f;
        var across = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var x = Vector2.Dot(p - new Vector2(centre, 0f), across);
        var band = Gauss(x, width) * 0.8f + Gauss(x, width * 0.3f) * 0.7f;
        // The second magnet's band comes in from the other side and merges with the first.
        if (d is > 0.5f and < 1f)
            band = MathF.Max(band, Gauss(Vector2.Dot(p - new Vector2(1.2f * (2f - 2f * d), 0f), across), width) * 0.6f);
        var mask = look.GetTexture("_MagneticMask")?.Sample(uv).X ?? 1f;
        var light = band * gathered * mask;
        var deep = Rgb(look.GetColor("_GlitterColor2", new Vector4(0.12f, 0.1f, 0.2f, 1f)));
        var shimmer = Rgb(look.GetColor("_GlitterColor", new Vector4(0.8f, 0.82f, 0.95f, 1f)));
        var sparkle = Flake(uv * new Vector2(60f, 90f), 41, out var glint) * (0.4f + 0.6f * glint);
        var color = deep * (lit ? Diffuse(f.Normal) : 1f) + shimmer * (sparkle * 0.12f + light * (1.1f + sparkle * 0.9f));
        if (lit)
            color += new Vector3(Highlight(f.Normal, 90f) * 0.45f);
        return new Vector4(color, coat);
    }

    /// <summary>Glitter flakes: about half the cells hold one, a shade brighter than the polish, and one in ten catches the light.</summary>
    static Vector3 Flakes(Vector2 uv, Vector3 tint)
    {
        var flake = Flake(uv * new Vector2(34f, 51f), 7, out var glint);
        var catches = glint > 0.9f ? 0.9f : 0f;
        return flake * (tint * (0.12f + 0.25f * glint) + new Vector3(catches));
    }

    /// <summary>A round flake in the cell of <paramref name="g"/> (0 outside it), in about half the cells; <paramref name="glint"/> is the cell's own random.</summary>
    static float Flake(Vector2 g, int seed, out float glint)
    {
        float cx = MathF.Floor(g.X), cy = MathF.Floor(g.Y);
        glint = Hash(cx, cy, seed + 12);
        if (Hash(cx, cy, seed) < 0.5f)
            return 0f;
        var centre = new Vector2(0.3f + 0.4f * Hash(cx, cy, seed + 4), 0.3f + 0.4f * Hash(cx, cy, seed + 6));
        var radius = 0.2f + 0.15f * Hash(cx, cy, seed + 10);
        return SmoothStep(radius, radius * 0.4f, Vector2.Distance(g - new Vector2(cx, cy), centre));
    }

    static float Diffuse(Vector3 n) => 0.78f + 0.3f * MathF.Max(Vector3.Dot(n, Key), 0f) - 0.1f * (1f - MathF.Max(n.Z, 0f));

    static float Highlight(Vector3 n, float power) => MathF.Pow(MathF.Max(Vector3.Dot(n, Half), 0f), power);

    static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    static float Gauss(float x, float w) => MathF.Exp(-x * x / (w * w));

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Hash(float x, float y, int seed)
    {
        var h = (uint)(int)x * 374761393u + (uint)(int)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }
}
