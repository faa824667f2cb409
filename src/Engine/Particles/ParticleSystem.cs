using System.Numerics;

namespace Engine;

/// <summary>Where particles start: at the origin or inside a sphere flying outwards, or from a disc flying into a cone along +Z.</summary>
public enum ParticleShape { Point, Sphere, Cone }

/// <summary>One live particle; positions are in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector4 Color;
    public float Size;
    public float StartSize;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>A number of particles emitted at a time into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits and moves particles (simulation only; a renderer draws <see cref="Particles"/> as billboards).
/// The particle array is made once for <see cref="MaxParticles"/>; stepping allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] mParticles = [];
    int mCount;
    float mCycleTime;
    float mEmitCarry;
    bool mPlaying;
    bool mEmitting;
    IRandomSource? mRandom;

    public int MaxParticles { get; set; } = 200;
    public bool PlayOnEnable { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public ParticleBurst[] Bursts { get; set; } = [];
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;
    /// <summary>Size at death relative to the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Vector4 StartColor { get; set; } = Vector4.One;
    public Vector4 EndColor { get; set; } = Vector4.One;
    /// <summary>Share of the world's gravity (9.81 down) applied.</summary>
    public float GravityModifier { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    /// <summary>Sphere radius, or the cone's base radius.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Half-angle of the cone around the object's forward axis, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>The draws that place particles; the game's random source unless set.</summary>
    public IRandomSource Random
    {
        get => mRandom ??= Services.Get<IRandomSource>();
        set => mRandom = value;
    }

    public bool IsPlaying => mPlaying;
    public bool IsEmitting => mEmitting;
    public int ParticleCount => mCount;
    public float CycleTime => mCycleTime;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => mParticles.AsSpan(0, mCount);

    public void Play()
    {
        if (mPlaying && mEmitting)
            return;
        mPlaying = mEmitting = true;
        mCycleTime = 0f;
        mEmitCarry = 0f;
        FireBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; the live particles run out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        mEmitting = false;
        mPlaying = false;
        if (clear)
            Clear();
    }

    public void Clear() => mCount = 0;

    /// <summary>Emits particles now (when there is room).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var place = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && mCount < mParticles.Length; i++)
            mParticles[mCount++] = Spawn(place, rotation);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        Move(dt);
        if (mEmitting)
            AdvanceEmission(dt);
    }

    void AdvanceEmission(float dt)
    {
        mEmitCarry += MathF.Max(0f, EmissionRate) * dt;
        var whole = (int)mEmitCarry;
        mEmitCarry -= whole;
        Emit(whole);
        var before = mCycleTime;
        mCycleTime += dt;
        var duration = MathF.Max(Duration, 1e-3f);
        if (mCycleTime < duration)
        {
            FireBursts(before, mCycleTime);
            return;
        }
        FireBursts(before, duration);
        if (!Looping)
        {
            mEmitting = false;
            mPlaying = false;
            return;
        }
        mCycleTime -= duration * MathF.Floor(mCycleTime / duration);
        FireBursts(-1f, mCycleTime);
    }

    void FireBursts(float after, float upTo)
    {
        foreach (var burst in Bursts)
            if (burst.Time > after && burst.Time <= upTo)
                Emit(burst.Count);
    }

    void Move(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (int i = 0; i < mCount; i++)
        {
            ref var p = ref mParticles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                mParticles[i--] = mParticles[--mCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Color = Vector4.Lerp(StartColor, EndColor, t);
            p.Size = p.StartSize * float.Lerp(1f, EndSizeFactor, t);
        }
    }

    Particle Spawn(in Matrix4x4 place, Quaternion rotation)
    {
        Vector3 local, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection();
                local = direction * (ShapeRadius * MathF.Cbrt(Random.Value()));
                break;
            case ParticleShape.Cone:
                var angle = MathF.Tau * Random.Value();
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f) * MathF.Sqrt(Random.Value());
                var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                local = across * (ShapeRadius * MathF.Sqrt(Random.Value()));
                direction = Vector3.Normalize(Vector3.UnitZ + across * spread);
                break;
            default:
                local = Vector3.Zero;
                direction = RandomDirection();
                break;
        }
        var size = Between(StartSizeMin, StartSizeMax);
        return new Particle
        {
            Position = Vector3.Transform(local, place),
            Velocity = Vector3.Transform(direction, rotation) * Between(StartSpeedMin, StartSpeedMax),
            Color = StartColor,
            Size = size,
            StartSize = size,
            Lifetime = MathF.Max(1e-3f, Between(LifetimeMin, LifetimeMax)),
        };
    }

    Vector3 RandomDirection()
    {
        var z = 2f * Random.Value() - 1f;
        var a = MathF.Tau * Random.Value();
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    float Between(float min, float max) => min + (max - min) * Random.Value();

    void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (mParticles.Length == capacity)
            return;
        var resized = new Particle[capacity];
        mCount = Math.Min(mCount, capacity);
        Array.Copy(mParticles, resized, mCount);
        mParticles = resized;
    }
}
