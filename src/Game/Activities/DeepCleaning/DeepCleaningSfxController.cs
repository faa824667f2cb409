/*
 * Plays a clip when a drop event arrives, with mTimer as the gate: Update runs it down, and
 * PlayDirtSfx returns early while it is above zero. The subscription lasts from Awake to
 * OnDestroy, so the handler itself checks that the component is active.
 */
using Engine;
using Game.Data.Persistence;

namespace Game.Activities.DeepCleaning;

/// <summary>The sound of a falling speck, at most one per short delay, only with sound on.</summary>
public sealed class DeepCleaningSfxController : Component
{
    DeepCleaningConfig mConfig = new();

    public void Wire(DeepCleaningConfig config) => mConfig = config;
    AudioSource? mSource;
    float mTimer;

    protected override void Awake()
    {
        mSource = GetComponent<AudioSource>();
        DeepCleaningEvents.Of(Scene).OnDropped += PlayDirtSfx;
    }

    protected override void OnDestroy() => DeepCleaningEvents.Of(Scene).OnDropped -= PlayDirtSfx;

    protected override void Update() => mTimer -= Time.DeltaTime;

    public void PlayDirtSfx()
    {
        if (mTimer > 0f || !Services.Get<Progress>().SoundStatus || mSource == null || !IsActiveAndEnabled)
            return;
        // Set only when a sound plays; drops during the delay are skipped, not queued.
        mTimer = mConfig.MinAudioDelay;
        // A random value of 0 gives pitch 0.9, and 0.5 gives 1.
        mSource.Pitch = 0.9f + 0.2f * Services.Get<IRandomSource>().Value();
        mSource.PlayOneShot(mConfig.DirtCleanAudioClip);
    }
}
