using System.Numerics;
using Game.Data.Catalogue;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// The magnetic colours' display shades, looked up one place on (value + 1), and the two tones of each: entry 0
/// the deep polish, entry 1 the shimmer the magnets gather, both drawn from the shade.
/// </summary>
public static class MagneticPalette
{
    public static string GetMagneticColors(int index) => index switch
    {
        1 => "#C32532",
        2 => "#550588",
        3 => "#C20493",
        4 => "#CFB90A",
        5 => "#0BA845",
        6 => "#E1675E",
        _ => "#E1675E",
    };

    public static Vector4 GetMagneticHexColor(MagneticColors color) => ColorData.Parse(GetMagneticColors((int)color + 1));

    public static Vector4[] PairOf(MagneticColors color)
    {
        if (!Enum.IsDefined(color))
        {
            Log.Warning($"magnetic polish: no colour {(int)color}; using {MagneticColors.MagneticColorA}");
            color = MagneticColors.MagneticColorA;
        }
        var shade = GetMagneticHexColor(color);
        // Squaring deepens the shade and keeps its hue rich rather than muddy.
        var deep = new Vector4(shade.X * shade.X * 0.5f + 0.03f, shade.Y * shade.Y * 0.5f + 0.02f, shade.Z * shade.Z * 0.5f + 0.05f, 1f);
        var shimmer = Vector4.Lerp(shade, Vector4.One, 0.6f) with { W = 1f };
        return [deep, shimmer];
    }
}
