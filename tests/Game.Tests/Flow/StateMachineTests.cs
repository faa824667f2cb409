/*
 * Checks the order of exits and entries in StateMachine and which states raise events, using two
 * small State classes in an empty scene. TopLevelLike counts its calls, while PhaseLike keeps the
 * base behaviour that raises the events. A machine starts without a state, and Reset exits the
 * current one and leaves none.
 */
using Engine;
using Game.Activities.GlitterPolish;
using Game.Data.Catalogue;
using Game.Flow;

namespace Game.Tests.Flow;

public class StateMachineTests
{
    /// <summary>
    /// Does not override OnEnter or OnExit, so the base versions run and raise the events with the
    /// id given here.
    /// </summary>
    sealed class PhaseLike : State
    {
        public override ActivityId GetStateId() => GlitterPolishActivity.Key;
    }

    /// <summary>
    /// Overrides both methods without calling the base, so its events stay silent.
    /// </summary>
    sealed class TopLevelLike : State
    {
        public int Entered, Exited;
        public override void OnEnter() => Entered++;
        public override void OnExit() => Exited++;
    }

    enum Id { A, B }

    [Fact]
    public void Switching_exits_then_enters_and_re_enters_the_same_state()
    {
        var scene = new Scene(new ServiceRegistry());
        var a = scene.CreateObject("a").AddComponent<TopLevelLike>();
        var b = scene.CreateObject("b").AddComponent<TopLevelLike>();
        var machine = new StateMachine<Id>((Id.A, a), (Id.B, b));

        machine.Reset();
        Assert.Null(machine.GetCurrentState());
        machine.SwitchState(Id.A);
        // Switching to the current state is not skipped: A is exited and entered again. With the
        // switch to B that makes two entries and two exits for A; B's one exit comes from Reset.
        machine.SwitchState(Id.A);
        machine.SwitchState(Id.B);
        machine.Reset();

        Assert.Equal((2, 2), (a.Entered, a.Exited));
        Assert.Equal((1, 1), (b.Entered, b.Exited));
        Assert.Null(machine.GetCurrentState());
        // The same id given twice is refused when the machine is built.
        Assert.Throws<ArgumentException>(() => new StateMachine<Id>((Id.A, a), (Id.A, b)));
    }

    [Fact]
    public void Only_states_that_call_the_base_raise_their_events_with_their_activity()
    {
        var scene = new Scene(new ServiceRegistry());
        var phase = scene.CreateObject("p").AddComponent<PhaseLike>();
        var top = scene.CreateObject("t").AddComponent<TopLevelLike>();
        var seen = new List<string>();
        phase.OnStateEntered += a => seen.Add($"in {a}");
        phase.OnStateExited += a => seen.Add($"out {a}");
        top.OnStateEntered += a => seen.Add("top");
        var machine = new StateMachine<Id>((Id.A, phase), (Id.B, top));
        machine.SwitchState(Id.A);
        machine.SwitchState(Id.B);
        machine.Reset();
        Assert.Equal(["in Glitter", "out Glitter"], seen);
    }
}
