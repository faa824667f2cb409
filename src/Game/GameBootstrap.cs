using Engine;

namespace Game;

/// <summary>
/// Builds the game's scene: the interface canvas, the camera rig, the input hub, audio, popups, and the
/// game flow with its states, sequencers and screens.
/// </summary>
public static class GameBootstrap
{
    public static GameObject Build(Scene scene)
    {
        PhysicsWorld.Active = PhysicsWorld.For(scene);
        GameContent.RegisterAll();
        GlitterIcons.Register(ColorMixingConfig.Default);
        ActivityIcons.Register();
        scene.CreateObject("Canvas").AddComponent<UiCanvas>();

        // Everything is built asleep and woken at once, so every Awake sees the whole scene.
        var root = scene.CreateObject("Game");
        root.SetActive(false);
        scene.CreateObject("InputManager", root).AddComponent<InputManager>();
        scene.CreateObject("LevelStarManager", root).AddComponent<LevelStarManager>();
        BuildAudio(root);
        var cameraManager = CameraRig.Build(scene, root);
        var confirmation = BuildPopups(root);
        scene.CreateObject("RatingPrompt", root).AddComponent<RatingPromptUi>();

        var hubScreen = scene.CreateObject("HubScreen", root);
        var hubEvents = hubScreen.AddComponent<HubUiEvents>();
        hubScreen.AddComponent<HubScreen>();
        var settings = scene.CreateObject("SettingsScreen", root).AddComponent<SettingsUi>();

        var flow = scene.CreateObject("GameFlow", root);
        var hub = flow.AddComponent<HubState>();
        hub.mHubUi = hubScreen;
        hub.mHubUiEvents = hubEvents;
        hub.mConfirmationUi = confirmation;
        hub.cameraManager = cameraManager;
        var play = flow.AddComponent<GameplayState>();
        play.cameraManager = cameraManager;
        var phases = BuildPlayPhases(root, cameraManager, confirmation);
        var station = NailStation.Build(root, phases);
        phases.NailIns = station.NailIns;
        phases.OnPlayPhasesStarted += station.InstFormedNail.ClearLevelNails;
        BuildGlitter(root, phases, station);
        FrenchManicureSetup.Build(root, phases, station);
        SpiderWebSetup.Build(root, phases, station);
        AccessorySetup.Build(root, phases, station);
        StickerStamperSetup.Build(root, phases, station);
        SandingSetup.Build(root, phases, station);
        play.mPlayPhasesControl = phases;
        play.mRewardPhasesControl = BuildRewardPhases(root, cameraManager, phases);
        RewardScreens.AddEconomics(root, phases);
        RewardScreens.AddSponsoredBreak(root);
        flow.AddComponent<ItemsState>();
        flow.AddComponent<SalonState>().screen = Titled(root, "Salon", "Furniture and decoration for the salon are on their way.");
        flow.AddComponent<SettingsState>().mSettingsUi = settings;
        flow.AddComponent<GameFlow>();

        root.SetActive(true);
        return root;
    }

    static PlayPhasesControl BuildPlayPhases(GameObject root, CameraManager cameraManager, ConfirmationUi confirmation)
    {
        var scene = root.Scene;
        var phases = scene.CreateObject("PlayPhases", root);
        var gameplayUi = scene.CreateObject("GameplayUi", root);
        var tabs = scene.CreateObject("PlayPhasesUi", gameplayUi).AddComponent<PlayPhasesUi>();

        var control = phases.AddComponent<PlayPhasesControl>();
        control.mGameplayUi = gameplayUi;
        control.mPlayPhasesUi = tabs;
        control.mConfirmationUi = confirmation;
        control.cameraManager = cameraManager;

        var maker = scene.CreateObject("MakerPanel", gameplayUi).AddComponent<ChooseMakerUi>();
        maker.mPlayPhasesControl = control;
        maker.cameraManager = cameraManager;
        maker.GameObject.SetActive(false);
        control.MakerPanel = maker.GameObject;

        StandIn<DeepCleaningState>(phases, gameplayUi, control, Activity.Deep_Cleaning);
        StandIn<SkinCuttingState>(phases, gameplayUi, control, Activity.Cuticle_Removal);
        phases.AddComponent<SandingState>();
        StandIn<PolygelState>(phases, gameplayUi, control, Activity.Polygel);
        var snapping = StandIn<SnappingState>(phases, gameplayUi, control, Activity.Nail_Snapping);
        snapping.ui!.GetComponent<StandInScreen>()!.onFinish = snapping.HandOffToDecoration;
        phases.AddComponent<GlitterPolishState>();
        phases.AddComponent<FrenchManicureState>();
        phases.AddComponent<StickerStampState>();
        StandIn<MagneticPaintState>(phases, gameplayUi, control, Activity.Magnetic_Polish);
        StandIn<StencilPaintState>(phases, gameplayUi, control, Activity.Stencil_Painting);
        phases.AddComponent<SpiderWebState>();
        phases.AddComponent<AccessoryState>();
        return control;
    }

