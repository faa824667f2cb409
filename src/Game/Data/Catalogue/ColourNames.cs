using System.Numerics;

namespace Game.Data.Catalogue;

/// <summary>
/// A display colour's name for the player: the nearest of a small named set, so every palette is named the same
/// way and a player who cannot tell two shades apart can still read which is which.
/// </summary>
public static class ColourNames
{
    static readonly (string Name, Vector3 Rgb)[] Named =
    [
        ("Milk", Hex(0xFFF2FC)), ("Snow", Hex(0xF1F1F1)), ("Silver", Hex(0xC4C4CC)), ("Charcoal", Hex(0x363636)),
        ("Plum", Hex(0x47334E)), ("Aubergine", Hex(0x382432)), ("Blush", Hex(0xFFE2F6)),
        ("Cherry", Hex(0xE50618)), ("Red", Hex(0xFF3030)), ("Brick", Hex(0xD0331A)), ("Ruby", Hex(0xC32532)), ("Berry", Hex(0xA3124F)),
        ("Raspberry", Hex(0xFC115F)), ("Coral", Hex(0xFB896D)), ("Salmon", Hex(0xE16F61)), ("Peach", Hex(0xFEBE3D)),
        ("Tangerine", Hex(0xF5821F)), ("Orange", Hex(0xFEAD00)), ("Mustard", Hex(0xCFB90A)), ("Gold", Hex(0xECCF0E)),
        ("Lemon", Hex(0xFEFF00)), ("Sunshine", Hex(0xF2E23D)), ("Butter", Hex(0xFAFD37)), ("Cinnamon", Hex(0x964C0A)),
        ("Cocoa", Hex(0x6B3A24)), ("Lime", Hex(0x39FF16)), ("Apple", Hex(0x6FFD30)), ("Leaf", Hex(0x5ED12C)),
        ("Forest", Hex(0x3D971C)), ("Emerald", Hex(0x06AA37)), ("Jade", Hex(0x0BA845)), ("Turquoise", Hex(0x19C3B1)),
        ("Aqua", Hex(0x34FFF9)), ("Sky", Hex(0x009FFF)), ("Azure", Hex(0x1474FB)), ("Cobalt", Hex(0x216DF2)),
        ("Sapphire", Hex(0x0658ED)), ("Navy", Hex(0x020271)), ("Indigo", Hex(0x5E00F4)), ("Lavender", Hex(0xB9A4F5)),
        ("Amethyst", Hex(0x862BD8)), ("Violet", Hex(0x9A40D4)), ("Grape", Hex(0x8110A6)), ("Royal Purple", Hex(0x550588)),
        ("Orchid", Hex(0xDF3AE7)), ("Fuchsia", Hex(0xDF00FE)), ("Magenta", Hex(0xEC0DB1)), ("Mulberry", Hex(0xC20493)),
        ("Bubblegum", Hex(0xFE6EC7)),
        // Pastels: the soft shades a polish takes on the nail.
        ("Lilac", Hex(0xBF97E3)), ("Apricot", Hex(0xF5B9AA)), ("Baby Blue", Hex(0x85CAF4)), ("Candy Pink", Hex(0xF7AAD9)),
        ("Primrose", Hex(0xF4F485)), ("Honey", Hex(0xF4D185)), ("Rose", Hex(0xF69595)), ("Pistachio", Hex(0x9CF58C)),
        ("Periwinkle", Hex(0x5959EE)), ("Seafoam", Hex(0x87E6DC)), ("Peony", Hex(0xE57AA7)), ("Latte", Hex(0xCD9B84)),
    ];

    /// <summary>The name of the named colour nearest to <paramref name="colour"/> (alpha ignored).</summary>
    public static string Of(Vector4 colour)
    {
        var rgb = new Vector3(colour.X, colour.Y, colour.Z);
        var best = Named[0];
        var bestDistance = float.MaxValue;
        foreach (var named in Named)
        {
            var distance = Vector3.DistanceSquared(rgb, named.Rgb);
            if (distance < bestDistance)
                (best, bestDistance) = (named, distance);
        }
        return best.Name;
    }

    static Vector3 Hex(uint rgb) => new((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
