/*
 * Turns held or idle time under a lamp into a 0 to 1 cure value and ends the step once that value
 * is full. Create builds the lamp, hum, haptics and sparkle, and OnStart resets them and sends the
 * lamp in. OnToolReady switches the light on, and from then on Update adds to Cured on each frame.
 * OnCured, reached from Update or Finish, shuts the effects down and passes End to the lamp's exit
 * glide, so the step closes only when the lamp is back at rest.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Services.Audio;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.NailBuild.Drying;

/// <summary>
/// The drying lamp slides over the nail and lights up; the nail cures while the player holds the pointer
/// down (quickly) or just waits (slowly). Once cured the light goes out and the lamp slides away.
/// </summary>
public sealed class DryingStep : BuildStep
{
    /// <summary>
    /// Seconds for a full cure at each rate. The rates mix freely: 0.6 s held gives 0.5, and the
    /// other half then takes 3 s of waiting.
    /// </summary>
    public const float HeldSeconds = 1.2f;
    public const float WaitingSeconds = 6f;
    /// <summary>
    /// Local to the nail bed, the lamp's parent: it rests off to the side and shows at the bed's
    /// own origin.
    /// </summary>
    static readonly Vector3 LampRest = new(3.4f, 0f, 0f);
    static readonly Vector3 LampShow = new(0f, 0f, 0f);

    Glide? mLamp;
    GameObject? mLampLight;
    AudioSource? mAudio;
    HapticsManager? mHaptics;
    /// <summary>A burst of sparkles over the cured nail.</summary>
    ParticleSystem? mSparkle;

    DragStroke? mStroke;

    public float Cured { get; private set; }
    /// <summary>
    /// Gates both Update and Finish, so nothing cures while the lamp is still on its way in.
    /// </summary>
    public bool IsLit => IsRunning && ToolReady;

    public static DryingStep Create(GameObject parent, GameObject bed)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("Drying", parent).AddComponent<DryingStep>();
        var lampObject = scene.CreateObject("DryMachine", bed);
        step.mLampLight = BuildProps.Lamp(lampObject);
        step.mLamp = lampObject.AddComponent<Glide>();
        step.mLamp.Between(LampRest, LampShow, seconds: 0.6f);
        step.mLamp.Rest();
        step.mAudio = step.GameObject.AddComponent<AudioSource>();
        step.mAudio.Clip = ClipLibrary.LampHum;
        step.mAudio.Loop = true;
        step.mHaptics = step.GameObject.AddComponent<HapticsManager>();
        // Parented to the bed rather than the lamp, so the sparkles stay over the nail while the
        // lamp slides off and is deactivated.
        step.mSparkle = Sparkle(bed);
        return step;
    }

    static ParticleSystem Sparkle(GameObject bed)
    {
        var holder = bed.Scene.CreateObject("CuredSparkle", bed);
        holder.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.55f);
        var sparkle = holder.AddComponent<ParticleSystem>();
        sparkle.PlayOnEnable = false;
        sparkle.Looping = false;
        // With no steady emission, the single burst at time 0 supplies the particles, and only
        // when OnCured calls Play.
        sparkle.EmissionRate = 0f;
        sparkle.Bursts = [new ParticleBurst(0f, 36)];
        sparkle.Shape = ParticleShape.Sphere;
        sparkle.ShapeRadius = 0.04f;
        sparkle.LifetimeMin = 0.5f;
        sparkle.LifetimeMax = 0.9f;
        sparkle.StartSpeedMin = 0.08f;
        sparkle.StartSpeedMax = 0.2f;
        sparkle.StartSizeMin = 0.012f;
        sparkle.StartSizeMax = 0.024f;
        sparkle.EndSizeFactor = 0.2f;
        sparkle.StartColor = Vector4.One;
        sparkle.EndColor = new Vector4(0.85f, 0.75f, 1f, 0f);
        // Its own draws, so the sparkle changes nothing else the game picks at random.
        sparkle.Random = new SeededRandom(9);
        return sparkle;
    }

    protected override void Awake() => mStroke = new DragStroke(InputManager.Of(Scene));

    protected override void OnStart()
    {
        Cured = 0f;
        mLampLight?.SetActive(false);
        Hud?.ShowBar(true);
        Hud?.ShowHint(null);
        Hud?.Messages.HideAll();
        mStroke?.Cancel();
        // Without a lamp there is no tool to bring in and so nothing to start the cure; the step
        // ends at once instead of waiting.
        if (mLamp == null)
        {
            End();
            return;
        }
        BringIn(mLamp, "Hold to dry the nail under the lamp");
    }

    protected override void OnToolReady() => mLampLight?.SetActive(true);

    protected override void Update()
    {
        if (!IsLit || mStroke == null)
            return;
        mStroke.Update();
        var holding = mStroke.Stroking;
        // Scaled by frame time, so the cure takes equally long at any frame rate, and capped at 1
        // for the bar.
        Cured = MathF.Min(1f, Cured + Time.DeltaTime / (holding ? HeldSeconds : WaitingSeconds));
        Hud?.SetFill(Cured);
        if (Services.Get<Progress>().SoundStatus && mAudio != null)
        {
            // The hum follows the pointer and is paused, not stopped, between holds. The IsPlaying
            // checks keep Play and Pause to the frames where holding changes.
            if (holding && !mAudio.IsPlaying)
                mAudio.Play();
            else if (!holding && mAudio.IsPlaying)
                mAudio.Pause();
        }
        if (Cured >= 1f)
            OnCured();
    }

    /// <summary>Cures the nail at once.</summary>
    public void Finish()
    {
        if (IsLit)
            OnCured();
    }

    void OnCured()
    {
        ToolDone();
        mStroke?.Cancel();
        // Stopped before the one-shot below goes to the same source, so the stop cannot touch the
        // new sound.
        mAudio?.Stop();
        mLampLight?.SetActive(false);
        mSparkle?.Play();
        if (Services.Get<Progress>().SoundStatus)
            mAudio?.PlayOneShot(ClipLibrary.UnlockSparkle);
        if (Services.Get<Progress>().HapticsStatus)
            mHaptics?.PlayLightImpact();
        Hud?.ShowHint(null);
        Hud?.ShowBar(false);
        mLamp?.HidePos(End);
    }

    protected override void Clear()
    {
        mStroke?.Cancel();
        mAudio?.Stop();
        mLampLight?.SetActive(false);
        // Rest also drops the glide's pending callback, so a lamp interrupted on its way out does
        // not call End later.
        mLamp?.Rest();
    }

    /// <summary>The bot holds the pointer down on the nail under the lamp until it has cured.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !IsLit)
            yield return null;
        if (!IsRunning || mLamp == null)
            yield break;
        // The pointer stays down after this press; it is released only once the lamp is no longer
        // lit.
        yield return BotHands.PressAt(driver, driver.ScreenOf(mLamp.Transform.Position));
        while (IsLit)
            yield return null;
        driver.Device.Release();
        yield return null;
        while (IsRunning)
            yield return null;
    }
}
