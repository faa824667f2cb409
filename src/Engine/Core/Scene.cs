namespace Engine;

/// <summary>
/// A world of scene objects stepped frame by frame. One frame: read input, start what is new, run the
/// fixed steps the frame time covers, Update, named delayed calls and routines, LateUpdate, then the
/// destructions asked for during the frame.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> mRoots = [];
    readonly List<Component> mLive = [];
    readonly List<Component> mIteration = [];
    readonly List<Component> mToStart = [];
    readonly List<GameObject> mDestroyObjects = [];
    readonly List<Component> mDestroyComponents = [];
    readonly NamedCalls mCalls;
    double mFixedAccumulator;

    /// <summary>A scene whose components reach the game's services in <paramref name="services"/>.</summary>
    public Scene(ServiceRegistry services)
    {
        Services = services;
        mCalls = new NamedCalls(Clock);
        Routines = new RoutineRunner(Clock);
    }

    public Clock Clock { get; } = new();
    public ServiceRegistry Services { get; }
    public InputState Input { get; } = new();
    public IReadOnlyList<GameObject> Roots => mRoots;
    internal RoutineRunner Routines { get; }

    /// <summary>Hooks run once per fixed step after the components' FixedUpdate (physics, triggers).</summary>
    public event Action<float> FixedStepped = delegate { };

    /// <summary>Set when the game asks to close; the program ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>What the program should exit with once it closes; 0 unless a run reported a failure.</summary>
    public int ExitCode { get; private set; }

    public void RequestQuit(int exitCode = 0)
    {
        Log.Info(exitCode == 0 ? "quit requested" : $"quit requested with exit code {exitCode}");
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public GameObject CreateObject(string name, GameObject? parent = null) =>
        parent != null ? new GameObject(name, parent) : new GameObject(name, this);

    /// <summary>Runs one frame covering <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        Clock.Advance(Math.Max(0f, deltaTime));
        Input.Poll();
        RunStarts();

        mFixedAccumulator += Clock.DeltaTime;
        var fixedStep = Clock.FixedDeltaTime;
        while (mFixedAccumulator >= fixedStep - 1e-6)
        {
            mFixedAccumulator -= fixedStep;
            Each(static c => c.FixedUpdate());
            FixedStepped(fixedStep);
        }

        Each(static c => c.Update());
        mCalls.Run();
        Routines.Run();
        Each(static c => c.LateUpdate());
        RunDestroys();
    }

    /// <summary>Destroys every object now, running their OnDisable and OnDestroy, as when a scene is closed.</summary>
    public void Unload()
    {
        foreach (var root in mRoots.ToArray())
            QueueDestroy(root);
        RunDestroys();
    }

    /// <summary>All live components of a type, in the order they came to life.</summary>
    public void FindLive<T>(List<T> results) where T : class
    {
        foreach (var c in mLive)
            if (c is T t)
                results.Add(t);
    }

    public T? FindLive<T>() where T : class
    {
        foreach (var c in mLive)
            if (c is T t)
                return t;
        return null;
    }

    void Each(Action<Component> call)
    {
        mIteration.AddRange(mLive);
        foreach (var c in mIteration)
            if (c.mLive && c.mStarted)
                call(c);
        mIteration.Clear();
    }

    void RunStarts()
    {
        // Starting can bring more components to life; they start in the same pass.
        for (int i = 0; i < mToStart.Count; i++)
        {
            var c = mToStart[i];
            if (c.mLive && !c.mStarted)
                c.RunStart();
        }
        mToStart.RemoveAll(static c => c.mStarted || c.mDestroyed);
    }

    void RunDestroys()
    {
        while (mDestroyObjects.Count > 0 || mDestroyComponents.Count > 0)
        {
            for (int i = 0; i < mDestroyComponents.Count; i++)
            {
                var c = mDestroyComponents[i];
                c.RunDestroy();
                if (!c.GameObject.IsDestroyed)
                    c.GameObject.RemoveDestroyedComponent(c);
            }
            mDestroyComponents.Clear();
            for (int i = 0; i < mDestroyObjects.Count; i++)
            {
                var obj = mDestroyObjects[i];
                obj.ForEachInTree(static o => { foreach (var c in o.Components) c.RunDestroy(); });
                obj.Detach();
            }
            mDestroyObjects.Clear();
        }
    }

    internal void Register(Component c)
    {
        mLive.Add(c);
        if (!c.mStarted)
            mToStart.Add(c);
    }

    internal void Unregister(Component c) => mLive.Remove(c);

    internal void AddRoot(GameObject obj) => mRoots.Add(obj);

    internal void RemoveRoot(GameObject obj) => mRoots.Remove(obj);

    internal void QueueDestroy(GameObject obj)
    {
        if (obj.mDestroyQueued)
            return;
        obj.ForEachInTree(static o => o.mDestroyQueued = true);
        mDestroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.mDestroyed && !mDestroyComponents.Contains(c))
            mDestroyComponents.Add(c);
    }

    internal void ScheduleCall(Component target, string name, float delay) => mCalls.Schedule(target, name, delay);

    internal void CancelCalls(Component target, string name) => mCalls.Cancel(target, name);

    internal void CancelAllCalls(Component target) => mCalls.Cancel(target, null);

    internal bool HasCall(Component target, string name) => mCalls.Has(target, name);
}
