using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Level;
namespace Game.Studio;

/// <summary>
/// The request the studio hands the levels' decorations: the player's shape and base colour, and nothing a
/// customer asked for; and the design they start from, the nail in its base colour.
/// </summary>
public static class StudioRequest
{
    public static NailDesign Design(PolygelColor baseColor) => NailDesign.Bare.WithColour(PolishColour.Base((int)baseColor)) with { ColourCount = 1 };

    public static CustomerRequest For(ActivityDefinition decoration, NailShape shape, PolygelColor baseColor) =>
        decoration.AskAlone(new CustomerRequest
        {
            nailShape = shape,
            polygelColors = [baseColor],
            // As the maker choice leaves it in a level: the player's pick, no customer's colour to match.
            isOptionAvailable = true,
            optionalActivity = ActivityId.None,
            activityInCustomerRequest = ActivityId.None,
            accessoryDesign = AccessoryDesign.None,
        });
}
