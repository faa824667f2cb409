namespace Engine;

public enum ConditionMode { Trigger, True, False, Greater, Less, Equals, NotEqual }

/// <summary>A test on an animator parameter. Trigger conditions use the trigger up when their transition fires.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(name, ConditionMode.Trigger);
    public static AnimatorCondition If(string name, bool value = true) => new(name, value ? ConditionMode.True : ConditionMode.False);
    public static AnimatorCondition Greater(string name, float threshold) => new(name, ConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string name, float threshold) => new(name, ConditionMode.Less, threshold);
    public static AnimatorCondition EqualTo(string name, int value) => new(name, ConditionMode.Equals, value);
    public static AnimatorCondition NotEqualTo(string name, int value) => new(name, ConditionMode.NotEqual, value);
}

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another when all conditions
/// hold and, with an exit time, once the state has played that share of its clip. A <see cref="Fade"/> blends
/// from the pose at the moment of the move into the new state over that many seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, float? ExitTime = null, float Fade = 0f);

/// <summary>A named state playing one clip.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, bool Loop = false, float Speed = 1f);

/// <summary>The states and transitions an <see cref="Animator"/> plays; one controller can serve many animators.</summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimatorState> mStates = [];
    readonly List<AnimatorTransition> mTransitions = [];

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => mStates.Values;
    public IReadOnlyList<AnimatorTransition> Transitions => mTransitions;

    public AnimatorController State(string name, AnimationClip? clip, bool loop = false, float speed = 1f)
    {
        mStates[name] = new AnimatorState(name, clip, loop, speed);
        DefaultState ??= name;
        return this;
    }

    public AnimatorController Transition(string? from, string to, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        mTransitions.Add(new AnimatorTransition(from, to, conditions, exitTime));
        return this;
    }

    /// <summary>A transition that cross-fades into <paramref name="to"/> over <paramref name="fade"/> seconds.</summary>
    public AnimatorController CrossFade(string? from, string to, float fade, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        mTransitions.Add(new AnimatorTransition(from, to, conditions, exitTime, fade));
        return this;
    }

    public AnimatorState? Find(string name) => mStates.GetValueOrDefault(name);
}
