using System.Collections;
using Engine;
using Game.Activities;
using Game.Activities.Accessory;
using Game.Activities.FrenchManicure;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Activities.SpiderWeb;
using Game.Activities.StencilPainting;
using Game.Activities.StickerStamps;
using Game.Album;
using Game.Autoplay;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;
using Game.Nail;
using Game.Rewards;
using Game.Rewards.Scoring;
using Game.Salon;
using Game.Services.Ads;
using Game.Services.Cameras;
using Game.Studio;

namespace Game.Diagnostics;

/// <summary>
/// Named set-ups that bring the game to one screen for a look or a screenshot: the progress record to
/// start from, and what to press once the scene has settled. They run on an in-memory save.
/// </summary>
public static class VisualScenes
{
    /// <summary>
    /// Prepare writes Level into Progress.CurrentLevel. A null Drive leaves the game where it
    /// starts, which for the "hub" entry is the hub that GameFlow enters in Start. FixedClock is
    /// only carried here; nothing in this class acts on it.
    /// </summary>
    public sealed record Entry(string Name, int Level, Action<Scene>? Drive, bool FixedClock = false);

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
        new("colours", 10, BuildScenes.Colours, FixedClock: true),
        new("drops", 10, BuildScenes.Drops, FixedClock: true),
        new("shaping0", 10, BuildScenes.Shaping(0f), FixedClock: true),
        new("shaping20", 9, BuildScenes.Shaping(0.2f), FixedClock: true),
        new("shaping45", 10, BuildScenes.Shaping(0.45f), FixedClock: true),
        new("shaping1", 9, BuildScenes.Shaping(1f), FixedClock: true),
        new("drying", 9, BuildScenes.Drying, FixedClock: true),
        new("dried", 9, BuildScenes.Dried, FixedClock: true),
        new("snapping", 5, BuildScenes.Snapping, FixedClock: true),
        new("spreading", 5, BuildScenes.Spreading, FixedClock: true),
        new("cutting", 6, BuildScenes.Cutting(NailShape.ShapeC), FixedClock: true),
        new("cut", 6, BuildScenes.Cut(NailShape.ShapeC), FixedClock: true),
        new("cutting-square", 6, BuildScenes.Cutting(NailShape.ShapeA), FixedClock: true),
        new("cutting-oval", 6, BuildScenes.Cutting(NailShape.ShapeB), FixedClock: true),
        new("cutting-coffin", 6, BuildScenes.Cutting(NailShape.ShapeD), FixedClock: true),
        new("cut-oval", 6, BuildScenes.Cut(NailShape.ShapeB), FixedClock: true),
        new("glitter", 1, ReachActivity<GlitterPolishActivity>),
        new("reaction-happy", 1, scene => ReactInGlitter(scene, pleased: true)),
        new("reaction-sad", 1, scene => ReactInGlitter(scene, pleased: false)),
        new("glitter-repick", 1, scene =>
        {
            ReachActivity<GlitterPolishActivity>(scene);
            scene.FindLive<PlayPhasesControl>()?.StartRoutine(Repick(scene));
        }),
        new("scoring", 1, scene => scene.FindLive<PlayPhasesControl>()?.StartRoutine(ReachScoring(scene))),
        new("magnetic", 7, ReachActivity<MagneticPolishActivity>),
        new("stencil", 17, ReachActivity<StencilPaintingActivity>),
        new("collection", 3, scene => scene.FindLive<GameFlow>()?._SwitchState(GameState.Items)),
        new("rating", 5, scene => scene.Services.Get<IPublisherServices>().RequestRating()),
        new("spiderweb", 3, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("french", 2, scene =>
        {
            scene.FindLive<HubUiEvents>()?.PlayClicked();
            scene.FindLive<PlayPhasesControl>()?.StartRoutine(ConfirmTips(scene));
        }),
        new("french-short", 2, StepScenes.FrenchShortTip, FixedClock: true),
        new("stencil-layer2", 17, StepScenes.StencilSecondLayer, FixedClock: true),
        new("spiderweb-sweep", 3, StepScenes.SpiderSweep, FixedClock: true),
        new("customer", 4, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        new("request", 1, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        new("request-polygel", 21, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        // The first customer's look (her bob) seated in the hub.
        new("customer-bob", 19, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        new("vip", 3, scene => scene.FindLive<SponsoredBreakUi>()?.SkipBreak()),
        new("celebration", 4, scene =>
        {
            scene.FindLive<SponsoredBreakUi>()?.SkipBreak();
            scene.FindLive<HubState>()?.StartRoutine(ServeAndLetGo(scene, 0, close: false, untilCelebration: true));
        }),
        new("celebration-moved", 4, FixedClock: true, Drive: scene =>
        {
            scene.FindLive<SponsoredBreakUi>()?.SkipBreak();
            scene.FindLive<HubState>()?.StartRoutine(MoveAsideInCelebration(scene));
        }),
        // Run with --autoplay: the bot plays on from the entry's level and the rewards hold at the level named.
        new("played-celebration", 4, HoldAt<CelebrationState>(4)),
        new("played-scoring", 4, HoldAt<ScoringState>(4)),
        new("played-scoring-web", 3, HoldAt<ScoringState>(3)),
        new("played-after-french", 2, HoldAt<CelebrationState>(3)),
        new("played-glitter-praise", 1, PlayedMoments.GlitterPraise(1)),
        new("played-snapping-drops", 6, PlayedMoments.SnappingDrops(6)),
        new("played-magnetic-hint", 7, PlayedMoments.MagneticBrushHint(7)),
        new("glitter-own", 4, ReachActivity<GlitterPolishActivity>),
        new("stickers-own", 13, scene => ReachDesignChoice(scene)?.Select<StickerStampActivity>()),
        new("walkout", 4, WalkOut(0)),
        new("walkout-both", 4, WalkOut(1)),
        new("walkout-chin", 4, WalkOut(3)),
        new("walkout-close", 4, WalkOut(1, close: true)),
        new("salon", 3, scene => Salon(scene, 1, 1)),
        new("salon-first", 3, scene => Salon(scene, 1, 1, firstVisit: true)),
        new("salon-offers", 3, scene => Salon(scene, 1, 1, coins: 120)),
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
        new("marble", 8, scene => Game.Studio.StudioVisuals.Open(scene)?.Table?.MarbleClickedForLook()),
        new("marble-poured", 8, scene => Game.Studio.StudioVisuals.Poured(scene)),
        new("marble-clicked", 8, Game.Studio.StudioVisuals.Clicked),
        new("marble-stirred", 8, scene => Game.Studio.StudioVisuals.Stirred(scene)),
        new("marble-dipped", 8, Game.Studio.StudioVisuals.Dipped),
        new("stringpull", 8, Game.Studio.StudioVisuals.StringColours),
        new("stringpull-first", 8, Game.Studio.StudioVisuals.FirstDrag),
        new("stringpull-mid", 8, scene => Game.Studio.StudioVisuals.Pulled(scene, 0.6f)),
        new("stringpull-done", 8, scene => Game.Studio.StudioVisuals.Pulled(scene, 6f)),
        new("studio-all", 80, scene => Game.Studio.StudioVisuals.Open(scene)),
        new("studio-glitter", 8, scene => Game.Studio.StudioVisuals.Decorated<GlitterPolishActivity>(scene, finish: false)),
        new("studio-french", 8, scene => Game.Studio.StudioVisuals.Decorated<FrenchManicureActivity>(scene, finish: false)),
        new("studio-stickers", 20, scene => Game.Studio.StudioVisuals.Decorated<StickerStampActivity>(scene, finish: false)),
        new("studio-glitter-done", 8, scene => Game.Studio.StudioVisuals.Decorated<GlitterPolishActivity>(scene, finish: true)),
        new("studio-stickers-done", 20, scene => Game.Studio.StudioVisuals.Decorated<StickerStampActivity>(scene, finish: true)),
        new("studio-magnetic-done", 20, scene => Game.Studio.StudioVisuals.Decorated<MagneticPolishActivity>(scene, finish: true)),
        new("studio-spiderweb-done", 20, scene => Game.Studio.StudioVisuals.Decorated<SpiderWebActivity>(scene, finish: true)),
        new("studio-stencil-done", 20, scene => Game.Studio.StudioVisuals.Decorated<StencilPaintingActivity>(scene, finish: true)),
        new("studio-accessory", 20, scene => Game.Studio.StudioVisuals.Decorated<AccessoryActivity>(scene, finish: false)),
        new("studio-accessory-done", 20, scene => Game.Studio.StudioVisuals.Decorated<AccessoryActivity>(scene, finish: true)),
        new("album", 8, Game.Studio.StudioVisuals.Album),
        new("album-export", 8, Game.Studio.StudioVisuals.AlbumExport),
        new("album-typed", 8, Game.Studio.StudioVisuals.AlbumTyped),
        new("album-levels", 8, AlbumVisuals.Grid),
        new("album-large", 8, AlbumVisuals.Large),
        .. SalonPieceViews.Entries(),
    ];

    /// <summary>Every furniture item at <paramref name="level"/>, the walls and floor at <paramref name="decor"/>, seen in the salon.</summary>
    static void Salon(Scene scene, int level, int decor, bool firstVisit = false, int coins = 2000)
    {
        var progress = scene.Services.Get<Progress>();
        progress.SalonTutShown = !firstVisit;
        progress.Currency = coins;
        foreach (var item in SalonUpgrades.All)
            SalonUpgrades.SetLevel(progress, item, item == SalonUpgrade.Decor ? decor : level);
        scene.FindLive<SponsoredBreakUi>()?.SkipBreak();
        // No customer walks through the picture.
        scene.FindLive<HubState>()?.CancelInvoke();
        scene.FindLive<GameFlow>()?._SwitchState(GameState.Salon);
    }


    /// <summary>
    /// Returns a drive instead of running one: building the table only captures variant and close,
    /// and the scene is touched when the drive is invoked. The variant ends up in the animator's
    /// showNailsId.
    /// </summary>
    static Action<Scene> WalkOut(int variant, bool close = false) => scene =>
    {
        scene.FindLive<SponsoredBreakUi>()?.SkipBreak();
        scene.FindLive<HubState>()?.StartRoutine(ServeAndLetGo(scene, variant, close));
    };

    /// <summary>The celebration held still a while, then its hand moved aside; a picture of the world kept from the still frames must give way.</summary>
    static IEnumerator MoveAsideInCelebration(Scene scene)
    {
        // The inner iterator is stepped by hand and its yields passed on, so this routine waits
        // just as the inner one would. It gets past the loop only because untilCelebration makes
        // the inner one finish; the walk-out form holds its pose in an endless loop.
        var serve = ServeAndLetGo(scene, 0, close: false, untilCelebration: true);
        while (serve.MoveNext())
            yield return serve.Current;
        // Ten frames with nothing moved here, so that the shift below comes after a still stretch.
        for (int i = 0; i < 10; i++)
            yield return null;
        // Adds 0.03 on the x axis to the present position; without a finished hand the step is
        // skipped.
        if (scene.FindLive<FinishedHand>() is { } hand)
            hand.Transform.Position += new System.Numerics.Vector3(0.03f, 0f, 0f);
        Log.Info($"celebration scene: the hand moved aside at frame {scene.Clock.FrameCount}");
    }

    /// <summary>
    /// Once she is seated: plays her level by passing its phases, its nail given a three-colour blend as if it had
    /// been built, until the celebration dresses the hand; then ends the rewards, and she stands to walk out
    /// showing <paramref name="variant"/>'s hands, held there (or it stops at the celebration).
    /// </summary>
    static IEnumerator ServeAndLetGo(Scene scene, int variant, bool close, bool untilCelebration = false)
    {
        CharacterHandler? seat;
        while ((seat = scene.FindLive<CharacterHandler>()) is not { IsSeated: true })
            yield return null;
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>();
        yield return null;
        // As if the bonus accessory had been won too.
        if (scene.Services.Find<LevelStarManager>() is { } record)
            record.Design = record.Design with { Jewel = AccessoryDesign.DesignB.ToString() };
        // Every phase passed, the celebration dresses the hand in the nail.
        for (int i = 0; phases != null && i < 64 && scene.FindLive<FinishedHand>() is { IsDressed: false }; i++)
        {
            if (phases.MakerPanel is { ActiveSelf: true } maker)
                maker.GetComponent<ChooseMakerUi>()?.Select<GlitterPolishActivity>();
            else
                phases.CurrentActivity?.Pass(phases);
            yield return null;
        }
        if (scene.FindLive<FinishedHand>()?.LevelNail?.GetComponentInChildren<MeshRenderer>() is { Material: { } polish })
        {
            ReadOnlySpan<System.Numerics.Vector4> blend = [new(1f, 0.45f, 0.68f, 1f), new(0.72f, 0.55f, 1f, 1f), new(1f, 0.85f, 0.92f, 1f)];
            for (int slot = 0; slot < blend.Length; slot++)
                polish.SetColor("_MixColor" + (char)('A' + slot), blend[slot]);
            polish.SetFloat("_ColorsOffset", 0.12f);
        }
        if (untilCelebration)
            yield break;
        var customer = seat.Customer!;
        var rewards = scene.FindLive<RewardPhasesControl>();
        var done = false;
        if (rewards != null)
            rewards.OnRewardsComplete += () => done = true;
        // The unlock announcement ends by itself; the others wait for a click.
        while (rewards != null && !done)
        {
            if (rewards.CurrentPhaseState is not ItemUnlockState)
                rewards._OnPhaseComplete();
            yield return null;
        }
        customer.MoveCharacterOut();
        var animator = customer.GetComponent<Animator>()!;
        animator.SetInteger("showNailsId", variant);
        while (!(animator.CurrentStateName?.StartsWith("WalkOut") ?? false) || animator.StateTime < 1f)
            yield return null;
        animator.Speed = 0f;
        if (close && scene.FindLive<CameraManager>() is { } cameras)
        {
            // A switch stops the hub's glide out; then a close view of her hands takes over.
            cameras.SetCam_Scoring();
            cameras.DeactivateCam();
            var head = customer.GameObject.Find(CustomerBody.Head)!.Transform.Position;
            var hips = customer.GameObject.Find(CustomerBody.Hips)!.Transform.Position;
            var height = (head - hips).Length();
            var near = new CameraPlacement(head + new System.Numerics.Vector3(0f, height * 0.1f, -height * 2.6f), head, 34f);
            near.ApplyTo(scene.CreateObject("WalkOutClose").AddComponent<VirtualCamera>());
        }
        Log.Info($"walk-out scene: holding the pose from frame {scene.Clock.FrameCount}");
        // The rating prompt that may follow a level stays out of the picture.
        while (true)
        {
            if (scene.FindLive<RatingPromptUi>() is { GameObject.ActiveSelf: true } prompt)
                prompt.Close();
            yield return null;
        }
    }

    static Action<Scene> HoldAt<TReward>(int level) where TReward : RewardState =>
        scene => scene.FindLive<HubState>()?.StartRoutine(Hold<TReward>(scene, level));

    /// <summary>Once level <paramref name="level"/>'s rewards reach <typeparamref name="TReward"/>, the bot stops and the screen stays.</summary>
    static IEnumerator Hold<TReward>(Scene scene, int level) where TReward : RewardState
    {
        var rewards = scene.FindLive<RewardPhasesControl>();
        // The level's counters move on as its play phases end, before its rewards.
        while (!(rewards?.CurrentPhaseState is TReward && scene.Services.Get<Progress>().CurrentLevel == level + 1))
            yield return null;
        if (scene.FindLive<AutoplayBot>() is { } bot)
            GameObject.Destroy(bot.GameObject);
        if (scene.FindLive<CelebrationUi>() is { } celebration)
            celebration.Hold();
        Log.Info($"played scene: level {level} held at {typeof(TReward).Name} from frame {scene.Clock.FrameCount}");
    }

    /// <summary>Waits for the tip colours, then confirms the customer's colour so the stamp comes in.</summary>
    /// <summary>Picks one glitter, then another once the bottle stands: the second one's colour on bottle and brush.</summary>
    static IEnumerator Repick(Scene scene)
    {
        while (scene.FindLive<GlitterPolishUi>()?.Buttons is not { Count: > 3 })
            yield return null;
        var buttons = scene.FindLive<GlitterPolishUi>()!.Buttons;
        buttons[0].Face.Click();
        yield return new WaitSeconds(1.5f);
        buttons[3].Face.Click();
    }

    /// <summary>Waits for the tip colours, then confirms the customer's colour so the stamp comes in.</summary>
    static IEnumerator ConfirmTips(Scene scene)
    {
        // A missing screen, a missing button, a hidden one and a disabled one all keep the wait
        // going. No frame passes between the test and the click, so the null-forgiving lookups
        // there hold.
        while (scene.FindLive<FrenchManicureUi>()?.ConfirmButton is not { IsVisibleInHierarchy: true, Interactable: true })
            yield return null;
        scene.FindLive<FrenchManicureUi>()!.ConfirmButton!.Click();
    }

    /// <summary>Starts the level and passes its first phases until the design choice shows.</summary>
    static ChooseMakerUi? ReachDesignChoice(Scene scene)
    {
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>();
        // Runs within one call, with no frames between phases. Phases the level does not play pass
        // themselves on entry, so the activity count is an upper limit. A missing MakerPanel
        // counts as open and stops the loop.
        for (int i = 0; phases != null && i < phases.Activities.Count && !(phases.MakerPanel?.ActiveSelf ?? true); i++)
            phases._OnPhaseFinished();
        // Null when the sequencer, the panel or its component is missing; callers use ?. before
        // selecting a design.
        return phases?.MakerPanel?.GetComponent<ChooseMakerUi>();
    }

    /// <summary>Plays the level's phases through and moves from the celebration on to the scoring.</summary>
    static IEnumerator ReachScoring(Scene scene)
    {
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>();
        // Takes one step per frame, unlike ReachDesignChoice. An open design choice is skipped
        // through SkipMakerStep, so no particular design is asked for.
        for (int i = 0; phases != null && i < phases.Activities.Count; i++)
        {
            if (phases.MakerPanel is { ActiveSelf: true } maker)
                maker.GetComponent<ChooseMakerUi>()?.SkipMakerStep();
            else if (phases.CurrentActivity is { } passed)
                passed.Pass(phases);
            yield return null;
        }
        CelebrationState? celebration;
        // The cast gives null both when no reward sequencer is live and when another reward phase
        // is current, so the wait lasts until the celebration itself is running.
        while ((celebration = scene.FindLive<RewardPhasesControl>()?.CurrentPhaseState as CelebrationState) == null)
            yield return null;
        // Ends the celebration by its own step, which lets the rewards move on.
        celebration.FinishStep();
    }

    /// <summary>Her answer in the portrait and the bubble, a second into the glitter step (frame 70 or so shows it).</summary>
    static void ReactInGlitter(Scene scene, bool pleased)
    {
        ReachActivity<GlitterPolishActivity>(scene);
        scene.FindLive<PlayPhasesControl>()?.StartRoutine(ReactAfter(scene, pleased));
    }

    static IEnumerator ReactAfter(Scene scene, bool pleased)
    {
        for (int i = 0; i < 50; i++)
            yield return null;
        scene.FindLive<PlayPhasesControl>()?.CustomerReactions?.OnCustomerReaction(pleased ? CustomerReactions.Happy : CustomerReactions.Sad);
    }

    /// <summary>Starts the level and passes its phases until the activity plays, picking it in the design choice.</summary>
    internal static void ReachActivity<T>(Scene scene) where T : ActivityDefinition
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

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null, which the caller has to
    /// handle.
    /// </summary>
    public static Entry? Find(string name) => Array.Find(All, e => e.Name == name);

    /// <summary>
    /// Joined anew on each read, in table order, beginning "hub, phase, confirm".
    /// </summary>
    public static string Names => string.Join(", ", All.Select(e => e.Name));

    /// <summary>Sets the throwaway save up for the entry; the host calls it before the game is built.</summary>
    public static void Prepare(Entry entry, Progress progress) => progress.CurrentLevel = entry.Level;
}
