using System.Collections;

namespace Engine;

/// <summary>
/// Base of every scene component. Life cycle, each called at most once per transition:
/// Awake — when first part of an active hierarchy (right away if added to one);
/// OnEnable — whenever it becomes enabled in an active hierarchy;
/// Start — once, before the first frame it lives through;
/// FixedUpdate (every fixed step), Update, LateUpdate — every frame while enabled;
/// OnDisable — when disabled or its hierarchy is deactivated;
/// OnDestroy — at the end of the frame in which it or its object was destroyed.
/// Outside the engine assembly the overrides are written `protected override`.
/// </summary>
public abstract class Component
{
    GameObject? mGameObject;
    bool mEnabled = true;
    internal bool mAwoken, mStarted, mLive, mDestroyed;

    public GameObject GameObject => mGameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;

    /// <summary>The running game's services, carried by the scene this component is part of.</summary>
    public ServiceRegistry Services => GameObject.Scene.Services;
    public Clock Time => Scene.Clock;
    public InputState Input => Scene.Input;
    public string Name => GameObject.Name;

    /// <summary>True until the component or its object has been destroyed.</summary>
    public bool IsAlive => !mDestroyed;

    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
                return;
            mEnabled = value;
            RefreshLife();
        }
    }

    /// <summary>Enabled and in an active hierarchy.</summary>
    public bool IsActiveAndEnabled => mLive;

    internal void Attach(GameObject owner) => mGameObject = owner;

    /// <summary>Clears the engine state a copied component must not inherit from its template.</summary>
    internal void ResetForCopy(GameObject owner)
    {
        mGameObject = owner;
        mAwoken = mStarted = mLive = mDestroyed = false;
    }

    internal void RefreshLife()
    {
        if (mDestroyed || mGameObject == null)
            return;
        var active = mGameObject.ActiveInHierarchy;
        if (active && !mAwoken)
        {
            mAwoken = true;
            Awake();
        }
        var live = active && mEnabled && !mDestroyed;
        if (live == mLive)
            return;
        mLive = live;
        if (live)
        {
            Scene.Register(this);
            OnEnable();
        }
        else
        {
            Scene.Unregister(this);
            // A deactivated object's routines end at once, so switching it off and on within a frame
            // cannot leave the old ones running beside new ones.
            if (!active)
                Scene.Routines.StopAll(this);
            OnDisable();
        }
    }

    internal void RunStart()
    {
        mStarted = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (mDestroyed)
            return;
        if (mLive)
        {
            mLive = false;
            Scene.Unregister(this);
            OnDisable();
        }
        mDestroyed = true;
        Scene.CancelAllCalls(this);
        if (mAwoken)
            OnDestroy();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Runs this component's parameterless method <paramref name="methodName"/> once after
    /// <paramref name="delay"/> seconds; 0 means the next frame, never inside the caller.</summary>
    public void Invoke(string methodName, float delay) => Scene.ScheduleCall(this, methodName, delay);

    public void CancelInvoke(string methodName) => Scene.CancelCalls(this, methodName);

    public void CancelInvoke() => Scene.CancelAllCalls(this);

    public bool IsInvoking(string methodName) => Scene.HasCall(this, methodName);

    /// <summary>Starts a timed routine; its first part runs now. It stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public static void Destroy(Component component) => component.Scene.QueueDestroy(component);
}
