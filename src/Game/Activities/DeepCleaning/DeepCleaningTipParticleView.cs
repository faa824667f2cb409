/*
 * Compares each reported progress with the last one and runs the dust while it rises.
 */
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>Dust puffs from the tool's tip while the cleaning makes progress, kept up at least a tenth of a second.</summary>
public sealed class DeepCleaningTipParticleView : Component
{
    const float MinimumPlayTime = 0.1f;

    ParticleSystem? mDust;
    float mLastProgress;
    float mTimer;

    protected override void Awake()
    {
        mDust = GetComponentInChildren<ParticleSystem>(true);
        DeepCleaningEvents.Of(Scene).OnCleaningStarted += Restart;
        DeepCleaningEvents.Of(Scene).OnProgressChanged += ShowParticlesOnProgressGained;
    }

    protected override void OnDestroy()
    {
        DeepCleaningEvents.Of(Scene).OnCleaningStarted -= Restart;
        DeepCleaningEvents.Of(Scene).OnProgressChanged -= ShowParticlesOnProgressGained;
    }

    void Restart()
    {
        // Otherwise the first gain of a new cleaning would be measured against the old final
        // progress and missed.
        mLastProgress = 0f;
        mTimer = 0f;
        mDust?.Stop(clear: true);
    }

    public void ShowParticlesOnProgressGained(float progress)
    {
        if (mDust == null || !IsActiveAndEnabled)
            return;
        if (progress > mLastProgress)
        {
            // Each gain refills the time, so short gaps between gains don't make the dust flicker.
            mTimer = MinimumPlayTime;
            if (!mDust.IsPlaying)
                mDust.Play();
        }
        if (mTimer <= 0f && mDust.IsPlaying)
            mDust.Stop();
        mLastProgress = progress;
        // The time runs down here, not in Update, so it passes only when progress is reported. At
        // 0.02 s a frame, the dust outlasts the last gain by about five reports.
        mTimer -= Time.DeltaTime;
    }
}
