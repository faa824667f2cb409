using System.Numerics;
using Engine;

namespace Game.Services.Cameras;

/// <summary>
/// A short positional jitter, started by <see cref="Shake"/>. On the main camera, whose placement the blend
/// controller owns, the jitter goes through the controller's shake offset; on any other transform it moves the
/// local position around <see cref="OriginalPosition"/>.
/// </summary>
public sealed class CameraShake : Component
{
    // Frame times are summed in floats: 0.1 s of 0.02 s frames must not leave a sixth shaking frame.
    const float EndTolerance = 1e-5f;

    /// <summary>Radius of the jitter in local units.</summary>
    public const float Amount = 0.7f;

    Transform? mTarget;
    IRandomSource? mRandom;

    /// <summary>Remaining shake time in seconds.</summary>
    public float Remaining { get; private set; }

    /// <summary>The local position the jitter moves around, taken as the shake is switched on.</summary>
    public Vector3 OriginalPosition { get; private set; }

    /// <summary>Jitters for <paramref name="seconds"/>.</summary>
    public void Shake(float seconds) => Remaining = seconds;

    /// <summary>The random source of the jitter instead of the shared one.</summary>
    internal void UseRandom(IRandomSource random) => mRandom = random;

    CameraBrain? mBrain;

    protected override void Awake() => mTarget = Transform;

    protected override void OnEnable()
    {
        var target = mTarget ?? Transform;
        OriginalPosition = target.LocalPosition;
        mBrain = target.GameObject.GetComponent<CameraBrain>();
    }

    protected override void Update()
    {
        if (Remaining > EndTolerance)
        {
            Place(InsideUnitSphere() * Amount);
            Remaining -= Time.DeltaTime;
        }
        else
        {
            Remaining = 0f;
            Place(Vector3.Zero);
        }
    }

    // Put back at once: a jittered placement left behind would become the next original position and drift.
    protected override void OnDisable() => Place(Vector3.Zero);

    void Place(Vector3 jitter)
    {
        if (mBrain != null)
            mBrain.ShakeOffset = jitter;
        else if (mTarget != null)
            mTarget.LocalPosition = OriginalPosition + jitter;
    }

    Vector3 InsideUnitSphere()
    {
        var source = mRandom ?? Services.Get<IRandomSource>();
        while (true)
        {
            var p = new Vector3(source.Value() * 2f - 1f, source.Value() * 2f - 1f, source.Value() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
