/*
 * Turns the enter and exit events of a level's activity phases into analytics events. Awake
 * subscribes to the PlayPhasesControl and to the ActivityPhaseState components on its object, and
 * OnDestroy undoes the same subscriptions. The start handler advances a shared counter and the
 * completion handler reuses it, so both events of one activity carry the same number. Both
 * handlers end in Send, which picks the regular or VIP form.
 */
using Engine;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;

namespace Game.Flow;

public sealed record AnalyticsConfig
{
    public bool SendMiniLevelsEvents { get; init; } = true;
}

/// <summary>
/// Reports every activity actually played as a mini level of the current level: one event as its phase is
/// entered and one as it is left, numbered from 1 within the level. Phases that pass send nothing.
/// </summary>
public sealed class AnalyticsController : Component
{
    /// <summary>What it reports; tests switch the mini-level events off.</summary>
    public AnalyticsConfig Settings { get; internal set; } = new();

    PlayPhasesControl? mPlayPhasesControl;

    readonly List<State> _statesToLog = [];
    int _lastLoggedMiniEventId;

    public int LastLoggedMiniEventId => _lastLoggedMiniEventId;

    /// <summary>
    /// Call it before the component wakes: Awake subscribes to nothing while the control is unset.
    /// </summary>
    public static AnalyticsController AddTo(PlayPhasesControl phases)
    {
        var controller = phases.GameObject.AddComponent<AnalyticsController>();
        controller.mPlayPhasesControl = phases;
        return controller;
    }

    protected override void Awake()
    {
        if (mPlayPhasesControl == null)
            return;
        mPlayPhasesControl.OnPlayPhasesStarted += RefreshLastSentMiniEventId;
        foreach (var component in mPlayPhasesControl.GameObject.Components)
            if (component is ActivityPhaseState state)
            {
                state.OnStateEntered += SendMiniLevelStartedEvent;
                state.OnStateExited += SendMiniLevelCompletedEvent;
                _statesToLog.Add(state);
            }
    }

    protected override void OnDestroy()
    {
        if (mPlayPhasesControl != null)
            mPlayPhasesControl.OnPlayPhasesStarted -= RefreshLastSentMiniEventId;
        foreach (var state in _statesToLog)
        {
            state.OnStateEntered -= SendMiniLevelStartedEvent;
            state.OnStateExited -= SendMiniLevelCompletedEvent;
        }
    }

    /// <summary>
    /// Runs before a level's first phase is entered, so the first played activity gets 1.
    /// </summary>
    public void RefreshLastSentMiniEventId() => _lastLoggedMiniEventId = 0;

    public void SendMiniLevelStartedEvent(ActivityId currentStep)
    {
        if (!Settings.SendMiniLevelsEvents)
            return;
        // Passed phases don't raise the entered event, so numbers stay consecutive: if the second
        // of three activities is passed, the third sends 2.
        _lastLoggedMiniEventId += 1;
        Send(currentStep, "miniLevelStarted", "optionalMiniLevelStarted");
    }

    public void SendMiniLevelCompletedEvent(ActivityId currentStep)
    {
        if (Settings.SendMiniLevelsEvents)
            Send(currentStep, "miniLevelCompleted", "optionalMiniLevelCompleted");
    }

    void Send(ActivityId step, string regularEvent, string vipEvent)
    {
        // An activity played outside a level (the studio's free play) is no mini mission of it.
        if (mPlayPhasesControl is { PlaysAlone: true })
            return;
        // The level numbers advance only after the last phase has exited, so its completion event
        // still carries the level just played.
        var progress = Services.Get<Progress>();
        var vip = mPlayPhasesControl?.Request.isVip ?? false;
        List<KeyValuePair<string, object>> parameters = vip
            ? [new("optionalLevelName", "bonus"), new("optionalLevelID", progress.CurrentLevelBonus)]
            : [new("missionType", "levels"), new("missionID", progress.CurrentLevelRegular)];
        parameters.Add(new("miniMissionID", _lastLoggedMiniEventId));
        parameters.Add(new("miniMissionName", step.Name));
        parameters.Add(new("missionStartedType", "new"));
        // Only regular level starts store this ID, so a bonus level reports the regular mission
        // started before it.
        if (vip)
            parameters.Add(new("lastMissionID", progress.LastSentMissionStartedID));
        Services.Get<IPublisherServices>().LogEvent(vip ? vipEvent : regularEvent, parameters);
    }
}
