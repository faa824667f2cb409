/*
 * Turns each sticker design value into a motif and a palette, and paints the pair pixel by pixel
 * from small shape functions. Register hands the resource store one factory for the nail texture
 * and one for the icon of each design; TextureOf later loads the texture by the same key, so
 * registration has to come first. Both pictures go through Draw, which asks the motif what lies at
 * a point and turns the answer into a colour. Motifs work in coordinates centred on zero, so they
 * don't depend on the picture size.
 */
using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Level;

namespace Game.Activities.StickerStamps;

/// <summary>
/// The sticker designs, drawn in code: six motifs (heart, starflower, blossom, butterfly, dots, moon) in four
/// palettes, each with a white sticker rim, and named by both ("Mint Dots"). The texture is the bare motif on
/// clear ground, pressed onto the nail; the icon shows it on a soft round swatch.
/// </summary>
public static class StickerDesigns
{
    /// <summary>
    /// Both folders are key prefixes completed by the enum member's name, not by the name the
    /// player reads, so renaming a member changes its keys.
    /// </summary>
    public const string IconFolder = "Prefabs/StickerStamper/Icons/";
    public const string TextureFolder = "Prefabs/StickerStamper/Textures/";
    const int TextureSize = 128;
    const int IconSize = 96;
    /// <summary>
    /// Below 1 so that Outlined tests a point nearer the centre; a smaller value gives a wider rim.
    /// </summary>
    const float Rim = 0.88f;

    enum Fill { None, Rim, Main, Accent }

    static readonly (string Name, Vector4 Main, Vector4 Accent)[] Palettes =
    [
        ("Pink", Html("#FF5C8A"), Html("#FFD1E0")),
        ("Gold", Html("#FFC23D"), Html("#FF7A3D")),
        ("Lilac", Html("#9B6BFF"), Html("#6FD6FF")),
        ("Mint", Html("#3FC4A0"), Html("#FFF07A")),
    ];

    static readonly (string Name, Func<Vector2, Fill> Draw)[] Motifs =
        [("Heart", Heart), ("Starflower", Star), ("Blossom", Flower), ("Butterfly", Butterfly), ("Dots", Dots), ("Moon", Moon)];

    /// <summary>
    /// The motif changes fastest and the palette steps once per six designs: value 22 gives 22 / 6
    /// = 3, Mint, and 22 % 6 = 4, Dots. Reordering or resizing either table therefore changes what
    /// existing values look like.
    /// </summary>
    static (string Name, Vector4 Main, Vector4 Accent) PaletteOf(StickerStamper design) => Palettes[(int)design / Motifs.Length % Palettes.Length];

    static (string Name, Func<Vector2, Fill> Draw) MotifOf(StickerStamper design) => Motifs[(int)design % Motifs.Length];

    /// <summary>What the player reads for a design: its palette and motif.</summary>
    public static string NameOf(StickerStamper design) => $"{PaletteOf(design).Name} {MotifOf(design).Name}";

    public static void Register()
    {
        // A key that already exists keeps its resource. The loop variable is new on each pass, so
        // each factory draws its own design.
        foreach (var design in Enum.GetValues<StickerStamper>())
        {
            if (!Resources.Has(TextureFolder + design))
                Resources.Register(TextureFolder + design, () => Decal(design));
            if (!Resources.Has(IconFolder + design))
                Resources.Register(IconFolder + design, () => Icon(design));
        }
    }

    /// <summary>The texture of a design id (design value + 1); none for the no-design choice or an unknown id.</summary>
    public static Texture2D? TextureOf(int designId)
    {
        if (designId == LevelStarManager.NoSticker)
            return null;
        // A cast to an enum accepts any number, so the id is checked before its name becomes a
        // key.
        if (!Enum.IsDefined((StickerStamper)(designId - 1)))
        {
            Log.Warning($"sticker stamper: no design {designId}; the stamp stays empty");
            return null;
        }
        return Resources.Load<Texture2D>(TextureFolder + (StickerStamper)(designId - 1));
    }

    // The decal is sampled on the nail; the swatch is only shown, so it is held in bytes.
    static Texture2D Decal(StickerStamper design)
    {
        var texture = new Texture2D(TextureSize, TextureSize, Vector4.Zero, $"sticker {design}");
        Draw(design, TextureSize, swatch: false, texture.SetPixel);
        texture.Apply();
        return texture;
    }

    static Rgba8Texture Icon(StickerStamper design)
    {
        var icon = new Rgba8Texture(IconSize, IconSize, $"sticker {design}");
        Draw(design, IconSize, swatch: true, icon.SetPixel);
        icon.Apply();
        return icon;
    }

