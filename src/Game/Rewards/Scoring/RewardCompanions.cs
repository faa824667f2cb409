using System.Numerics;
using Engine;

namespace Game.Rewards.Scoring;

/// <summary>Switches its confetti object off 1.5 s after it was switched on.</summary>
public sealed class ConfettiDestoryer : Component
{
    const float Lifetime = 1.5f;

    protected override void OnEnable() => Invoke(nameof(Disable), Lifetime);

    protected override void OnDisable() => CancelInvoke(nameof(Disable));

    public void Disable() => GameObject.SetActive(false);
}

/// <summary>A spinner: turns its image about the backward axis.</summary>
public sealed class ProgressController : Component
{
    public Transform? progressImageTransform;
    public float animationSpeed = 120f;

    protected override void Update()
    {
        if (progressImageTransform == null)
            return;
        var turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, Time.DeltaTime * animationSpeed * MathF.PI / 180f);
        progressImageTransform.LocalRotation = Quaternion.Normalize(progressImageTransform.LocalRotation * turn);
    }
}

/// <summary>The end of the level's step chain: shows the salon, then resets the level's objects.</summary>
public sealed class RewardController : Component
{
    public GameObject? Salon;
    public ResetController? resetController;

    public void OnStart() => Salon?.SetActive(true);

    public void OnEnd() => resetController?.OnRequestReset();

    public void OnReset() => GameObject.SetActive(false);
}
