using System.Numerics;

namespace Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the objects below it: advances the
/// current state's clip each frame by <see cref="Speed"/>, fires the clip's events, writes its tracks and
/// follows the first transition whose conditions hold. Parameters are floats underneath; bools are 0/1.
/// A cross-fade holds the placements the objects had when it began and eases them into the new clip.
/// </summary>
public sealed class Animator : Component
{
    sealed class Playback
    {
        public readonly Dictionary<string, float> Parameters = [];
        public readonly HashSet<string> Triggers = [];
        // By path: clips moving the same objects share their bindings, so a clip played the first time binds nothing new.
        public readonly Dictionary<string, GameObject?> Bindings = [];
        public readonly HashSet<string> MissingEvents = [];
        public readonly List<FadeStart> FadeFrom = [];
        public AnimatorState? State;
        public float Time;
        public float FadeLength;
        public float FadeElapsed;
    }

    readonly record struct FadeStart(GameObject Target, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    Owned<Playback>? mPlayback;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>Raised with the state's name whenever a state is entered; starts with an empty handler.</summary>
    public event Action<string> StateEntered = delegate { };

    public string? CurrentStateName => Run.State?.Name;

    /// <summary>Seconds into the current state's clip (growing past the length on looping states).</summary>
    public float StateTime => Run.Time;

    /// <summary>Plays of the current clip so far: 0.5 halfway through the first play.</summary>
    public float NormalizedTime => Run.State?.Clip is { Length: > 0f } clip ? Run.Time / clip.Length : 1f;

    public bool IsInState(string name) => Run.State?.Name == name;

    Playback Run
    {
        get
        {
            // Template copies would share the template's playback; each animator keeps its own.
            if (mPlayback == null || !mPlayback.BelongsTo(this))
                mPlayback = new Owned<Playback>(this, new Playback());
            return mPlayback.Value;
        }
    }

    /// <summary>Enters a state from its start (or at a share of its clip); an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (Controller?.Find(stateName) is not { } state)
        {
            Log.Warning($"animator on \"{GameObject.Name}\": no state \"{stateName}\"");
            return;
        }
        Enter(state, normalizedTime * (state.Clip?.Length ?? 0f));
    }

