/*
 * Assembles the game's object tree under one sleeping root and wakes it in a single step at the
 * end. Build runs its helpers in dependency order: audio, cameras and popups, then the play
 * phases, then the reward phases, which need the play control and the formed nail. The helpers
 * hand back the controls that later steps wire together. The top-level states share one object
 * with GameFlow, while the phase states sit beside their own control. The scene's services, among
 * them the activity registry and the publisher services, must be registered before Build is
 * called.
 */
using Engine;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Album;
using Game.Content;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Nail;
using Game.Rewards;
using Game.Rewards.Scoring;
using Game.Rewards.Unlocks;
using Game.Salon;
using Game.Services.Audio;
using Game.Services.Cameras;
using Game.Studio;
using Game.Tools;
using Game.Ui;
using Game.Ui.Icons;
using Game.Ui.Popups;

namespace Game;

/// <summary>
/// Builds the game's scene: the interface canvas, the camera rig, the input hub, audio, popups, and the
/// game flow with its states, sequencers and screens.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Builds the game into <paramref name="scene"/>, with the activities its services hold.</summary>
    public static GameObject Build(Scene scene)
    {
        var activities = scene.Services.Get<ActivityRegistry>();
        PhysicsWorld.For(scene);
        GameContent.RegisterAll();
        GlitterIcons.Register(ColorMixingConfig.Default);
        ActivityIcons.Register(activities.All.Select(a => (a.Id, a.Icon)));
        // The canvas stays outside the sleeping root, so it is live while the screens are still
        // being put together, and waking or sleeping the root does not touch it.
        scene.CreateObject("Canvas").AddComponent<UiCanvas>();

        // Everything is built asleep and woken at once, so every Awake sees the whole scene.
        var root = scene.CreateObject("Game");
        root.SetActive(false);
        scene.CreateObject("InputManager", root).AddComponent<InputManager>();
        scene.Services.Get<IPublisherServices>().Initialize();
        BuildAudio(root);
        var cameraManager = CameraRig.Build(scene, root);
        // Made before the states because both the hub and the play phases are wired to this same
        // confirmation popup.
        var confirmation = BuildPopups(root);
        scene.CreateObject("RatingPrompt", root).AddComponent<RatingPromptUi>();

        var hubScreen = scene.CreateObject("HubScreen", root);
        var hubEvents = hubScreen.AddComponent<HubUiEvents>();
        var hubUi = hubScreen.AddComponent<HubScreen>();
        var settings = scene.CreateObject("SettingsScreen", root).AddComponent<SettingsUi>();

        var flow = scene.CreateObject("GameFlow", root);
        flow.AddComponent<HubState>().Wire(hubUi, hubEvents, confirmation, cameraManager);
        var play = flow.AddComponent<GameplayState>();
        // Has to come before the analytics, economics, reward and studio steps below, which all
        // take the control it returns.
        var phases = BuildPlayPhases(root, cameraManager, confirmation, activities);
        AnalyticsController.AddTo(phases);
        play.Wire(phases, BuildRewardPhases(root, cameraManager, phases), cameraManager);
        EconomicsController.AddTo(root, phases);
        RewardScreens.AddSponsoredBreak(root);
        flow.AddComponent<ItemsState>();
        SalonSetup.Build(root, flow, cameraManager);
        flow.AddComponent<SettingsState>().Wire(settings);
        Game.Studio.StudioSetup.Build(root, flow, phases);
        AlbumState.Build(root, flow);
        // Goes on the same object as the states because ScreenState looks for its GameFlow with
        // GetComponent in Awake. Coming last does no harm: no Awake runs until the root is woken.
        flow.AddComponent<GameFlow>();

        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds the playing half of a level. The control and the nail station need each other, so the
    /// control is added first, handed to the station, and wired only once the station can supply
    /// its nail object.
    /// </summary>
    static PlayPhasesControl BuildPlayPhases(GameObject root, CameraManager cameraManager, ConfirmationUi confirmation, ActivityRegistry activities)
    {
        var scene = root.Scene;
        var phases = scene.CreateObject("PlayPhases", root);
        var gameplayUi = scene.CreateObject("GameplayUi", root);
        var tabs = scene.CreateObject("PlayPhasesUi", gameplayUi).AddComponent<PlayPhasesUi>();

        var control = phases.AddComponent<PlayPhasesControl>();

        var maker = scene.CreateObject("MakerPanel", gameplayUi).AddComponent<ChooseMakerUi>();
        maker.Wire(control, cameraManager);
        // Put to sleep on its own so that waking the root leaves it closed. The control gets this
        // object as its MakerPanel, and each activation runs the panel's OnEnable, which refreshes
        // it for the current request.
        maker.GameObject.SetActive(false);

        var station = NailStation.Build(root, control);
        control.Wire(new PlayPhasesParts
        {
            GameplayUi = gameplayUi,
            Tabs = tabs,
            Confirmation = confirmation,
            Cameras = cameraManager,
            MakerPanel = maker.GameObject,
            NailIns = station.NailIns,
        });
        // Subscribed for the life of the scene, so the nails kept for a level are cleared each
        // time the play phases start, not just once at boot.
        control.OnPlayPhasesStarted += station.InstFormedNail.ClearLevelNails;
        LevelAlbum.AddTo(root, control, station);
        var context = new ActivityBuildContext(root, control, station);
        // Each activity builds its own interface, step and bot from the shared context, and one
        // phase state ties the three together. The states are added to the control's object in
        // registry order, so a new activity needs an entry in the registry and no change here.
        foreach (var activity in activities.All)
        {
            var (ui, step, bot) = activity.Build(context);
            phases.AddComponent<ActivityPhaseState>().Wire(activity, ui, step, bot);
        }
        return control;
    }

    /// <summary>
    /// Builds what follows a level. It must run after the play phases, because the reset wiring
    /// near its end searches the root for the formed nail that the station step puts there.
    /// </summary>
    static RewardPhasesControl BuildRewardPhases(GameObject root, CameraManager cameraManager, PlayPhasesControl phases)
    {
        var scene = root.Scene;
        var rewards = scene.CreateObject("RewardPhases", root);
        var rewardUi = scene.CreateObject("RewardUi", root);
        var control = rewards.AddComponent<RewardPhasesControl>();
        control.Wire(rewardUi, cameraManager);

        var celebrationStep = scene.CreateObject("CelebrationStep", root);
        // Asleep separately from the root, so whatever is later built into this step does not
        // start when the game wakes.
        celebrationStep.SetActive(false);
        rewards.AddComponent<CelebrationState>();
        rewards.AddComponent<ScoringState>();

        var progressWindow = scene.CreateObject("UnlockProgressWindow", rewardUi);
        var window = progressWindow.AddComponent<WindowUi>();
        progressWindow.AddComponent<UnlockProgressWindow>();
        rewards.AddComponent<ItemUnlockProgressState>().Wire(window);

        var unlock = scene.CreateObject("ItemUnlockUi", rewardUi);
        unlock.AddComponent<AudioSource>().Clip = ClipLibrary.UnlockSparkle;
        unlock.AddComponent<ItemUnlockUi>();
        // The unlock state receives this sleeping object, and with it the sound source and screen
        // added above, so neither wakes at boot.
        unlock.SetActive(false);
        rewards.AddComponent<ItemUnlockState>().Wire(unlock);

        var scoringUi = RewardScreens.AddCelebrationAndScoring(rewardUi, control, celebrationStep);
        // Makes the formed nail the only target of the scoring screen's reset: a reset request
        // then invokes OnReset on it. The search includes inactive objects because the whole root
        // is still asleep here and would otherwise yield nothing.
        scoringUi.GetComponent<ResetController>()!.Wire(root.GetComponentInChildren<InstFormedNail>(includeInactive: true)!);
        RewardScreens.AddTipJar(rewardUi, rewards.AddComponent<TipJarState>());
        return control;
    }

    /// <summary>
    /// Sets up three effect channels, a looping music channel and the click sound that buttons
    /// share through the services.
    /// </summary>
    static void BuildAudio(GameObject root)
    {
        var audio = root.Scene.CreateObject("Audio", root);
        var effects = new[] { audio.AddComponent<AudioSource>(), audio.AddComponent<AudioSource>(), audio.AddComponent<AudioSource>() };
        var music = audio.AddComponent<AudioSource>();
        music.Loop = true;
        var loader = audio.AddComponent<MusicLoader>();
        loader.Load(music, ClipLibrary.MusicInBackground);
        // Added after its channels: waking up starts the music.
        var controller = audio.AddComponent<AudioController>();
        // Wired while the root still sleeps, so the channels are in place before the controller
        // wakes.
        controller.Wire(new AudioChannels { Effects1 = effects[0], Effects2 = effects[1], Effects3 = effects[2], Music = music });
        var services = root.Scene.Services;
        services.Add(new UiButton.SharedClickSound(() =>
        {
            // Progress is looked up on every click rather than captured, so a changed sound
            // setting counts at once and a reloaded record replaces the old one. Without a live
            // controller the click is simply silent.
            if (services.Get<Progress>().SoundStatus)
                services.Find<AudioController>()?.PlayAudio3(ClipLibrary.Tap);
        }));
    }

    /// <summary>
    /// Both popups must exist before the config is wired, since it takes the two components
    /// directly. Only the confirmation is returned, as other builders need it.
    /// </summary>
    static ConfirmationUi BuildPopups(GameObject root)
    {
        var scene = root.Scene;
        var popups = scene.CreateObject("Popups", root);
        var holder = scene.CreateObject("PopupHolder", popups);
        holder.AddComponent<PopupHolder>();
        // Made asleep: a popup builds its screen (the items' whole collection of pictures) when first opened, not at boot.
        var items = Asleep(scene.CreateObject("ItemsPopup", popups)).AddComponent<ItemsPopupUi>();
        var confirmation = Asleep(scene.CreateObject("ConfirmationPopup", popups)).AddComponent<ConfirmationUi>();
        popups.AddComponent<PopupManager>().Wire(holder);
        popups.AddComponent<PopupManagerConfig>().Wire(items, confirmation);
        return confirmation;
    }

    /// <summary>
    /// Returns the same object so that the call can be chained before AddComponent. The order
    /// matters: the component must land on an object that is already inactive, and the popup then
    /// stays closed when the root wakes.
    /// </summary>
    static GameObject Asleep(GameObject popup)
    {
        popup.SetActive(false);
        return popup;
    }
}
