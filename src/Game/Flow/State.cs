using Engine;
using Game.Data.Catalogue;

namespace Game.Flow;

/// <summary>A screen or step of the flow, entered and exited by a <see cref="StateMachine{StateId}"/>.
/// Only states that call the base <see cref="OnEnter"/>/<see cref="OnExit"/> raise the two events.</summary>
public abstract class State : Component
{
    public event Action<ActivityId> OnStateEntered = delegate { };
    public event Action<ActivityId> OnStateExited = delegate { };

    public virtual void OnEnter() => OnStateEntered(GetStateId());

    public virtual void OnExit() => OnStateExited(GetStateId());

    /// <summary>Returns true when the state handled the back key.</summary>
    public virtual bool OnBackButtonPressed() => false;

    /// <summary>
    /// The window's close button: true when the state asks first (its question's yes runs
    /// <paramref name="close"/>), false when the game may close at once.
    /// </summary>
    public virtual bool AskBeforeClosing(Action close) => false;

    public virtual ActivityId GetStateId() => ActivityId.None;
}
