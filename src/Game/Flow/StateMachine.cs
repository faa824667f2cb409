namespace Game.Flow;

/// <summary>Holds one current state among a fixed set; switching exits the current one, then enters the next.</summary>
public sealed class StateMachine<StateId> where StateId : notnull
{
    State? mCurrentState;
    readonly Dictionary<StateId, State> mStates = [];

    public StateMachine(params (StateId Id, State State)[] states)
    {
        foreach (var (id, state) in states)
            mStates.Add(id, state);
    }

    /// <summary>Exits the current state and enters the one registered under <paramref name="id"/>.
    /// Returns false, leaving no state current, when nothing is registered under it.</summary>
    public bool SwitchState(StateId id)
    {
        mCurrentState?.OnExit();
        mCurrentState = mStates.GetValueOrDefault(id);
        mCurrentState?.OnEnter();
        return mCurrentState != null;
    }

    public bool HasState(StateId id) => mStates.ContainsKey(id);

    public void Reset()
    {
        mCurrentState?.OnExit();
        mCurrentState = null;
    }

    public State? GetCurrentState() => mCurrentState;
}
