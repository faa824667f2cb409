using System.Collections;
using Engine;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Rewards;
using Game.Salon;

namespace Game.Autoplay;

/// <summary>
/// Plays levels from the hub to the payout with the same input path a player's mouse uses. Each activity is
/// played by the script it declares and each other screen by its own, or waited for when it has none; the bot
/// stops with a clear reason at the first step that does not finish in time.
/// </summary>
public sealed class AutoplayBot : Component
{
    const float StepTimeout = 60f;
    const float HoldPatience = 3f;

    public string? Failure { get; private set; }

    int mLevels = 1;
    SyntheticInput? mDevice;
    GameFlow? mGameFlow;
    GameplayState? mPlay;
    PlayPhasesControl? mPhases;
    RewardPhasesControl? mRewards;

    public static AutoplayBot Attach(Scene scene, SyntheticInput device, int levels)
    {
        var bot = scene.CreateObject("AutoplayBot").AddComponent<AutoplayBot>();
        (bot.mDevice, bot.mLevels) = (device, levels);
        return bot;
    }

    protected override void Start()
    {
        mGameFlow = Scene.FindLive<GameFlow>();
        mPlay = Scene.FindLive<GameplayState>();
        mPhases = Scene.FindLive<PlayPhasesControl>();
        mRewards = Scene.FindLive<RewardPhasesControl>();
        if (mDevice == null || mGameFlow == null || mPlay == null || mPhases == null || mRewards == null)
        {
            Stop("the game's flow or the bot's input device is missing");
            return;
        }
        var driver = new AutoplayDriver(Scene, mDevice);
        StartRoutine(Run(driver));
        StartRoutine(AnswerPrompts(driver));
    }

    IEnumerator Run(AutoplayDriver driver)
    {
        for (int played = 0; played < mLevels && Failure == null; played++)
        {
            var level = Services.Get<Progress>().CurrentLevel;
            Log.Info($"autoplay: level {level}");
            yield return PlayLevel(driver, level);
            if (Failure != null)
                yield break;
            Log.Info($"autoplay: level {level} done; coins {Services.Get<Progress>().Currency}");
        }
        if (Failure == null)
        {
            Log.Info($"autoplay: played {mLevels} level(s)");
            Scene.RequestQuit(0);
        }
    }

    /// <summary>
    /// A prompt that pops up over whatever is playing (the rating prompt) is answered as a player would, with
    /// "Not now": a hold under way is finished first; one that does not end within <see cref="HoldPatience"/>
    /// lets go for the answer and holds again where it was, so the step being played carries on.
    /// </summary>
    IEnumerator AnswerPrompts(AutoplayDriver driver)
    {
        var device = driver.Device;
        while (Failure == null)
        {
            if (BotHands.NotNowButton(Scene) != null)
            {
                var patience = Time.Now + HoldPatience;
                while (device.PrimaryHeld && Time.Now < patience)
                    yield return null;
                var (at, held) = (device.Pointer, device.PrimaryHeld);
                if (BotHands.NotNowButton(Scene) is { } close)
                {
                    device.Release();
                    yield return driver.Click(close);
                }
                if (held)
                {
                    device.MoveTo(at.X, at.Y);
                    yield return null;
                    device.Press();
                }
            }
            yield return null;
        }
    }

