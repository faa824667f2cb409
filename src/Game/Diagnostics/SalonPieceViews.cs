using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow;
using Game.Hub;
using Game.Salon;
using Game.Services.Ads;
using Game.Services.Cameras;

namespace Game.Diagnostics;

/// <summary>
/// A look at each salon item at each of its levels ("salon-sofa-2"): the salon screen over the room at level 1,
/// the item at that level, the camera framing everything the item can become, so its levels compare shot for shot.
/// The walls and floor and the rails along them keep the room's own view.
/// </summary>
public static class SalonPieceViews
{
    public static IEnumerable<VisualScenes.Entry> Entries() =>
        from item in SalonUpgrades.All
        from level in Enumerable.Range(1, SalonUpgrades.MaxLevel(item))
        select new VisualScenes.Entry($"salon-{item.ToString().ToLowerInvariant()}-{level}", 3, scene => Show(scene, item, level), FixedClock: true);

    static void Show(Scene scene, SalonUpgrade item, int level)
    {
        var progress = scene.Services.Get<Progress>();
        progress.SalonTutShown = true;
        progress.Currency = 2000;
        foreach (var each in SalonUpgrades.All)
            SalonUpgrades.SetLevel(progress, each, each == item ? level : 1);
        scene.FindLive<SponsoredBreakUi>()?.SkipBreak();
        scene.FindLive<HubState>()?.CancelInvoke();
        scene.FindLive<GameFlow>()?._SwitchState(GameState.Salon);
        if (Direction(item) is { } towardsCamera && scene.FindLive<SalonRoom>()?.Item(item) is { } obj
            && scene.FindLive<SalonRotator>()?.View is { } view)
            Frame(view, EveryLevel(obj), towardsCamera);
    }

    /// <summary>From the item towards the camera; null keeps the room's view.</summary>
    static Vector3? Direction(SalonUpgrade item) => item switch
    {
        SalonUpgrade.Decor or SalonUpgrade.WallCasing or SalonUpgrade.FloorCasing => null,
        SalonUpgrade.CeilingLamp or SalonUpgrade.HangingLamp => new(0.2f, -0.3f, -1f),
        SalonUpgrade.Sofa => new(-0.3f, 0.6f, -1f),
        SalonUpgrade.Chair => new(0.6f, 0.5f, -0.65f),
        SalonUpgrade.Plant => new(-0.25f, 0.55f, -1f),
        SalonUpgrade.Window or SalonUpgrade.Frame => new(-0.15f, 0.05f, -1f),
        _ => new(0.3f, 0.35f, -1f),
    };

    static Bounds EveryLevel(GameObject obj)
    {
        var bounds = Bounds.Empty;
        for (int k = 0; k < obj.ChildCount; k++)
        {
            var piece = obj.GetChild(k);
            piece.GetComponent<PendingPiece>()?.Realise();
            if (piece.GetComponent<MeshRenderer>() is { } renderer)
                bounds = bounds.Encapsulate(renderer.WorldBounds);
        }
        return bounds;
    }

    /// <summary>The box in the clear band between the top bar and the button panel of a portrait window.</summary>
    static void Frame(VirtualCamera view, Bounds box, Vector3 towardsCamera)
    {
        var halfHeight = MathF.Tan(CameraPlacements.Salon.FieldOfView * MathF.PI / 360f);
        var radius = box.Extents.Length();
        var distance = radius / (0.75f * halfHeight * 9f / 16f);
        var position = box.Center + Vector3.Normalize(towardsCamera) * distance;
        // The band's middle lies a quarter of the half-height above the window's.
        view.PlaceAt(position, box.Center - Vector3.UnitY * (0.25f * halfHeight * distance));
    }
}
