using System.Numerics;

namespace Engine;

/// <summary>
/// A simple moving body: each fixed step a dynamic body gains gravity, loses drag and moves its object by its
/// velocity. Kinematic bodies stay where the game puts them. There is no collision response.
/// </summary>
public sealed class Rigidbody : Component
{
    PhysicsWorld? mWorld;

    public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; }
    public float Mass { get; set; } = 1f;

    /// <summary>An instant push: adds impulse ÷ mass to the velocity.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / MathF.Max(Mass, 1e-6f);

    protected internal override void OnEnable()
    {
        mWorld = PhysicsWorld.For(Scene);
        mWorld.Add(this);
    }

    protected internal override void OnDisable()
    {
        mWorld?.Remove(this);
        mWorld = null;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic)
            return;
        var v = Velocity;
        if (UseGravity)
            v += gravity * dt;
        if (Drag > 0f)
            v /= 1f + Drag * dt;
        Velocity = v;
        Transform.Position += v * dt;
        var spin = AngularVelocity;
        var angle = spin.Length() * dt;
        if (angle > 1e-9f)
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle));
    }
}
