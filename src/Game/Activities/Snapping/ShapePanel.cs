using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Ui.Pickers;

namespace Game.Activities.Snapping;

/// <summary>The strip of nail shapes to snap on, one button per shape (the uneven one excepted); shapes still locked carry a rewarded overlay unless she asks for that one.</summary>
public sealed class ShapePanel(ServiceRegistry services, UiElement root) : RewardedPickPanel<NailShape>(services, root, "NailShape_panle", Placement, SwatchSize, 250)
{
    /// <summary>The rewarded advert that opens a locked shape.</summary>
    public const string Placement = "snappingStep";
    const float SwatchSize = 170f;

    public void Rebuild(CustomerRequest request, int currentLevel)
    {
        Clear();
        var n = 0;
        foreach (var shape in CatalogueEnum<NailShape>.Values)
        {
            if (shape == NailShape.ShapeUneven)
                continue;
            var offer = request.isVip ? PickOffer.Open
                : UnlockSchedule.Offer(Config.NailShape_UNLOCK_LEVEL, new Item(shape), currentLevel, asked: shape == request.nailShape);
            Add(shape, $"pf_{++n}", ShapeIcons.Of(shape), offer);
        }
    }

    public Button? Find(NailShape shape) => Buttons.FirstOrDefault(b => b.Value == shape);
}
