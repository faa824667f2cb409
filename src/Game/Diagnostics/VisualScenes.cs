using System.Collections;
using Engine;

namespace Game.Diagnostics;

/// <summary>
/// Named set-ups that bring the game to one screen for a look or a screenshot: the progress record to
/// start from, and what to press once the scene has settled. They run on an in-memory save.
/// </summary>
public static class VisualScenes
{
    public sealed record Entry(string Name, int Level, Action<Scene>? Drive);

    public const int SettleFrames = 10;

    public static readonly Entry[] All =
    [
        new("hub", 3, null),
        new("phase", 10, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("confirm", 2, scene =>
        {
            scene.FindLive<HubUiEvents>()?.PlayClicked();
            scene.FindLive<GameFlow>()?.CurrentState?.OnBackButtonPressed();
        }),
        new("settings", 3, scene => scene.FindLive<GameFlow>()?._SwitchState(GameState.Settings)),
        new("maker", 4, scene => ReachDesignChoice(scene)),
        new("stickers", 4, scene => ReachDesignChoice(scene)?.Select<StickerStampActivity>()),
        new("sanding", 4, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("cuticle", 10, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("deepcleaning", 19, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("colours", 10, BuildScenes.Colours),
        new("drops", 10, BuildScenes.Drops),
        new("shaping0", 10, BuildScenes.Shaping(0f)),
        new("shaping45", 10, BuildScenes.Shaping(0.45f)),
        new("shaping1", 9, BuildScenes.Shaping(1f)),
        new("drying", 9, BuildScenes.Drying),
        new("dried", 9, BuildScenes.Dried),
        new("snapping", 5, BuildScenes.Snapping),
        new("spreading", 5, BuildScenes.Spreading),
        new("cutting", 6, BuildScenes.Cutting),
        new("cut", 6, BuildScenes.Cut),
        new("glitter", 1, ReachActivity<GlitterPolishActivity>),
        new("scoring", 1, scene => scene.FindLive<PlayPhasesControl>()?.StartRoutine(ReachScoring(scene))),
        new("magnetic", 7, ReachActivity<MagneticPolishActivity>),
        new("stencil", 17, ReachActivity<StencilPaintingActivity>),
        new("collection", 3, scene => scene.FindLive<GameFlow>()?._SwitchState(GameState.Items)),
        new("rating", 5, _ => PublisherServices.Current.RequestRating()),
        new("spiderweb", 3, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("french", 2, scene =>
        {
            scene.FindLive<HubUiEvents>()?.PlayClicked();
            scene.FindLive<PlayPhasesControl>()?.StartRoutine(ConfirmTips(scene));
        }),
        new("customer", 4, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        new("request", 1, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        new("vip", 3, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        new("salon", 3, scene => Salon(scene, 1, 1)),
        new("salon-first", 3, scene => Salon(scene, 1, 1, firstVisit: true)),
        new("salon2", 3, scene => Salon(scene, 2, 2)),
        new("salon3", 3, scene => Salon(scene, 3, 4)),
        new("salon4", 3, scene => Salon(scene, 4, 7)),
        new("salon-buy", 4, scene =>
        {
            Salon(scene, 2, 3);
            scene.FindLive<SalonState>()?.OnUpgradeClicked(SalonUpgrade.Sofa);
        }),
        new("salon-turned", 4, scene =>
        {
            Salon(scene, 3, 6);
            scene.FindLive<SalonRotator>()?.TurnBy(-SalonRotator.MaxAngle);
        }),
        new("studio", 8, scene => Game.Studio.StudioVisuals.Open(scene)),
        new("marble", 8, scene => Game.Studio.StudioVisuals.Open(scene)?.table?.MarbleClickedForLook()),
        new("marble-poured", 8, scene => Game.Studio.StudioVisuals.Poured(scene)),
        new("marble-stirred", 8, scene => Game.Studio.StudioVisuals.Stirred(scene)),
        new("marble-dipped", 8, Game.Studio.StudioVisuals.Dipped),
        new("stringpull-mid", 8, scene => Game.Studio.StudioVisuals.Pulled(scene, 0.6f)),
        new("stringpull-done", 8, scene => Game.Studio.StudioVisuals.Pulled(scene, 6f)),
        new("album", 8, Game.Studio.StudioVisuals.Album),
        new("album-export", 8, Game.Studio.StudioVisuals.AlbumExport),
    ];

    /// <summary>Every furniture item at <paramref name="level"/>, the walls and floor at <paramref name="decor"/>, seen in the salon.</summary>
    static void Salon(Scene scene, int level, int decor, bool firstVisit = false)
    {
        var progress = Progress.Instance;
        progress.SalonTutShown = !firstVisit;
        progress.Currency = 2000;
        foreach (var item in SalonUpgrades.All)
            SalonUpgrades.SetLevel(item, item == SalonUpgrade.Decor ? decor : level);
        scene.FindLive<SponsoredBreakUi>()?.SkipBreak();
        // No customer walks through the picture.
        scene.FindLive<HubState>()?.CancelInvoke();
        scene.FindLive<GameFlow>()?._SwitchState(GameState.Salon);
    }


    /// <summary>Waits for the tip colours, then confirms the customer's colour so the stamp comes in.</summary>
    static IEnumerator ConfirmTips(Scene scene)
    {
        while (scene.FindLive<FrenchManicureUi>()?.ConfirmButton is not { IsVisibleInHierarchy: true, Interactable: true })
            yield return null;
        scene.FindLive<FrenchManicureUi>()!.ConfirmButton!.Click();
    }

    /// <summary>Starts the level and passes its first phases until the design choice shows.</summary>
    static ChooseMakerUi? ReachDesignChoice(Scene scene)
    {
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>();
        for (int i = 0; phases != null && i < phases.Activities.Count && !(phases.MakerPanel?.ActiveSelf ?? true); i++)
            phases._OnPhaseFinished();
        return phases?.MakerPanel?.GetComponent<ChooseMakerUi>();
    }

    /// <summary>Plays the level's phases through and moves from the celebration on to the scoring.</summary>
    static IEnumerator ReachScoring(Scene scene)
    {
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>();
        for (int i = 0; phases != null && i < phases.Activities.Count; i++)
        {
            if (phases.MakerPanel is { ActiveSelf: true } maker)
                maker.GetComponent<ChooseMakerUi>()?.SkipMakerStep();
            else if (phases.CurrentActivity is { } passed)
                passed.Pass(phases);
            yield return null;
        }
        CelebrationState? celebration;
        while ((celebration = scene.FindLive<RewardPhasesControl>()?.CurrentPhaseState as CelebrationState) == null)
            yield return null;
        celebration.FinishStep();
    }

    /// <summary>Starts the level and passes its phases until the activity plays, picking it in the design choice.</summary>
    static void ReachActivity<T>(Scene scene) where T : ActivityDefinition
    {
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>();
        for (int i = 0; phases != null && i < phases.Activities.Count && phases.CurrentActivity is not T; i++)
        {
            if (phases.MakerPanel is { ActiveSelf: true } maker)
                maker.GetComponent<ChooseMakerUi>()?.Select<T>();
            else if (phases.CurrentActivity is { } passed)
                passed.Pass(phases);
        }
    }

    public static Entry? Find(string name) => Array.Find(All, e => e.Name == name);

    public static string Names => string.Join(", ", All.Select(e => e.Name));

    /// <summary>Sets the throwaway save up for the entry; the host calls it before the game is built.</summary>
    public static void Prepare(Entry entry) => Progress.Instance.CurrentLevel = entry.Level;
}
