/*
 * Colour arithmetic here works per component and never clamps, so a tint above 1 survives until
 * UiImage caps it for drawing; FromHtml turns text into the same 0 to 1 range.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour with components 0 to 1, as the game's data gives them.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static readonly UiColor White = new(1, 1, 1);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Because t is not clamped, values outside 0 to 1 extrapolate past a or b.
    /// </summary>
    public static UiColor Lerp(UiColor a, UiColor b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; anything else logs and gives white.</summary>
    public static UiColor FromHtml(string html)
    {
        var hex = html.StartsWith('#') ? html[1..] : html;
        // The length check matters because TryParse alone would accept shorter text such as "FFF".
        if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            // Appends opaque alpha so both forms unpack alike: 336699 becomes 336699FF.
            if (hex.Length == 6)
                v = (v << 8) | 0xFF;
            // Red is the top byte: 0x33 is 51, giving 0.2.
            return new((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        }
        Log.Warning($"bad colour text \"{html}\"; using white");
        return White;
    }
}
