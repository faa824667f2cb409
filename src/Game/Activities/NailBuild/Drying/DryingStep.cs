using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Activities.NailBuild.Drying;

/// <summary>
/// The drying lamp slides over the nail and lights up; the nail cures while the player holds the pointer
/// down (quickly) or just waits (slowly). Once cured the light goes out and the lamp slides away.
/// </summary>
public sealed class DryingStep : BuildStep
{
    public const float HeldSeconds = 1.2f;
    public const float WaitingSeconds = 6f;
    static readonly Vector3 LampRest = new(3.4f, 0f, 0f);
    static readonly Vector3 LampShow = new(0f, 0f, 0f);

    public Glide? lamp;
    public GameObject? lampLight;
    public AudioSource? audioSource;
    public HapticsManager? hapticsManager;
    /// <summary>A burst of sparkles over the cured nail.</summary>
    public ParticleSystem? sparkle;

    DragStroke? mStroke;
    bool mLit;

    public float Cured { get; private set; }
    public bool IsLit => IsRunning && mLit;

    public static DryingStep Create(GameObject parent, GameObject bed)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("Drying", parent).AddComponent<DryingStep>();
        var lampObject = scene.CreateObject("DryMachine", bed);
        step.lampLight = BuildProps.Lamp(lampObject);
        step.lamp = lampObject.AddComponent<Glide>();
        step.lamp.restPosition = LampRest;
        step.lamp.showPosition = LampShow;
        step.lamp.seconds = 0.6f;
        step.lamp.Rest();
        step.audioSource = step.GameObject.AddComponent<AudioSource>();
        step.audioSource.Clip = ClipLibrary.LampHum;
        step.audioSource.Loop = true;
        step.hapticsManager = step.GameObject.AddComponent<HapticsManager>();
        step.sparkle = Sparkle(bed);
        return step;
    }

    static ParticleSystem Sparkle(GameObject bed)
    {
        var holder = bed.Scene.CreateObject("CuredSparkle", bed);
        holder.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.55f);
        var sparkle = holder.AddComponent<ParticleSystem>();
        sparkle.PlayOnEnable = false;
        sparkle.Looping = false;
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
        mLit = false;
        lampLight?.SetActive(false);
        hud?.ShowBar(true);
        hud?.ShowHint(null);
        hud?.Messages.HideAll();
        mStroke?.Cancel();
        if (lamp == null)
        {
            End();
            return;
        }
        lamp.ShowPos(OnReachedShowPos);
    }

    public void OnReachedShowPos()
    {
        mLit = true;
        lampLight?.SetActive(true);
        hud?.ShowHint("Hold to dry the nail under the lamp");
    }

    protected override void Update()
    {
        if (!IsLit || mStroke == null)
            return;
        mStroke.Update();
        var holding = mStroke.Stroking;
        Cured = MathF.Min(1f, Cured + Time.DeltaTime / (holding ? HeldSeconds : WaitingSeconds));
        hud?.SetFill(Cured);
        if (Services.Get<Progress>().SoundStatus && audioSource != null)
        {
            if (holding && !audioSource.IsPlaying)
                audioSource.Play();
            else if (!holding && audioSource.IsPlaying)
                audioSource.Pause();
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
        mLit = false;
        mStroke?.Cancel();
        audioSource?.Stop();
        lampLight?.SetActive(false);
        sparkle?.Play();
        if (Services.Get<Progress>().SoundStatus)
            audioSource?.PlayOneShot(ClipLibrary.UnlockSparkle);
        if (Services.Get<Progress>().HapticsStatus)
            hapticsManager?.PlayLightImpact();
        hud?.ShowHint(null);
        hud?.ShowBar(false);
        lamp?.HidePos(End);
    }

    protected override void Clear()
    {
        mLit = false;
        mStroke?.Cancel();
        audioSource?.Stop();
        lampLight?.SetActive(false);
        lamp?.Rest();
    }

    /// <summary>The bot holds the pointer down on the nail under the lamp until it has cured.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !IsLit)
            yield return null;
        if (!IsRunning || lamp == null)
            yield break;
        yield return BotHands.PressAt(driver, driver.ScreenOf(lamp.Transform.Position));
        while (IsLit)
            yield return null;
        driver.Device.Release();
        yield return null;
        while (IsRunning)
            yield return null;
    }
}
