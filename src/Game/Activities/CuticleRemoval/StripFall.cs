using System.Numerics;
using Engine;

namespace Game.Activities.CuticleRemoval;

/// <summary>
/// The cut strip's contact with the hand while it falls: the bodies here pass through each other, so each fixed
/// step the strip is kept on the surface under it, losing the speed that pushes into it, and slides off along it.
/// </summary>
public sealed class StripFall : Component
{
    /// <summary>The layers the strip lands on.</summary>
    public int groundMask;
    /// <summary>How high over the surface the strip's centre rests, in world units.</summary>
    public float restHeight = 0.004f;
    /// <summary>Share of the sliding speed lost per second on the surface.</summary>
    public float friction = 1.5f;
    /// <summary>A film of skin drifts down far slower than a stone: the strip falls with this instead of the world's gravity.</summary>
    public Vector3 gravity = new(0f, -1.2f, 0f);

    Rigidbody? mBody;

    public bool Landed { get; private set; }

    protected override void Awake()
    {
        mBody = GetComponent<Rigidbody>();
        if (mBody != null)
            mBody.UseGravity = false;
    }

    protected override void FixedUpdate()
    {
        if (mBody == null || mBody.IsKinematic)
            return;
        mBody.Velocity += gravity * Time.FixedDeltaTime;
        var probe = restHeight * 20f;
        var origin = Transform.Position + Vector3.UnitY * probe;
        if (!Services.Get<PhysicsWorld>().Raycast(origin, -Vector3.UnitY, probe * 2f, groundMask, out var hit))
            return;
        var rest = hit.Point + hit.Normal * restHeight;
        if (Transform.Position.Y > rest.Y)
            return;
        Landed = true;
        Transform.Position = rest;
        var velocity = mBody.Velocity;
        var into = Vector3.Dot(velocity, hit.Normal);
        if (into < 0f)
            velocity -= into * hit.Normal;
        mBody.Velocity = velocity / (1f + friction * Time.FixedDeltaTime);
    }
}
