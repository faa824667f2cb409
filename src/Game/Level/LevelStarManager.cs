using System.Numerics;
using Engine;
using Game.Customers;
using Game.Data.Catalogue;

namespace Game.Level;

/// <summary>
/// The level record: the design the level's activities hand on to each other, the customer's wishes checked
/// and the work each step measured. A new one is made for every level (and every studio decoration), so
/// nothing of a level before carries over.
/// </summary>
public sealed class LevelStarManager
{
    public const int NoSticker = NailDesign.NoSticker;

    readonly List<WorkMark> mWork = [];
    readonly List<ColourCheck> mChecks = [];

    /// <param name="reactions">The customer's happy and sad faces after a graded check; none without a customer.</param>
    /// <param name="design">The design the level starts from; a bare nail unless given.</param>
    /// <param name="catalogue">The polishes a colour drop is looked up in; the game's own unless given.</param>
    public LevelStarManager(ICustomerReactions? reactions = null, NailDesign? design = null, PolygelsConfig? catalogue = null)
    {
        CustomerReactions = reactions;
        Design = design ?? NailDesign.Bare;
        Catalogue = catalogue ?? PolishCatalogue.Create();
    }

    /// <summary>The polishes a colour drop's surface is looked up in.</summary>
    public PolygelsConfig Catalogue { get; }

    public ICustomerReactions? CustomerReactions { get; }

    /// <summary>The nail's look so far.</summary>
    public NailDesign Design { get; set; }

    /// <summary>The sticker phase was entered in this level.</summary>
    public bool AppliedSticker { get; private set; }

    public void MarkStickerApplied() => AppliedSticker = true;

    /// <summary>The customer's wishes checked so far.</summary>
    public int TargetScore => mChecks.Count;

    /// <summary>The wishes the nail met.</summary>
    public int CurrentScore => mChecks.Count(c => c.Passed);

    /// <summary>Checks passed as a whole percentage of checks made; 0 before any check.</summary>
    public int ScoreRatio => TargetScore == 0 ? 0 : CurrentScore * 100 / TargetScore;

    /// <summary>What the level's steps measured of the player's work, in the order they ended.</summary>
    public IReadOnlyList<WorkMark> Work => mWork;

    /// <summary>The customer's wishes the level checked, in the order they were checked.</summary>
    public IReadOnlyList<ColourCheck> ColourChecks => mChecks;

    /// <summary>
    /// An activity's grade of the player's work when it ends (how much of the nail the polish covers, how far
    /// from the dotted line the cut was…), 0 to 1, with what a low grade means; values outside are clamped, a
    /// value that is not a number counts as 0. She is pleased with a grade of <see cref="PleasingWork"/> or more
    /// and let down by less.
    /// </summary>
    public void ReportQuality(float quality, string shortfall)
    {
        var graded = float.IsNaN(quality) ? 0f : Math.Clamp(quality, 0f, 1f);
        mWork.Add(new WorkMark(graded, shortfall));
        React(graded >= PleasingWork);
    }

    /// <summary>The grade of a step's work at or over which she is pleased with it.</summary>
    public const float PleasingWork = 0.7f;

    /// <summary>A wish of the customer's, met or not; she answers it at once.</summary>
    public void CheckColour(string wish, bool passed)
    {
        mChecks.Add(new ColourCheck(wish, passed));
        React(passed);
    }

    void React(bool pleased) => CustomerReactions?.OnCustomerReaction(pleased ? 1 : 2);

    /// <summary>
    /// A pick checked against her wish when she made one (<paramref name="asked"/>); a choice she left to the
    /// player is no check.
    /// </summary>
    public void CheckColour(string wish, bool asked, int pickedId, int wantedId)
    {
        if (asked)
            CheckColour(wish, pickedId == wantedId);
    }

    /// <summary>A colour drop was chosen: the colour and, from the polish catalogue, how it shines.</summary>
    public void CollectNailColorData(Vector4 colour, int id)
    {
        var polish = Catalogue.GetPolygelConfig(id);
        Design = Design.WithColour(new PolishColour(colour, id, polish.SpecularColor, polish.Smoothness, polish.UseGlitter));
    }

    /// <summary>The drops are all placed: the nail wears <paramref name="count"/> colours.</summary>
    public void SettleColours(int count) => Design = Design with { ColourCount = count };

    /// <summary>One of the <paramref name="count"/> colours of a level without polygel, from the catalogue's palette.</summary>
    public void SetBaseColor(int count, int id) => Design = Design.WithColour(PolishColour.Base(id)) with { ColourCount = count };

    /// <param name="value">The 1-based shape button number.</param>
    public void CollectNailShapeData(int value)
    {
        var shape = (NailShape)(value - 1);
        if (!Enum.IsDefined(shape))
        {
            Log.Warning($"level record: no nail shape for button {value}; using {NailShape.ShapeA}");
            shape = NailShape.ShapeA;
        }
        Design = Design with { Shape = shape };
    }

    public void CollectFrenchManicureColorData(Vector4 colour, int id) => Design = Design with { French = new FrenchTip(colour, id) };

    public void CollectGlitterColorData(ColorGradient gradient, int id) => Design = Design with { Glitter = new GlitterCoat(gradient, id) };

    public void CollectStickerStamperData(int id) => Design = Design with { Sticker = id };

    public void CollectMagneticColorData(Vector4[] colours, int id) =>
        Design = Design with { Magnetic = Design.Magnetic with { Colours = [.. colours], ColourId = id } };

    public void CollectMagneticShapeData(int id) => Design = Design with { Magnetic = Design.Magnetic with { Pattern = id } };

    /// <summary>Records the stencil colour.</summary>
    public void CollectStickerColorData(Vector4 colour, int id) => Design = Design with { Stencil = Design.Stencil with { Colour = colour, ColourId = id } };

    /// <summary>Records the stencil shape.</summary>
    public void CollectStickerShapeData(int id) => Design = Design with { Stencil = Design.Stencil with { Shape = id } };
}
