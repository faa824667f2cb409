using System.Numerics;
using Engine;

namespace Game.Activities.CuticleRemoval;

/// <summary>
/// The cut strip's contact with the hand while it falls: the bodies here pass through each other, so each fixed
/// step the strip is kept on the surface under it, losing the speed that pushes into it, and slides off along it.
/// </summary>
public sealed class StripFall : Component
{
    StripFallSettings mSettings = new();
    Rigidbody? mBody;

    public bool Landed { get; private set; }

    public void Wire(StripFallSettings settings) => mSettings = settings;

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
        mBody.Velocity += mSettings.Gravity * Time.FixedDeltaTime;
        var probe = mSettings.RestHeight * 20f;
        var origin = Transform.Position + Vector3.UnitY * probe;
        if (!Services.Get<PhysicsWorld>().Raycast(origin, -Vector3.UnitY, probe * 2f, mSettings.GroundMask, out var hit))
            return;
        var rest = hit.Point + hit.Normal * mSettings.RestHeight;
        if (Transform.Position.Y > rest.Y)
            return;
        Landed = true;
        Transform.Position = rest;
        var velocity = mBody.Velocity;
        var into = Vector3.Dot(velocity, hit.Normal);
        if (into < 0f)
            velocity -= into * hit.Normal;
        mBody.Velocity = velocity / (1f + mSettings.Friction * Time.FixedDeltaTime);
    }
}

/// <summary>How the cut strip falls and lands.</summary>
public sealed record StripFallSettings
{
    /// <summary>The layers the strip lands on.</summary>
    public int GroundMask { get; init; }
    /// <summary>How high over the surface the strip's centre rests, in world units.</summary>
    public float RestHeight { get; init; } = 0.004f;
    /// <summary>Share of the sliding speed lost per second on the surface.</summary>
    public float Friction { get; init; } = 1.5f;
    /// <summary>A film of skin drifts down far slower than a stone: the strip falls with this instead of the world's gravity.</summary>
    public Vector3 Gravity { get; init; } = new(0f, -1.2f, 0f);
}