    /// <summary>The glitter polish: the strip of glitters on screen and the step that paints with the brush.</summary>
    static void BuildGlitter(GameObject root, PlayPhasesControl control, NailStationParts station)
    {
        var scene = root.Scene;
        var state = control.GetComponent<GlitterPolishState>()!;
        var gameplayUi = control.mGameplayUi!;
        var uiObject = scene.CreateObject("GlitterPolishUi", gameplayUi);
        var ui = uiObject.AddComponent<GlitterPolishUi>();
        ui.mPlayPhasesControl = control;

        var step = scene.CreateObject("GlitterStep", control.GameObject);
        var brush = station.GlitterBrush;
        var glitter = step.AddComponent<GlitterController>();
        glitter.mPlayPhasesControl = control;
        glitter.glitterPolishUi = ui;
        glitter.EvenNailContainer = station.EvenNailContainer;
        glitter.moveTool = brush;
        glitter.brushContainer = brush.GameObject;
        glitter.glitterBrushTipMesh = brush.skinnedMesh;
        glitter.paintSphere1 = brush.GameObject.Find("Tip");
        glitter.paintSphere2 = brush.GameObject.Find("GlitterHit");
        ui.glitterController = glitter;

        state.ui = uiObject;
        state.step = step;
        uiObject.SetActive(false);
        step.SetActive(false);
    }

    /// <summary>A phase whose activity is not built yet plays through a stand-in screen with a finish button.</summary>
    static TState StandIn<TState>(GameObject phases, GameObject gameplayUi, PlayPhasesControl control, Activity activity) where TState : PhaseState, new()
    {
        var state = phases.AddComponent<TState>();
        var ui = StandInScreen(gameplayUi, activity.ToString().Replace('_', ' '), "Finish step", control._OnPhaseFinished);
        state.ui = ui;
        state.step = phases.Scene.CreateObject(activity + "Step", phases);
        ui.SetActive(false);
        state.step.SetActive(false);
        return state;
    }

    static RewardPhasesControl BuildRewardPhases(GameObject root, CameraManager cameraManager, PlayPhasesControl phases)
    {
        var scene = root.Scene;
        var rewards = scene.CreateObject("RewardPhases", root);
        var rewardUi = scene.CreateObject("RewardUi", root);
        var control = rewards.AddComponent<RewardPhasesControl>();
        control.mRewardUi = rewardUi;
        control.cameraManager = cameraManager;

        var celebrationStep = scene.CreateObject("CelebrationStep", root);
        celebrationStep.SetActive(false);
        rewards.AddComponent<CelebrationState>().step = celebrationStep;
        rewards.AddComponent<ScoringState>().celebrationStep = celebrationStep;

        var progressWindow = scene.CreateObject("UnlockProgressWindow", rewardUi);
        var window = progressWindow.AddComponent<WindowUi>();
        progressWindow.AddComponent<UnlockProgressWindow>();
        rewards.AddComponent<ItemUnlockProgressState>().mItemUnlockUi = window;

        var unlock = scene.CreateObject("ItemUnlockUi", rewardUi);
        unlock.AddComponent<AudioSource>().Clip = ClipLibrary.UnlockSparkle;
        unlock.AddComponent<ItemUnlockUi>();
        unlock.SetActive(false);
        rewards.AddComponent<ItemUnlockState>().mItemUnlockUi = unlock;

        var scoringUi = RewardScreens.AddCelebrationAndScoring(rewardUi, control, phases);
        scoringUi.GetComponent<ResetController>()!.Reset =
        [
            root.GetComponentInChildren<LevelStarManager>(includeInactive: true)!,
            root.GetComponentInChildren<InstFormedNail>(includeInactive: true)!,
        ];
        RewardScreens.AddTipJar(rewardUi, rewards.AddComponent<TipJarState>());
        return control;
    }

    static GameObject StandInScreen(GameObject parent, string title, string buttonLabel, Action onFinish)
    {
        var obj = parent.Scene.CreateObject(title + "StandIn", parent);
        var screen = obj.AddComponent<StandInScreen>();
        screen.title = title;
        screen.buttonLabel = buttonLabel;
        screen.onFinish = onFinish;
        return obj;
    }

    static void BuildAudio(GameObject root)
    {
        var audio = root.Scene.CreateObject("Audio", root);
        var effects = new[] { audio.AddComponent<AudioSource>(), audio.AddComponent<AudioSource>(), audio.AddComponent<AudioSource>() };
        var music = audio.AddComponent<AudioSource>();
        music.Clip = ClipLibrary.Music;
        music.Loop = true;
        music.Volume = ClipLibrary.MusicVolume;
        // Added after its channels: waking up starts the music.
        var controller = audio.AddComponent<AudioController>();
        (controller.audioSource1, controller.audioSource2, controller.audioSource3) = (effects[0], effects[1], effects[2]);
        controller.backgrndAudioSource = music;
        UiButton.DefaultClickSound = () =>
        {
            if (Progress.Instance.SoundStatus)
                AudioController.instance?.PlayAudio3(ClipLibrary.Tap);
        };
    }

    static ConfirmationUi BuildPopups(GameObject root)
    {
        var scene = root.Scene;
        var popups = scene.CreateObject("Popups", root);
        var holder = scene.CreateObject("PopupHolder", popups);
        holder.AddComponent<PopupHolder>();
        var items = scene.CreateObject("ItemsPopup", popups).AddComponent<ItemsPopupUi>();
        var confirmation = scene.CreateObject("ConfirmationPopup", popups).AddComponent<ConfirmationUi>();
        popups.AddComponent<PopupManager>().mHolder = holder;
        var config = popups.AddComponent<PopupManagerConfig>();
        config.mItemsPopup = items;
        config.mConfirmationPopup = confirmation;
        return confirmation;
    }

    static GameObject Titled(GameObject root, string title, string subtitle)
    {
        var obj = root.Scene.CreateObject(title + "Screen", root);
        var screen = obj.AddComponent<TitledScreen>();
        screen.title = title;
        screen.subtitle = subtitle;
        return obj;
    }
}
