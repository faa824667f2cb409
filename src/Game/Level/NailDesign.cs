using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Data.Catalogue;

namespace Game.Level;

/// <summary>One colour of the nail: a polygel drop, or the polish a level without polygel is painted in, with how it shines.</summary>
public readonly record struct PolishColour(Vector4 Colour, int Id, Vector4 Specular, float Smoothness, float Glitter)
{
    const float BaseSmoothness = 0.6f;
    static readonly ImmutableArray<Vector4> sPalette = [.. CatalogueEnum<PolygelColor>.Values.Select(ColorData.GetPolygelHexColor)];

    /// <summary>A plain polish of the catalogue's palette, as a level without polygel is painted in; white for an id it lacks.</summary>
    public static PolishColour Base(int id)
    {
        var colour = Vector4.One;
        if (id >= 0 && id < sPalette.Length)
            colour = sPalette[id];
        else
            Log.Warning($"level record: no base colour {id} among {sPalette.Length}; using white");
        return new PolishColour(colour, id, Vector4.Zero, BaseSmoothness, 0f);
    }
}

/// <summary>The French tip: its colour and its <see cref="ManicureColor"/> id (value + 1).</summary>
public readonly record struct FrenchTip(Vector4 Colour, int Id);

/// <summary>The glitter polish: its run of colours and its <see cref="Game.Data.Catalogue.Glitter"/> id (value + 1).</summary>
public sealed record GlitterCoat(ColorGradient Colours, int Id);

/// <summary>The magnetic polish: its two tones and their id, and the pattern the magnets draw.</summary>
public readonly record struct MagneticCoat(ImmutableArray<Vector4> Colours, int ColourId, int Pattern);

/// <summary>The stencil: its design and colour (ids count from 1) and the layer being painted (from 1).</summary>
public readonly record struct StencilDesign(int Shape, int ColourId, Vector4 Colour, int Layer)
{
    public const int Layers = 2;
}

/// <summary>
/// The nail's look so far, as one value: every activity of a level takes the design it is handed and hands on a
/// new one with its own part added (the shape it cut, the colours it dropped, the tip it stamped…). The nails,
/// the celebration and its portrait, the customer's hands, the album and the studio all read it.
/// </summary>
public sealed record NailDesign
{
    public const int NoSticker = -1;

    /// <summary>A bare nail: nothing chosen yet.</summary>
    public static NailDesign Bare { get; } = new();

    /// <summary>The form the nail is built on (the polygel blob's, then the cut's).</summary>
    public NailShape Form { get; init; }

    /// <summary>The shape the nails are given.</summary>
    public NailShape Shape { get; init; }

    /// <summary>The colours chosen, in order.</summary>
    public ImmutableArray<PolishColour> Colours { get; init; } = [];

    /// <summary>How many colours the nail wears: known once the drops are all placed (at once for base colours); 0 before.</summary>
    public int ColourCount { get; init; }

    public FrenchTip? French { get; init; }

    public GlitterCoat? Glitter { get; init; }

    public MagneticCoat Magnetic { get; init; } = new([], 0, 0);

    public StencilDesign Stencil { get; init; }

    /// <summary>The sticker design stamped; <see cref="NoSticker"/> when none.</summary>
    public int Sticker { get; init; } = NoSticker;

    /// <summary>A spider web is laid over the nail.</summary>
    public bool Web { get; init; }

    /// <summary>The name of the jewel won for the nail; null when none.</summary>
    public string? Jewel { get; init; }

    public NailDesign WithColour(PolishColour colour) => this with { Colours = Colours.Add(colour) };
}
