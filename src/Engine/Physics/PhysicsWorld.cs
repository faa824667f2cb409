using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The colliders and bodies of one scene. It steps itself on the scene's fixed step: bodies move, then
/// trigger overlaps are compared with the last step and enter/exit calls go to <see cref="ITriggerHandler"/>
/// components on both objects. A pair counts when at least one of its colliders is a trigger.
/// </summary>
public sealed class PhysicsWorld
{
    static readonly ConditionalWeakTable<Scene, PhysicsWorld> sWorlds = [];

    readonly List<Collider> mColliders = [];
    readonly List<Rigidbody> mBodies = [];
    readonly List<Rigidbody> mBodyIteration = [];
    HashSet<(Collider, Collider)> mContacts = [];
    HashSet<(Collider, Collider)> mNextContacts = [];
    readonly List<(Collider, Collider)> mEvents = [];
    readonly List<Bounds> mBounds = [];

    PhysicsWorld() { }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public IReadOnlyList<Collider> Colliders => mColliders;

    /// <summary>The scene's world, made and hooked to its fixed step on first use.</summary>
    public static PhysicsWorld For(Scene scene)
    {
        if (sWorlds.TryGetValue(scene, out var world))
            return world;
        world = new PhysicsWorld();
        sWorlds.Add(scene, world);
        scene.FixedStepped += world.Step;
        scene.Services.Add(world);
        return world;
    }

    internal void Add(Collider c) => mColliders.Add(c);
    internal void Remove(Collider c) => mColliders.Remove(c);
    internal void Add(Rigidbody b) => mBodies.Add(b);
    internal void Remove(Rigidbody b) => mBodies.Remove(b);

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/> on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!Normalise(ref direction))
            return false;
        var found = false;
        for (int i = 0; i < mColliders.Count; i++)
        {
            var c = mColliders[i];
            if (!Queryable(c, layerMask, hitTriggers) || !c.Raycast(origin, direction, maxDistance, out var candidate))
                continue;
            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The first contact of a sphere moving along a ray; colliders it already touches are hit at distance 0.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!Normalise(ref direction))
            return false;
        var found = false;
        for (int i = 0; i < mColliders.Count; i++)
        {
            var c = mColliders[i];
            if (!Queryable(c, layerMask, hitTriggers) || !c.SphereCast(origin, direction, radius, maxDistance, out var candidate))
                continue;
            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Adds every collider touching the sphere to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        var added = 0;
        for (int i = 0; i < mColliders.Count; i++)
        {
            var c = mColliders[i];
            if (!Queryable(c, layerMask, includeTriggers) || c.WorldBounds.SquaredDistance(center) > radius * radius)
                continue;
            if (Vector3.DistanceSquared(c.ClosestPoint(center), center) <= radius * radius)
            {
                results.Add(c);
                added++;
            }
        }
        return added;
    }

    /// <summary>One fixed step: move the bodies, then report trigger contacts that began or ended.</summary>
    public void Step(float dt)
    {
        mBodyIteration.AddRange(mBodies);
        foreach (var body in mBodyIteration)
            if (body.IsActiveAndEnabled)
                body.Integrate(dt, Gravity);
        mBodyIteration.Clear();
        UpdateTriggers();
    }

    void UpdateTriggers()
    {
        mNextContacts.Clear();
        mBounds.Clear();
        foreach (var c in mColliders)
            mBounds.Add(c.WorldBounds);
        for (int i = 0; i < mColliders.Count; i++)
        {
            var a = mColliders[i];
            for (int j = i + 1; j < mColliders.Count; j++)
            {
                var b = mColliders[j];
                if (!a.IsTrigger && !b.IsTrigger)
                    continue;
                if (a.GameObject == b.GameObject || !mBounds[i].Intersects(mBounds[j]) || !a.Overlaps(b))
                    continue;
                mNextContacts.Add(Key(a, b));
            }
        }
        foreach (var pair in mContacts)
            if (!mNextContacts.Contains(pair))
                mEvents.Add(pair);
        var exits = mEvents.Count;
        foreach (var pair in mNextContacts)
            if (!mContacts.Contains(pair))
                mEvents.Add(pair);
        (mContacts, mNextContacts) = (mNextContacts, mContacts);
        for (int i = 0; i < mEvents.Count; i++)
        {
            var (a, b) = mEvents[i];
            var entering = i >= exits;
            Notify(a, b, entering);
            Notify(b, a, entering);
        }
        mEvents.Clear();
    }

    static void Notify(Collider self, Collider other, bool entering)
    {
        if (!self.IsAlive)
            return;
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled)
                continue;
            if (entering)
                handler.OnTriggerEnter(other);
            else
                handler.OnTriggerExit(other);
        }
    }

    static (Collider, Collider) Key(Collider a, Collider b) =>
        RuntimeHelpers.GetHashCode(a) <= RuntimeHelpers.GetHashCode(b) ? (a, b) : (b, a);

    static bool Queryable(Collider c, int layerMask, bool triggers) => (triggers || !c.IsTrigger) && Layers.InMask(c.Layer, layerMask);

    static bool Normalise(ref Vector3 direction)
    {
        var length = direction.Length();
        if (length < 1e-5f)
            return false;
        direction /= length;
        return true;
    }
}
