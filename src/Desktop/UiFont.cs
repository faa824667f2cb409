using System.Numerics;
using System.Reflection;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The interface font: Quicksand for text, with the symbols it lacks (stars, ticks, hearts) taken from
/// DejaVu Sans, packed into one atlas at a large size and sampled with mipmaps so scaled text stays crisp.
/// It also measures text for the interface layout, exactly as raylib advances when it draws.
/// </summary>
public sealed unsafe class UiFont : ITextMeasurer, IDisposable
{
    public const int BaseSize = 96;
    const int Padding = 4;

    static readonly int[] sSymbols =
    [
        0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2717, 0x2665, 0x2661, 0x266A, 0x2699,
        0x2190, 0x2192, 0x2191, 0x2193, 0x25B6, 0x25C0, 0x25CF, 0x25A0, 0x25C6, 0x2726, 0x2728,
    ];

    readonly Dictionary<int, float> mAdvances = [];
    readonly float mFallbackAdvance;
    readonly bool mOwned;
    bool mHasWhiteTexel;
    Image mAtlas;
    Font mFont;

    /// <summary>The font to draw with; its atlas is on the GPU once <see cref="Upload"/> has run.</summary>
    public Font Font => mFont;

    UiFont(Font font, bool owned, Image atlas = default)
    {
        mFont = font;
        mOwned = owned;
        mAtlas = atlas;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            mAdvances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        mFallbackAdvance = mAdvances.GetValueOrDefault('?', BaseSize * 0.5f);
    }

    /// <summary>Builds the font from the embedded files; needs an open window.</summary>
    public static UiFont Load()
    {
        var font = Rasterise() ?? Fallback();
        font.Upload();
        return font;
    }

    /// <summary>
    /// Renders the glyphs and packs the atlas from the embedded files without touching the GPU, so it can run
    /// while the window opens; it already measures text. Null when the embedded interface font is missing.
    /// </summary>
    public static UiFont? Rasterise()
    {
        var text = ReadResource("font/Quicksand-Bold.ttf");
        if (text == null)
            return null;
        var symbols = ReadResource("font/DejaVuSans-Bold.ttf");
        if (symbols == null)
            Log.Warning("font: the embedded symbol font is missing; stars and ticks show as \"?\"");
        var textCodepoints = TextCodepoints();
        var symbolCodepoints = symbols == null ? [] : sSymbols;
        int total = textCodepoints.Length + symbolCodepoints.Length;

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        CopyGlyphs(text, textCodepoints, glyphs);
        if (symbols != null)
            CopyGlyphs(symbols, symbolCodepoints, glyphs + textCodepoints.Length);

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, total, BaseSize, Padding, 0);
        var white = MarkWhiteTexel(atlas);
        // Mipmaps made here rather than by the GL driver, which in software GL costs a tenth of a second on the main thread.
        Raylib.ImageMipmaps(&atlas);
        return new UiFont(new Font
        {
            BaseSize = BaseSize,
            GlyphCount = total,
            GlyphPadding = Padding,
            Recs = recs,
            Glyphs = glyphs,
        }, owned: true, atlas) { mHasWhiteTexel = white };
    }

    /// <summary>The built-in pixel font, when the embedded one is missing; needs an open window.</summary>
    public static UiFont Fallback()
    {
        Log.Error("font: the embedded interface font is missing; using the built-in pixel font");
        return new UiFont(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Puts the atlas and its mipmaps on the GPU (so scaled text stays crisp); call on the window's thread.</summary>
    public void Upload()
    {
        if (mAtlas.Data == null)
            return;
        var texture = Raylib.LoadTextureFromImage(mAtlas);
        Raylib.UnloadImage(mAtlas);
        mAtlas = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        mFont.Texture = texture;
    }

    /// <summary>
    /// Texture coordinates of an opaque white texel in the atlas (the middle of a 3×3 block in its bottom-right
    /// corner), so plain shapes can be drawn from the same texture as the text; null for the built-in font.
    /// </summary>
    public Vector2? WhiteTexel => mHasWhiteTexel && mFont.Texture.Id != 0
        ? new Vector2((mFont.Texture.Width - 1.5f) / mFont.Texture.Width, (mFont.Texture.Height - 1.5f) / mFont.Texture.Height)
        : null;

    /// <summary>Makes the atlas's bottom-right 3×3 pixels opaque white (they lie past the packed glyphs).</summary>
    static bool MarkWhiteTexel(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 3 || atlas.Height < 3)
            return false;
        var pixels = (byte*)atlas.Data;
        for (int y = atlas.Height - 3; y < atlas.Height; y++)
            for (int x = atlas.Width - 3; x < atlas.Width; x++)
            {
                pixels[2 * (y * atlas.Width + x)] = 255;
                pixels[2 * (y * atlas.Width + x) + 1] = 255;
            }
        return true;
    }

    public float Advance(int codepoint, float fontSize) =>
        (mAdvances.TryGetValue(codepoint, out var a) ? a : mFallbackAdvance) * fontSize / BaseSize;

    public void Dispose()
    {
        if (mAtlas.Data != null)
            Raylib.UnloadImage(mAtlas);
        mAtlas = default;
        if (mOwned)
            Raylib.UnloadFont(mFont);
    }

    static int[] TextCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++)
            list.Add(c);
        list.AddRange([0x20AC, 0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2122]);
        return [.. list];
    }

    static void CopyGlyphs(byte[] file, int[] codepoints, GlyphInfo* destination)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var loaded = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            Buffer.MemoryCopy(loaded, destination, codepoints.Length * sizeof(GlyphInfo), codepoints.Length * sizeof(GlyphInfo));
            // The glyph images now belong to the merged array; only the loader's array is freed.
            Raylib.MemFree(loaded);
        }
    }

    static byte[]? ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream == null)
            return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