    static void Draw(StickerStamper design, int size, bool swatch, Action<int, int, Vector4> setPixel)
    {
        var motif = MotifOf(design).Draw;
        var (_, main, accent) = PaletteOf(design);
        var ground = swatch ? Html("#FFF4F8") : Vector4.Zero;
        // A larger scale spreads the coordinates and shrinks the motif: at 1.25, a point 1 from
        // the centre lands at 0.8 of the half-width, leaving room for the swatch around it.
        var scale = swatch ? 1.25f : 1.02f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Four samples a pixel keep the edges soft.
                var sum = Vector4.Zero;
                for (int s = 0; s < 4; s++)
                {
                    // The low bit of s picks the column and the high bit the row, giving offsets
                    // of 0.25 and 0.75 within the pixel, which are then mapped to -1..1 and
                    // scaled.
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / size * 2 - 1, (y + 0.25f + 0.5f * (s >> 1)) / size * 2 - 1) * scale;
                    sum += motif(p) switch
                    {
                        Fill.Main => main,
                        Fill.Accent => accent,
                        Fill.Rim => Vector4.One,
                        _ => swatch && p.Length() <= scale * 0.97f ? ground : Vector4.Zero,
                    };
                }
                // Alpha is averaged along with colour: two rim samples and two clear ones give 0.5
                // in all four channels.
                setPixel(x, y, sum / 4);
            }
    }

    /// <summary>A shape inside the rim fills with its colour; just outside it, the white rim.</summary>
    static Fill Outlined(Func<Vector2, bool> inside, Vector2 p, Fill fill) =>
        inside(p * Rim) ? (inside(p) ? fill : Fill.Rim) : Fill.None;

    /// <summary>
    /// The implicit heart curve, shrunk by 1.25 and shifted down by the 0.15: its lower tip, at y =
    /// -1, falls at q.Y = -0.92.
    /// </summary>
    static Fill Heart(Vector2 p) => Outlined(static q =>
    {
        var x = q.X * 1.25f;
        var y = q.Y * 1.25f + 0.15f;
        var a = x * x + y * y - 1;
        return a * a * a - x * x * y * y * y <= 0;
    }, p, Fill.Main);

    static Fill Star(Vector2 p)
    {
        // The radius swings between 0.2 and 0.8 five times a turn, and subtracting a quarter turn
        // puts one tip on the positive Y axis. Divided by Rim, that tip's white edge reaches about
        // 0.91.
        var shape = Outlined(static q => q.Length() < 0.5f + 0.3f * MathF.Cos(5 * (MathF.Atan2(q.Y, q.X) - MathF.PI / 2)), p, Fill.Main);
        return shape == Fill.Main && Vector2.Distance(p, new Vector2(-0.12f, 0.15f)) < 0.1f ? Fill.Accent : shape;
    }

    static Fill Flower(Vector2 p)
    {
        // The absolute value makes five petals out of 2.5 waves, with radii from 0.5 to 0.85. The
        // cosine is zero at both +π and -π, so no seam shows where Atan2 jumps.
        var shape = Outlined(static q => q.Length() < 0.5f + 0.35f * MathF.Abs(MathF.Cos(2.5f * MathF.Atan2(q.Y, q.X))), p, Fill.Main);
        return shape == Fill.Main && p.Length() < 0.25f ? Fill.Accent : shape;
    }

    static Fill Butterfly(Vector2 p)
    {
        static bool Body(Vector2 q) => q.X * q.X / 0.01f + q.Y * q.Y / 0.42f <= 1;
        static bool Wings(Vector2 q)
        {
            var angle = MathF.Atan2(q.Y, q.X);
            // Four lobes on the diagonals, broadened by the power below 1; the lower pair reaches
            // 0.675 instead of 0.9. The reach is zero along the X axis, which hides the switch
            // between the two factors.
            var reach = 0.9f * MathF.Pow(MathF.Abs(MathF.Sin(2 * angle)), 0.45f) * (q.Y > 0 ? 1f : 0.75f);
            return q.Length() < reach;
        }
        // Tested first so the body lies over the wings; it is also part of the outlined shape, so
        // its ends get a rim where they stick out.
        if (Body(p))
            return Fill.Accent;
        var shape = Outlined(static q => Wings(q) || Body(q), p, Fill.Main);
        // Taking the absolute X mirrors one spot onto both upper wings.
        var spot = new Vector2(MathF.Abs(p.X) - 0.4f, p.Y - 0.3f);
        return shape == Fill.Main && spot.Length() < 0.12f ? Fill.Accent : shape;
    }

    static readonly Vector2[] DotCentres =
        [new(-0.45f, 0.45f), new(0.45f, 0.45f), new(0f, 0f), new(-0.45f, -0.45f), new(0.45f, -0.45f)];

    static Fill Dots(Vector2 p)
    {
        // Each dot has its own rim by distance, since scaling about the origin, as Outlined does,
        // would shift the off-centre ones. Neighbouring centres are about 0.64 apart, more than
        // two rim radii (0.56), so the dots can't overlap and their order doesn't affect the
        // shape.
        for (int i = 0; i < DotCentres.Length; i++)
        {
            var d = Vector2.Distance(p, DotCentres[i]);
            if (d < 0.22f)
                return i % 2 == 0 ? Fill.Main : Fill.Accent;
            if (d < 0.28f)
                return Fill.Rim;
        }
        return Fill.None;
    }

    static Fill Moon(Vector2 p)
    {
        // A disc with a smaller, off-centre disc cut away leaves the crescent. The small rimless
        // accent dot below is drawn where the crescent and its rim leave the ground clear.
        var shape = Outlined(static q => q.Length() < 0.78f && Vector2.Distance(q, new Vector2(0.32f, 0.22f)) > 0.6f, p, Fill.Main);
        if (shape != Fill.None)
            return shape;
        return Vector2.Distance(p, new Vector2(0.45f, -0.35f)) < 0.12f ? Fill.Accent : Fill.None;
    }

    static Vector4 Html(string html)
    {
        var c = UiColor.FromHtml(html);
        return new Vector4(c.R, c.G, c.B, c.A);
    }
}
