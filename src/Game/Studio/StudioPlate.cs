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
    /// tip and painted layer, as the nail's shader lays them over one another (lighting left out).
    /// </summary>
    public void ReadBack(Material look, StudioNail nail)
    {
        var n = nail.Resolution;
        var design = nail.Design.Pixels;
        var paint = look.GetTexture(Game.Nail.NailPaint.PaintMapProperty);
        var french = French.Of(look);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var uv = DesignToPlate(new Vector2((x + 0.5f) / n, (y + 0.5f) / n));
                if (uv.X is < 0f or > 1f || uv.Y is < 0f or > 1f)
                    continue;
                var colour = Base(look, uv);
                colour = Vector3.Lerp(colour, french.Colour(uv, out var amount), amount);
                if (paint?.Sample(uv) is { } p)
                    colour = Vector3.Lerp(colour, new Vector3(p.X, p.Y, p.Z), Math.Clamp(p.W, 0f, 1f));
                design[y * n + x] = new Vector4(colour, 1f);
            }
        nail.Refresh();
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
            var colour = Tint * (Map?.Sample(uv) ?? Vector4.One);
            if (colour.W <= 0f)
            {
                amount = 0f;
                return Vector3.Zero;
            }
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
