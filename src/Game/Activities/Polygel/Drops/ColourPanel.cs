using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail;
using Game.Ui.Pickers;

namespace Game.Activities.Polygel.Drops;

/// <summary>
/// The strip of polish colours: on a polygel request the requested colours first, each once, then the rest
/// of the catalogue in order; colours still locked at the level carry a rewarded overlay, except those she asks
/// for, which are hers to use. A pick goes to
/// <see cref="Picked"/>.
/// </summary>
public sealed class ColourPanel(ServiceRegistry services, UiElement root) : RewardedPickPanel<PolygelConfig>(services, root, "Paint_panle", Placement, SwatchSize, 230)
{
    public const string Placement = "polygelStep";
    const float SwatchSize = 150f;

    public void Rebuild(PolygelsConfig catalogue, CustomerRequest request, int currentLevel)
    {
        Clear();
        var listed = new HashSet<PolygelColor>();
        if (request.activityInCustomerRequest == PolygelActivity.Key)
            foreach (var colour in request.polygelColors)
                if (listed.Add(colour))
                    Add(catalogue.GetPolygelConfig(colour), request, currentLevel);
        foreach (var polish in catalogue.AllPolygels)
            if (listed.Add(polish.ColorType))
                Add(polish, request, currentLevel);
    }

    void Add(PolygelConfig polish, CustomerRequest request, int currentLevel)
    {
        var offer = request.isVip ? PickOffer.Open
            : UnlockSchedule.Offer(Config.POLYGEL_COLOR_UNLOCK_LEVEL, new Item(polish.ColorType), currentLevel, asked: request.polygelColors.Contains(polish.ColorType));
        var swatch = Add(polish, $"pf_{polish.ColorType}", null, offer, PolygelActivity.SwatchOf(polish.ColorType).Name);
        if (request.activityInCustomerRequest == PolygelActivity.Key && request.polygelColors.Contains(polish.ColorType))
            Wanted.Want(swatch.Face);
        if (swatch.Face.Children.Count > 0 && swatch.Face.Children[0] is UiImage picture)
        {
            var c = PolishLook.Soft(polish.DiffuseColor);
            picture.Color = new UiColor(c.X, c.Y, c.Z, 1f);
        }
    }

    public Button? Find(PolygelColor colour) => Buttons.FirstOrDefault(b => b.Value.ColorType == colour);
}