    IEnumerator PlayLevel(AutoplayDriver driver, int level)
    {
        if (mGameFlow!.CurrentState is HubState)
        {
            var hub = Scene.FindLive<HubScreen>();
            if (hub?.PlayButton == null || hub.ServeVipButton == null)
            {
                Stop($"level {level}: the hub has no play button to press");
                yield break;
            }
            if (hub.SalonButton is { Visible: true } && SalonPurchase.AnyAffordable(Services))
                yield return BuyAnUpgrade(driver, hub, level);
            // The customer walks in first; a VIP is served rather than played.
            // Whichever of the two can really be clicked; one shown for a moment and gone again is not waited for.
            bool Ready(UiButton button) => button.IsVisibleInHierarchy && driver.IsUnderPointerReach(button);
            yield return Until(() => Ready(hub.PlayButton) || Ready(hub.ServeVipButton), $"level {level}: the customer did not sit down");
            yield return driver.Click(Ready(hub.PlayButton) ? hub.PlayButton : hub.ServeVipButton);
        }
        yield return Until(() => mPlay!.CurrentHalf == mPhases, $"level {level}: the level did not start");

        while (Failure == null && mPlay!.CurrentHalf == mPhases && mGameFlow.CurrentState == mPlay)
        {
            var (name, script) = CurrentPhase();
            var before = (mPhases!.CurrentPhaseState, mPhases.GetPhaseCursor());
            var choosing = mPhases.MakerPanel is { ActiveSelf: true };
            if (script != null)
                yield return RunScript(script, driver, $"level {level}: {name}");
            // A building phase can end on the design choice, which then finishes the phase itself.
            yield return Until(() => (mPhases.CurrentPhaseState, mPhases.GetPhaseCursor()) != before || mPlay.CurrentHalf != mPhases
                    || (!choosing && mPhases.MakerPanel is { ActiveSelf: true }),
                $"level {level}: {name} did not finish");
        }

        while (Failure == null && mGameFlow.CurrentState == mPlay && mPlay!.CurrentHalf == mRewards)
        {
            var phase = mRewards!.CurrentPhaseState;
            var (screen, name) = RewardScreen(phase);
            var script = ScriptOf(screen);
            if (script != null)
                yield return RunScript(script, driver, $"level {level}: {name}");
            yield return Until(() => mRewards.CurrentPhaseState != phase || mGameFlow.CurrentState != mPlay, $"level {level}: {name} did not finish");
        }
        yield return Until(() => mGameFlow.CurrentState is HubState, $"level {level}: the game did not return to the hub");
    }

    /// <summary>Into the salon, the cheapest affordable upgrade, and back, all by clicks.</summary>
    IEnumerator BuyAnUpgrade(AutoplayDriver driver, HubScreen hub, int level)
    {
        yield return driver.Click(hub.SalonButton!);
        yield return Until(() => mGameFlow!.CurrentState is SalonState, $"level {level}: the salon did not open");
        var salon = Scene.FindLive<SalonUi>();
        if (salon != null && SalonPurchase.CheapestAffordable(Services) is { } item && salon.Button(item) is { } button)
        {
            var before = SalonUpgrades.Level(Services.Get<Progress>(), item);
            yield return driver.Click(button);
            yield return Until(() => SalonUpgrades.Level(Services.Get<Progress>(), item) > before, $"level {level}: the {item} upgrade was not bought");
            Log.Info($"autoplay: bought {item} level {SalonUpgrades.Level(Services.Get<Progress>(), item)}; coins {Services.Get<Progress>().Currency}");
        }
        if (salon?.BackButton is { } back)
            yield return driver.Click(back);
        yield return Until(() => mGameFlow!.CurrentState is HubState, $"level {level}: the salon did not close");
    }

    (string Name, IAutoplayScript? Script) CurrentPhase()
    {
        if (mPhases!.MakerPanel is { ActiveSelf: true } maker)
            return ("the design choice", maker.GetComponent<ChooseMakerUi>());
        if (mPhases.CurrentPhaseState is not ActivityPhaseState phase)
            return ("an unknown phase", null);
        return ($"the {phase.Definition.DisplayName} step", phase.Bot);
    }

    static (GameObject? Screen, string Name) RewardScreen(State? phase) => phase switch
    {
        CelebrationState c => (c.Screen, "the celebration screen"),
        ScoringState s => (s.Screen, "the scoring screen"),
        ItemUnlockProgressState p => (p.Window?.GameObject, "the unlock progress"),
        ItemUnlockState u => (u.Screen, "the unlock announcement"),
        _ => (null, "a reward"),
    };

    /// <summary>A screen with a script is played by it; any other screen finishes by itself and is waited for.</summary>
    static IAutoplayScript? ScriptOf(GameObject? screen) => screen?.GetComponentInChildren<IAutoplayScript>(includeInactive: true);

    /// <summary>Plays a script with the step's time limit, so a script waiting for something that never comes still ends the run.</summary>
    IEnumerator RunScript(IAutoplayScript script, AutoplayDriver driver, string step)
    {
        var routine = StartRoutine(script.Play(driver));
        yield return Until(() => routine.IsDone, $"{step} did not finish");
        routine.Stop();
    }

    IEnumerator Until(Func<bool> condition, string failure)
    {
        var deadline = Time.Now + StepTimeout;
        while (!condition())
        {
            if (Time.Now > deadline)
            {
                Stop(failure);
                yield break;
            }
            yield return null;
        }
    }

    void Stop(string reason)
    {
        Failure = reason;
        Log.Error($"autoplay: {reason}");
        Scene.RequestQuit(1);
    }
}
