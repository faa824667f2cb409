using Engine;

namespace Game.Flow;

public sealed class AnalyticsConfig
{
    public bool sendMiniLevelsEvents = true;
}

/// <summary>
/// Reports every activity actually played as a mini level of the current level: one event as its phase is
/// entered and one as it is left, numbered from 1 within the level. Phases that pass send nothing.
/// </summary>
public sealed class AnalyticsController : Component
{
    public AnalyticsConfig _config = new();
    public PlayPhasesControl? _playPhasesControl;

    readonly List<State> _statesToLog = [];
    int _lastLoggedMiniEventId;

    public int LastLoggedMiniEventId => _lastLoggedMiniEventId;

    public static AnalyticsController AddTo(PlayPhasesControl phases)
    {
        var controller = phases.GameObject.AddComponent<AnalyticsController>();
        controller._playPhasesControl = phases;
        return controller;
    }

    protected override void Awake()
    {
        if (_playPhasesControl == null)
            return;
        _playPhasesControl.OnPlayPhasesStarted += RefreshLastSentMiniEventId;
        foreach (var component in _playPhasesControl.GameObject.Components)
            if (component is ActivityPhaseState state)
            {
                state.OnStateEntered += SendMiniLevelStartedEvent;
                state.OnStateExited += SendMiniLevelCompletedEvent;
                _statesToLog.Add(state);
            }
    }

    protected override void OnDestroy()
    {
        if (_playPhasesControl != null)
            _playPhasesControl.OnPlayPhasesStarted -= RefreshLastSentMiniEventId;
        foreach (var state in _statesToLog)
        {
            state.OnStateEntered -= SendMiniLevelStartedEvent;
            state.OnStateExited -= SendMiniLevelCompletedEvent;
        }
    }

    public void RefreshLastSentMiniEventId() => _lastLoggedMiniEventId = 0;

    public void SendMiniLevelStartedEvent(ActivityId currentStep)
    {
        if (!_config.sendMiniLevelsEvents)
            return;
        _lastLoggedMiniEventId += 1;
        Send(currentStep, "miniLevelStarted", "optionalMiniLevelStarted");
    }

    public void SendMiniLevelCompletedEvent(ActivityId currentStep)
    {
        if (_config.sendMiniLevelsEvents)
            Send(currentStep, "miniLevelCompleted", "optionalMiniLevelCompleted");
    }

    void Send(ActivityId step, string regularEvent, string vipEvent)
    {
        // An activity played outside a level (the studio's free play) is no mini mission of it.
        if (_playPhasesControl is { PlaysAlone: true })
            return;
        var progress = Services.Get<Progress>();
        var vip = _playPhasesControl?.request.isVip ?? false;
        List<KeyValuePair<string, object>> parameters = vip
            ? [new("optionalLevelName", "bonus"), new("optionalLevelID", progress.CurrentLevelBonus)]
            : [new("missionType", "levels"), new("missionID", progress.CurrentLevelRegular)];
        parameters.Add(new("miniMissionID", _lastLoggedMiniEventId));
        parameters.Add(new("miniMissionName", step.Name));
        parameters.Add(new("missionStartedType", "new"));
        if (vip)
            parameters.Add(new("lastMissionID", progress.LastSentMissionStartedID));
        Services.Get<IPublisherServices>().LogEvent(vip ? vipEvent : regularEvent, parameters);
    }
}
