using System.Numerics;

namespace Game.Studio;

/// <summary>
/// The studio's design on the levels' 3D nail and back: the design laid out as the nail plate's texture (u
/// across the plate, v from the cuticle to the free edge), which the 3D nail wears while a decoration of the
/// levels is played on it, and the finished look of that nail read back into the design, so every decoration
/// of a visit ends up on the one picture the album keeps.
/// </summary>
public sealed class StudioPlate
{
    public const int Width = 256, Height = 512;

    public Texture2D Map { get; } = new(Width, Height, Vector4.One, "studioPlate");

    /// <summary>The design square's place of a plate coordinate.</summary>
    public static Vector2 PlateToDesign(Vector2 uv) =>
        new(NailSilhouette.Left + uv.X * (NailSilhouette.Right - NailSilhouette.Left), NailSilhouette.Bottom + uv.Y * (NailSilhouette.Top - NailSilhouette.Bottom));

    public static Vector2 DesignToPlate(Vector2 p) =>
        new((p.X - NailSilhouette.Left) / (NailSilhouette.Right - NailSilhouette.Left), (p.Y - NailSilhouette.Bottom) / (NailSilhouette.Top - NailSilhouette.Bottom));

    /// <summary>Lays the nail's design out on the plate's texture.</summary>
    public void Wear(StudioNail nail)
    {
        var pixels = Map.Pixels;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = nail.Design.Sample(PlateToDesign(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height))) with { W = 1f };
        Map.Apply();
    }

    /// <summary>
    /// Reads the look of the nail material that wears <see cref="Map"/> back into the design: its base, French
    /// tip, painted layer (sparkling where the paint is glitter) and the magnetic <paramref name="coat"/> over
    /// it, as the shaders lay them over one another, seen straight on without the lighting.
    /// </summary>
    public void ReadBack(Material look, Material? coat, StudioNail nail)
    {
        var n = nail.Resolution;
        var design = nail.Design.Pixels;
        var paint = look.GetTexture(Game.Nail.NailPaint.PaintMapProperty);
        var paintGlitter = look.GetFloat("_PaintGlitter");
        var french = French.Of(look);
        var magnetic = coat != null ? Magnetic.Of(coat) : (Magnetic?)null;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var uv = DesignToPlate(new Vector2((x + 0.5f) / n, (y + 0.5f) / n));
                if (uv.X is < 0f or > 1f || uv.Y is < 0f or > 1f)
                    continue;
                var colour = Base(look, uv);
                colour = Vector3.Lerp(colour, french.Colour(uv, out var amount), amount);
                if (paint?.Sample(uv) is { } p)
                {
                    var a = Math.Clamp(p.W, 0f, 1f);
                    colour = Vector3.Lerp(colour, new Vector3(p.X, p.Y, p.Z), a);
                    colour += new Vector3(Flake(x, y) * a * paintGlitter * 0.45f);
                }
                if (magnetic is { } m)
                    colour = Vector3.Lerp(colour, m.Colour(uv, Flake(x, y), out var cover), cover);
                design[y * n + x] = new Vector4(Vector3.Clamp(colour, Vector3.Zero, Vector3.One), 1f);
            }
        nail.Refresh();
    }

    /// <summary>A fine scatter of flakes: about one pixel in twelve catches the light, some more than others.</summary>
    static float Flake(int x, int y)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h = (h ^ (h >> 13)) * 0x5bd1e995u;
        h ^= h >> 15;
        var r = (h & 0xFFFF) / 65535f;
        return r < 0.085f ? 1f - r / 0.085f * 0.6f : 0f;
    }

    /// <summary>The magnetic coat: a dark shimmer gathered by the magnets into a light band across the nail.</summary>
    readonly record struct Magnetic(float Reveal, float Distance, float Angle, Texture2D? Mask, Vector3 Shimmer, Vector3 Deep)
    {
        public static Magnetic Of(Material coat) => new(coat.GetFloat("_Reveal", 1f), coat.GetFloat("_NormalizedDist"), coat.GetFloat("_Angle", 59f),
            coat.GetTexture("_MagneticMask"), Rgb(coat.GetColor("_GlitterColor", new Vector4(0.8f, 0.82f, 0.95f, 1f))),
            Rgb(coat.GetColor("_GlitterColor2", new Vector4(0.12f, 0.1f, 0.2f, 1f))));

        public Vector3 Colour(Vector2 uv, float flake, out float cover)
        {
            cover = Reveal <= 0f ? 1f : SmoothStep(Reveal, Reveal + 0.025f, uv.Y);
            if (cover <= 0f)
                return Vector3.Zero;
            var d = Distance;
            var centre = d < 0.5f ? -1.2f * (1f - 2f * d) : d <= 1f ? 0f : 0.22f * MathF.Sin(MathF.PI * (d - 1f) * 0.5f);
            var width = 0.55f + (0.2f - 0.55f) * Math.Clamp(d, 0f, 1f);
            var p = new Vector2((uv.X - 0.5f) * 2f, (uv.Y - 0.5f) * 2f);
            var a = Angle * MathF.PI / 180f;
            var across = Vector2.Dot(p - new Vector2(centre, 0f), new Vector2(MathF.Sin(a), -MathF.Cos(a)));
            var band = Gauss(across, width) * 0.8f + Gauss(across, width * 0.3f) * 0.7f;
            if (d is > 0.5f and < 1f)
            {
                var second = Vector2.Dot(p - new Vector2(1.2f * (2f - 2f * d), 0f), new Vector2(MathF.Sin(a), -MathF.Cos(a)));
                band = MathF.Max(band, Gauss(second, width) * 0.6f);
            }
            var light = band * SmoothStep(0f, 0.12f, d) * (Mask?.Sample(uv).X ?? 1f);
            var sparkle = 0.4f + flake;
            return Deep + Shimmer * (sparkle * 0.05f + light * (0.6f + sparkle * 0.5f));
        }

        static float Gauss(float x, float w) => MathF.Exp(-x * x / (w * w));
    }

    static Vector3 Base(Material look, Vector2 uv)
    {
        var map = look.GetTexture(Game.Nail.NailPaint.BaseMapProperty)?.Sample(uv) ?? Vector4.One;
        var tint = look.GetColor("_BasesColor", Vector4.One);
        // The colour bands along the nail: A at the cuticle, C at the free edge.
        var offset = look.GetFloat("_ColorsOffset");
        var falloff = MathF.Max(look.GetFloat("_ColorsFalloff", 0.15f), 1e-3f);
        var toB = SmoothStep(0.5f - offset - falloff, 0.5f - offset + falloff, uv.Y);
        var toC = SmoothStep(0.5f + offset - falloff, 0.5f + offset + falloff, uv.Y);
        var polish = Rgb(look.GetColor("_MixColorA", Vector4.One)) * (1f - toB) + Rgb(look.GetColor("_MixColorB", Vector4.One)) * MathF.Max(toB - toC, 0f)
            + Rgb(look.GetColor("_MixColorC", Vector4.One)) * toC;
        return Rgb(map) * Rgb(tint) * polish;
    }

    /// <summary>The French tip: an ellipse around the free edge, its colour from the tip's colour and map.</summary>
    readonly record struct French(Vector4 Tint, Texture2D? Map, float RadiusX, float RadiusY, float Size, float Offset, bool Flip, bool Invert)
    {
        public static French Of(Material look) => new(look.GetColor("_FrenchColor", Vector4.Zero), look.GetTexture("_FrenchColorMap"),
            look.GetFloat("_RadiusX", 1f), look.GetFloat("_RadiusY", 1f), look.GetFloat("_Size", 1f), look.GetFloat("_ZOffset"),
            look.GetFloat("_FlipFrench") > 0.5f, look.GetFloat("_InvertFrench") > 0.5f);

        public Vector3 Colour(Vector2 uv, out float amount)
        {
            amount = 0f;
            if (Tint.W <= 0f)
                return Vector3.Zero;
            var colour = Tint * (Map?.Sample(uv) ?? Vector4.One);
            var along = Flip ? 1f - uv.Y : uv.Y;
            var q = new Vector2((uv.X - 0.5f) * 2f / MathF.Max(RadiusX, 1e-3f), (along - 1f + Offset) / MathF.Max(RadiusY, 1e-3f));
            var tip = SmoothStep(Size - 0.01f, Size + 0.01f, q.Length());
            amount = (Invert ? 1f - tip : tip) * colour.W;
            return Rgb(colour);
        }
    }

    static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
