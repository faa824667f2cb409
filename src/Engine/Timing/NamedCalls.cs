using System.Reflection;

namespace Engine;

/// <summary>
/// Named delayed calls: a method of a component, given by name, run once after a delay. Method lookups
/// are cached per type so scheduling and running allocate nothing once a name has been seen.
/// </summary>
sealed class NamedCalls(Clock clock)
{
    struct Pending
    {
        public Component Target;
        public string Name;
        public Action<Component> Method;
        public double DueTime;
        public int EarliestFrame;
    }

    // Frame times are summed in floats by callers' expectations; a tiny tolerance keeps 35 × 0.02 s equal to 0.7 s.
    const double DueTolerance = 1e-5;

    static readonly Dictionary<Type, Dictionary<string, Action<Component>?>> sMethods = [];
    static readonly MethodInfo sBind = typeof(NamedCalls).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

    readonly List<Pending> mPending = [];
    readonly List<Pending> mDue = [];

    public void Schedule(Component target, string name, float delay)
    {
        var method = Lookup(target.GetType(), name);
        if (method == null)
            return;
        mPending.Add(new Pending
        {
            Target = target,
            Name = name,
            Method = method,
            DueTime = clock.Now + Math.Max(0f, delay),
            EarliestFrame = clock.FrameCount + 1,
        });
    }

    public void Run()
    {
        for (int i = 0; i < mPending.Count; i++)
        {
            var p = mPending[i];
            if (p.EarliestFrame <= clock.FrameCount && p.DueTime <= clock.Now + DueTolerance)
            {
                mDue.Add(p);
                mPending.RemoveAt(i--);
            }
        }
        for (int i = 0; i < mDue.Count; i++)
            if (mDue[i].Target.IsAlive)
                mDue[i].Method(mDue[i].Target);
        mDue.Clear();
    }

    public void Cancel(Component target, string? name)
    {
        mPending.RemoveAll(p => p.Target == target && (name == null || p.Name == name));
    }

    public bool Has(Component target, string name)
    {
        foreach (var p in mPending)
            if (p.Target == target && p.Name == name)
                return true;
        return false;
    }

    static Action<Component>? Lookup(Type type, string name)
    {
        lock (sMethods)
            return LookupLocked(type, name);
    }

    static Action<Component>? LookupLocked(Type type, string name)
    {
        if (!sMethods.TryGetValue(type, out var byName))
            sMethods[type] = byName = [];
        if (byName.TryGetValue(name, out var cached))
            return cached;
        MethodInfo? found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        // A missing name is reported the first time only, so a positioner calling back a controller
        // that ignores some of its callbacks does not flood the log.
        if (found == null)
            Log.Warning($"named call: {type.Name} has no method \"{name}\"");
        var method = found == null ? null : (Action<Component>)sBind.MakeGenericMethod(found.DeclaringType!).Invoke(null, [found])!;
        byName[name] = method;
        return method;
    }

    static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return c => call((T)c);
        }
        return c => method.Invoke(c, null);
    }
}
