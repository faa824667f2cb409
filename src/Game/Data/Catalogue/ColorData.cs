using System.Globalization;
using System.Numerics;

namespace Game.Data.Catalogue;

/// <summary>
/// Display colours of the catalogue values the nail and the customers share, as HTML colour text and as opaque
/// RGBA colours (0 to 1). The manicure palette is looked up by value + 1, the polygel palette by value; the
/// glitter and magnetic palettes are their activities' own.
/// </summary>
public static class ColorData
{
    public static string GetPolygelColors(PolygelColor color) => (int)color switch
    {
        0 => "#FFF2FC",
        1 => "#862BD8",
        2 => "#FB896D",
        3 => "#009FFF",
        4 => "#FE6EC7",
        5 => "#FEFF00",
        6 => "#FEAD00",
        7 => "#FF3030",
        8 => "#39FF16",
        9 => "#020271",
        10 => "#19C3B1",
        11 => "#A3124F",
        12 => "#B9A4F5",
        _ => "#6B3A24",
    };

    public static Vector4 GetPolygelHexColor(PolygelColor color) => Parse(GetPolygelColors(color));

    // Entries 11 to 14 repeat earlier colours; they are the French colours drawn with glitter.
    public static string GetManicureColors(int index) => index switch
    {
        2 => "#382432",
        3 => "#1474FB",
        4 => "#34FFF9",
        5 => "#6FFD30",
        6 => "#FAFD37",
        7 => "#FEBE3D",
        8 => "#FC115F",
        9 => "#FF6EC7",
        10 => "#DF00FE",
        11 => "#382432",
        12 => "#FC115F",
        13 => "#1474FB",
        14 => "#DF00FE",
        _ => "#FFE2F6",
    };

    public static Vector4 GetManicureHexColor(ManicureColor color) => Parse(GetManicureColors((int)color + 1));

    public static bool GetManicureGlitter(int index) => index > 10 && index <= 14;

    /// <summary>"#RRGGBB" as an opaque colour.</summary>
    public static Vector4 Parse(string html)
    {
        uint rgb = uint.Parse(html.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector4((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }
}