    /// <summary>Enters a state from its start, easing from the current pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (Controller?.Find(stateName) is not { } state)
        {
            Log.Warning($"animator on \"{GameObject.Name}\": no state \"{stateName}\"");
            return;
        }
        Enter(state, 0f, seconds);
    }

    public bool IsCrossFading => Run.FadeElapsed < Run.FadeLength;

    public void SetTrigger(string name) => Run.Triggers.Add(name);
    public void ResetTrigger(string name) => Run.Triggers.Remove(name);
    public bool GetTrigger(string name) => Run.Triggers.Contains(name);
    public void SetBool(string name, bool value) => Run.Parameters[name] = value ? 1f : 0f;
    public bool GetBool(string name) => GetFloat(name) != 0f;
    public void SetInteger(string name, int value) => Run.Parameters[name] = value;
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetFloat(string name, float value) => Run.Parameters[name] = value;
    public float GetFloat(string name) => Run.Parameters.GetValueOrDefault(name);

    protected internal override void Start()
    {
        if (Run.State == null && Controller?.DefaultState is { } first)
            Play(first);
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves playback on by <paramref name="dt"/> seconds of scene time.</summary>
    public void Advance(float dt)
    {
        var run = Run;
        if (run.State is not { } state)
            return;
        var before = run.Time;
        run.Time += dt * Speed * state.Speed;
        FireEvents(state, before, run.Time);
        if (run.State == state)
        {
            run.FadeElapsed += dt * Speed;
            Sample(state);
        }
        if (run.State == state)
            TakeTransition(state);
    }

    void Enter(AnimatorState state, float time, float fade = 0f)
    {
        var run = Run;
        if (fade > 0f)
            HoldPose(run, state);
        run.FadeLength = fade;
        run.FadeElapsed = 0f;
        run.State = state;
        run.Time = time;
        StateEntered(state.Name);
        if (run.State != state)
            return;
        // Events exactly at the entry time fire on entry.
        FireEvents(state, time - 1e-6f, time);
        if (run.State == state)
            Sample(state);
    }

    void TakeTransition(AnimatorState state)
    {
        var transitions = Controller?.Transitions;
        if (transitions == null)
            return;
        for (int k = 0; k < transitions.Count; k++)
        {
            var transition = transitions[k];
            if (transition.From != null && transition.From != state.Name)
                continue;
            if (transition.From == null && transition.To == state.Name)
                continue;
            if (transition.ExitTime is { } exit && NormalizedTime < exit)
                continue;
            if (!Holds(transition.Conditions))
                continue;
            if (Controller!.Find(transition.To) is not { } next)
            {
                Log.Warning($"animator on \"{GameObject.Name}\": transition to missing state \"{transition.To}\"");
                continue;
            }
            foreach (var condition in transition.Conditions)
                if (condition.Mode == ConditionMode.Trigger)
                    Run.Triggers.Remove(condition.Parameter);
            Enter(next, 0f, transition.Fade);
            return;
        }
    }

    bool Holds(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            var value = GetFloat(c.Parameter);
            var holds = c.Mode switch
            {
                ConditionMode.Trigger => Run.Triggers.Contains(c.Parameter),
                ConditionMode.True => value != 0f,
                ConditionMode.False => value == 0f,
                ConditionMode.Greater => value > c.Threshold,
                ConditionMode.Less => value < c.Threshold,
                ConditionMode.Equals => value == c.Threshold,
                _ => value != c.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    /// <summary>Fires the events in (from, to], wrapping on looping states.</summary>
    void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.Clip is not { Events.Count: > 0 } clip || to <= from)
            return;
        var length = clip.Length;
        if (!state.Loop || length <= 0f)
        {
            FireRange(state, clip, from, MathF.Min(to, MathF.Max(length, 0f)));
            return;
        }
        var first = (int)MathF.Floor(MathF.Max(from, 0f) / length);
        var last = (int)MathF.Floor(to / length);
        // A frame longer than a few cycles fires each event at most three times; the rest are skipped.
        for (int cycle = first; cycle <= last && cycle <= first + 2; cycle++)
        {
            var start = cycle * length;
            FireRange(state, clip, from - start, to - start);
            if (Run.State != state)
                return;
        }
    }

    void FireRange(AnimatorState state, AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        for (int k = 0; k < events.Count; k++)
        {
            var e = events[k];
            if (e.Time <= from || e.Time > to)
                continue;
            if (!NamedMethods.Send(GameObject, e.MethodName, e.Argument) && Run.MissingEvents.Add(e.MethodName))
                Log.Warning($"animator on \"{GameObject.Name}\": no component has \"{e.MethodName}\" for clip \"{clip.Name}\"");
            if (Run.State != state)
                return;
        }
    }

    void Sample(AnimatorState state)
    {
        if (state.Clip is not { } clip)
            return;
        var length = clip.Length;
        var time = state.Loop && length > 0f ? Run.Time % length : MathF.Min(Run.Time, length);
        var tracks = clip.Tracks;
        for (int k = 0; k < tracks.Count; k++)
            if (Bind(tracks[k]) is { } target)
                tracks[k].Apply(target, time);
        BlendFromHeldPose();
    }

    /// <summary>Keeps the placements of every object the old or the new clip moves, to fade from.</summary>
    void HoldPose(Playback run, AnimatorState next)
    {
        run.FadeFrom.Clear();
        Hold(run, run.State?.Clip);
        Hold(run, next.Clip);
    }

    void Hold(Playback run, AnimationClip? clip)
    {
        if (clip == null)
            return;
        var tracks = clip.Tracks;
        for (int k = 0; k < tracks.Count; k++)
        {
            if (Bind(tracks[k]) is not { } target || IsHeld(run, target))
                continue;
            var t = target.Transform;
            run.FadeFrom.Add(new FadeStart(target, t.LocalPosition, t.LocalRotation, t.LocalScale));
        }
    }

    static bool IsHeld(Playback run, GameObject target)
    {
        foreach (var held in run.FadeFrom)
            if (held.Target == target)
                return true;
        return false;
    }

    void BlendFromHeldPose()
    {
        var run = Run;
        if (run.FadeElapsed >= run.FadeLength)
            return;
        var w = run.FadeElapsed / run.FadeLength;
        w = w * w * (3f - 2f * w);
        foreach (var held in run.FadeFrom)
        {
            var t = held.Target.Transform;
            t.LocalPosition = Vector3.Lerp(held.Position, t.LocalPosition, w);
            t.LocalRotation = Quaternion.Slerp(held.Rotation, t.LocalRotation, w);
            t.LocalScale = Vector3.Lerp(held.Scale, t.LocalScale, w);
        }
    }

    GameObject? Bind(AnimationTrack track)
    {
        var bindings = Run.Bindings;
        if (!bindings.TryGetValue(track.Path, out var target))
        {
            target = track.Path.Length == 0 ? GameObject : GameObject.Find(track.Path);
            if (target == null)
                Log.Warning($"animator on \"{GameObject.Name}\": no object at \"{track.Path}\"");
            bindings[track.Path] = target;
        }
        return target;
    }
}
