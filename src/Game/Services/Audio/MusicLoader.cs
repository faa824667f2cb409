using Engine;

namespace Game.Services.Audio;

/// <summary>
/// The music is synthesised off the main thread so the game starts at once; this waits for it, hands it to
/// the music channel and fades it in, then switches itself off. The music setting still decides whether it plays.
/// </summary>
public sealed class MusicLoader : Component
{
    const float FadeSeconds = 2f;

    public AudioSource? music;
    public Task<AudioClip>? clip;
    float mFade = -1f;

    protected override void Update()
    {
        if (music == null || clip == null)
        {
            Enabled = false;
            return;
        }
        if (mFade < 0f)
        {
            if (!clip.IsCompleted)
                return;
            if (!clip.IsCompletedSuccessfully)
            {
                Log.Warning($"the music could not be made ({clip.Exception?.GetBaseException().Message}); the game stays without it");
                Enabled = false;
                return;
            }
            music.Clip = clip.Result;
            music.Volume = 0f;
            mFade = 0f;
            Services.Find<AudioController>()?.ResumeBackgrndAudio();
        }
        mFade = Math.Min(1f, mFade + Time.DeltaTime / FadeSeconds);
        music.Volume = ClipLibrary.MusicVolume * mFade;
        if (mFade >= 1f)
            Enabled = false;
    }
}
