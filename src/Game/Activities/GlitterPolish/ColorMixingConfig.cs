using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Data.Catalogue;

namespace Game.Activities.GlitterPolish;

/// <summary>The glitters: one colour gradient per <see cref="Glitter"/>, run along while the brush paints.</summary>
public sealed class ColorMixingConfig
{
    /// <summary>The one set, shared by every game: nothing in it changes.</summary>
    public static ColorMixingConfig Default { get; } = new();

    /// <summary>By <see cref="Glitter"/> value. Each runs through the sparkle tones of one polish.</summary>
    public readonly ImmutableArray<ColorGradient> mainColor =
    [
        Gradient("#F4F4F8", "#C9D6F2", "#F8D9F0", "#E6F7F0", "#F4F4F8"), // A  holographic silver
        Gradient("#47334E", "#7A4F7E", "#B58AB5", "#5E3B60", "#47334E"), // B  smoky plum
        Gradient("#E50618", "#FF4D5E", "#A8001A", "#FF8A7A", "#E50618"), // C  ruby
        Gradient("#8110A6", "#B14FE0", "#5A087A", "#D6A1F2", "#8110A6"), // D  amethyst
        Gradient("#EC0DB1", "#FF6FD0", "#B8008A", "#FFC2EC", "#EC0DB1"), // E  fuchsia
        Gradient("#5E00F4", "#8F5BFF", "#3A00A8", "#C6B0FF", "#5E00F4"), // F  ultraviolet
        Gradient("#ECCF0E", "#FFE97A", "#C9960A", "#FFF6C4", "#ECCF0E"), // G  gold leaf
        Gradient("#06AA37", "#4BE07A", "#037A2A", "#B8F5C8", "#06AA37"), // H  emerald
        Gradient("#216DF2", "#69A2FF", "#0F46B5", "#C2DAFF", "#216DF2"), // I  sapphire
        Gradient("#E16F61", "#FFA08F", "#C24C40", "#FFD8CC", "#E16F61"), // J  coral
        Gradient("#FFF4FA", "#F9C6E4", "#C8E9FF", "#FFF1C2", "#FFF4FA"), // K  opal
        Gradient("#F1E3C8", "#FFF6E4", "#D9BE8E", "#FFFDF6", "#F1E3C8"), // L  champagne
        Gradient("#E8A59A", "#FFD0C2", "#C97C74", "#FFE9E0", "#E8A59A"), // M  rose gold
        Gradient("#3FD3C4", "#B57CFF", "#FF8FD1", "#7FF0E0", "#3FD3C4"), // N  aurora
        Gradient("#1D2459", "#4B5AA8", "#C9D1F5", "#2B347A", "#1D2459"), // O  midnight
    ];

    public ColorGradient GetGlitterColor(int colorType)
    {
        if (colorType >= 0 && colorType < mainColor.Length)
            return mainColor[colorType];
        Log.Warning($"glitter {colorType} is not in the glitter gradients; using the first");
        return mainColor[0];
    }

    static ColorGradient Gradient(params string[] html)
    {
        var keys = new (float, Vector4)[html.Length];
        for (int i = 0; i < html.Length; i++)
        {
            var c = UiColor.FromHtml(html[i]);
            keys[i] = (i / (float)(html.Length - 1), new Vector4(c.R, c.G, c.B, 1));
        }
        return new ColorGradient(keys);
    }
}
