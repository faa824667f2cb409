using System.Numerics;
using Engine;

namespace Game.Services.Cameras;

/// <summary>
/// A short positional jitter. Callers start one by writing <see cref="shakeDuration"/>. On the main
/// camera, whose placement the blend controller owns, the jitter goes through the controller's shake
/// offset; on any other transform it moves the local position around <see cref="originalPos"/>.
/// </summary>
public sealed class CameraShake : Component
{
    // Frame times are summed in floats: 0.1 s of 0.02 s frames must not leave a sixth shaking frame.
    const float EndTolerance = 1e-5f;

    public Transform? camTransform;
    /// <summary>Remaining shake time in seconds.</summary>
    public float shakeDuration;
    /// <summary>Radius of the jitter in local units.</summary>
    public float shakeAmount = 0.7f;
    /// <summary>Seconds of shake used up per second.</summary>
    public float decreaseFactor = 1f;
    public Vector3 originalPos;

    /// <summary>The random source of the jitter; the shared one when not set.</summary>
    public IRandomSource? random;

    CameraBrain? mBrain;

    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable()
    {
        var target = camTransform ?? Transform;
        originalPos = target.LocalPosition;
        mBrain = target.GameObject.GetComponent<CameraBrain>();
    }

    protected override void Update()
    {
        if (shakeDuration > EndTolerance)
        {
            Place(InsideUnitSphere() * shakeAmount);
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            Place(Vector3.Zero);
        }
    }

    // Put back at once: a jittered placement left behind would become the next originalPos and drift.
    protected override void OnDisable() => Place(Vector3.Zero);

    void Place(Vector3 jitter)
    {
        if (mBrain != null)
            mBrain.ShakeOffset = jitter;
        else if (camTransform != null)
            camTransform.LocalPosition = originalPos + jitter;
    }

    Vector3 InsideUnitSphere()
    {
        var source = random ?? Services.Get<IRandomSource>();
        while (true)
        {
            var p = new Vector3(source.Value() * 2f - 1f, source.Value() * 2f - 1f, source.Value() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
