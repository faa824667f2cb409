using Engine;

namespace Game.Services.Audio;

/// <summary>
/// The music is synthesised off the main thread so the game starts at once; this waits for it, hands it to
/// the music channel and fades it in, then switches itself off. The music setting still decides whether it plays.
/// </summary>
public sealed class MusicLoader : Component
{
    const float FadeSeconds = 2f;

    AudioSource? mMusic;
    Task<AudioClip>? mClip;

    float mFade = -1f;

    /// <summary>The music channel and the music being made for it.</summary>
    public void Load(AudioSource music, Task<AudioClip> clip)
    {
        mMusic = music;
        mClip = clip;
    }

    protected override void Update()
    {
        if (mMusic == null || mClip == null)
        {
            Enabled = false;
            return;
        }
        if (mFade < 0f)
        {
            if (!mClip.IsCompleted)
                return;
            if (!mClip.IsCompletedSuccessfully)
            {
                Log.Warning($"the music could not be made ({mClip.Exception?.GetBaseException().Message}); the game stays without it");
                Enabled = false;
                return;
            }
            mMusic.Clip = mClip.Result;
            mMusic.Volume = 0f;
            mFade = 0f;
            Services.Find<AudioController>()?.ResumeBackgroundAudio();
        }
        mFade = Math.Min(1f, mFade + Time.DeltaTime / FadeSeconds);
        mMusic.Volume = ClipLibrary.MusicVolume * mFade;
        if (mFade >= 1f)
            Enabled = false;
    }
}
