using System.Numerics;
using Game.Data.Catalogue;

namespace Game.Activities.GlitterPolish;

/// <summary>The glitters' display colours, looked up one place on (value + 1): A and K to O show the pale default.</summary>
public static class GlitterPalette
{
    public static string GetGlitterColors(int index) => index switch
    {
        2 => "#47334e",
        3 => "#e50618",
        4 => "#8110a6",
        5 => "#ec0db1",
        6 => "#5e00f4",
        7 => "#eccf0e",
        8 => "#06aa37",
        9 => "#216df2",
        10 => "#e16f61",
        _ => "#efefef",
    };

    public static Vector4 GetGlitterHexColor(Glitter glitter) => ColorData.Parse(GetGlitterColors((int)glitter + 1));
}
