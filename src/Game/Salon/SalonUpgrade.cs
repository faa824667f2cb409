using Engine;
using Game.Data.Persistence;
using Game.Flow;

namespace Game.Salon;

/// <summary>What the salon sells, in the order a refresh applies them: the wall-and-floor decoration, then the furniture.</summary>
public enum SalonUpgrade { Decor, Sofa, CeilingLamp, HangingLamp, Table, Chair, WallCasing, Window, FloorLamp, Plant, Frame, FloorCasing }

/// <summary>Each upgrade's stored level, price, cap and how a new level shows.</summary>
public static class SalonUpgrades
{
    /// <summary>Furniture tops out at level 4, one piece a level.</summary>
    public const int FurnitureMaxLevel = 4;

    public static readonly SalonUpgrade[] All = Enum.GetValues<SalonUpgrade>();

    /// <summary>Level 1 is the plain room; each further level shows one of the wall and floor styles.</summary>
    public static int MaxLevel(SalonUpgrade item) =>
        item == SalonUpgrade.Decor ? 1 + SalonLooks.WallStyles.Length : FurnitureMaxLevel;

    public static int Level(Progress p, SalonUpgrade item)
    {
        return item switch
        {
            SalonUpgrade.Decor => p.DecorLevel,
            SalonUpgrade.Sofa => p.SofaLevel,
            SalonUpgrade.CeilingLamp => p.CeilingLampLevel,
            SalonUpgrade.HangingLamp => p.HangingLampLevel,
            SalonUpgrade.Table => p.TableLevel,
            SalonUpgrade.Chair => p.ChairLevel,
            SalonUpgrade.WallCasing => p.WallCasingLevel,
            SalonUpgrade.Window => p.WindowLevel,
            SalonUpgrade.FloorLamp => p.FloorLampLevel,
            SalonUpgrade.Plant => p.PlantLevel,
            SalonUpgrade.Frame => p.FrameLevel,
            _ => p.FloorCasingLevel,
        };
    }

    public static void SetLevel(Progress p, SalonUpgrade item, int level)
    {
        switch (item)
        {
            case SalonUpgrade.Decor: p.DecorLevel = level; break;
            case SalonUpgrade.Sofa: p.SofaLevel = level; break;
            case SalonUpgrade.CeilingLamp: p.CeilingLampLevel = level; break;
            case SalonUpgrade.HangingLamp: p.HangingLampLevel = level; break;
            case SalonUpgrade.Table: p.TableLevel = level; break;
            case SalonUpgrade.Chair: p.ChairLevel = level; break;
            case SalonUpgrade.WallCasing: p.WallCasingLevel = level; break;
            case SalonUpgrade.Window: p.WindowLevel = level; break;
            case SalonUpgrade.FloorLamp: p.FloorLampLevel = level; break;
            case SalonUpgrade.Plant: p.PlantLevel = level; break;
            case SalonUpgrade.Frame: p.FrameLevel = level; break;
            default: p.FloorCasingLevel = level; break;
        }
    }

    public static int Price(ServiceRegistry services, SalonUpgrade item) => item switch
    {
        SalonUpgrade.Decor => EconomicsController.GetDecorPrice(services),
        SalonUpgrade.Sofa => EconomicsController.GetSofaPrice(services),
        SalonUpgrade.CeilingLamp => EconomicsController.GetCeilingLampPrice(services),
        SalonUpgrade.HangingLamp => EconomicsController.GetHangingLampPrice(services),
        SalonUpgrade.Table => EconomicsController.GetTablePrice(services),
        SalonUpgrade.Chair => EconomicsController.GetChairPrice(services),
        SalonUpgrade.WallCasing => EconomicsController.GetWallCasingPrice(services),
        SalonUpgrade.Window => EconomicsController.GetWindowPrice(services),
        SalonUpgrade.FloorLamp => EconomicsController.GetFloorLampPrice(services),
        SalonUpgrade.Plant => EconomicsController.GetPlantPrice(services),
        SalonUpgrade.Frame => EconomicsController.GetFramePrice(services),
        _ => EconomicsController.GetFloorCasingPrice(services),
    };

    public static string LogText(SalonUpgrade item) => item switch
    {
        SalonUpgrade.Decor => "decor level ",
        SalonUpgrade.Sofa => "sofa level ",
        _ => item + " level ",
    };

    /// <summary>The mouldings and the art are built up: a new level adds its piece to the earlier ones.</summary>
    public static bool AddsPieces(SalonUpgrade item) =>
        item is SalonUpgrade.WallCasing or SalonUpgrade.Frame or SalonUpgrade.FloorCasing;

    /// <summary>Whether buying <paramref name="newLevel"/> throws confetti on the piece.</summary>
    public static bool ConfettiOnPurchase(SalonUpgrade item, int newLevel) => item switch
    {
        SalonUpgrade.Frame => false,
        SalonUpgrade.WallCasing or SalonUpgrade.FloorCasing => newLevel == 2,
        _ => true,
    };

    public static bool IsMaxed(Progress progress, SalonUpgrade item) => Level(progress, item) >= MaxLevel(item);

    /// <summary>Brings stored levels outside 1…cap back inside, with a log line, in one save.</summary>
    public static void ClampStoredLevels(Progress progress)
    {
        using var batch = progress.Batch();
        foreach (var item in All)
        {
            var level = Level(progress, item);
            var safe = Math.Clamp(level, 1, MaxLevel(item));
            if (safe == level)
                continue;
            Log.Warning($"salon: stored {item} level {level} is outside 1..{MaxLevel(item)}; using {safe}");
            SetLevel(progress, item, safe);
        }
    }
}
