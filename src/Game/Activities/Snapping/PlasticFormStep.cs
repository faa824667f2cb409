using System.Collections;
using System.Numerics;
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Drops;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Services.Audio;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.Snapping;

/// <summary>
/// The snap-on nail: the requested colours lie as drops on the nail; the clear form slides in beyond its tip
/// and, while the player holds the pointer down, moves onto the nail. Past its trigger it is pressed down with
/// three hard pulses, the colour squeezes flat underneath and the clip goes on.
/// </summary>
public sealed class PlasticFormStep : BuildStep
{
    /// <summary>Where the form waits, along the nail beyond its tip (nail units).</summary>
    public const float StartOffset = 1.4f;
    public const float Trigger = 0.1f;
    public const float PullSpeed = 4f;
    const float SettleSpeed = 0.15f;
    static readonly Vector3 Rest = new(0f, 1.5f, 3f);

    IPhaseControl? mPlayPhasesControl;
    DropSet? mDrops;
    Glide? mForm;
    MeshRenderer? mFormRenderer;
    GameObject? mClip;
    /// <summary>The uneven nail the colour becomes, under the nail set-up object.</summary>
    GameObject? mFormedNails;
    AudioSource? mAudio;
    HapticsManager? mHaptics;

    internal DropSet? Drops => mDrops;
    internal GameObject? Clip => mClip;
    internal Glide? Form => mForm;

    public void Wire(PlasticFormParts parts)
    {
        mPlayPhasesControl = parts.Control;
        mDrops = parts.Drops;
        mForm = parts.Form;
        mFormRenderer = parts.FormRenderer;
        mClip = parts.Clip;
        mFormedNails = parts.FormedNails;
        mAudio = parts.Audio;
        mHaptics = parts.Haptics;
    }

    DragStroke? mStroke;
    bool mPressed;

    public bool AcceptsHold => IsRunning && ToolReady;
    public bool IsPressed => mPressed;

    protected override void Awake() => mStroke = new DragStroke(InputManager.Of(Scene));

    protected override void OnStart()
    {
        mPressed = false;
        mClip?.SetActive(false);
        ShowFormedNails(false);
        if (Services.Find<LevelStarManager>() is { } record)
            mDrops?.PlaceAll([.. record.Design.Colours.Select(c => c.Colour)]);
        if (mForm == null)
        {
            End();
            return;
        }
        if (mFormRenderer != null)
            mFormRenderer.Mesh = NailGeometry.Plate(NailShape.ShapeUneven);
        mForm.Between(Rest, new Vector3(0f, 0.06f, StartOffset));
        mForm.Rest();
        BringIn(mForm, "Hold to press the form onto the nail");
    }

    protected override void OnToolReady() => mStroke?.Cancel();

    protected override void Update()
    {
        if (!IsRunning || mForm == null || mStroke == null)
            return;
        var position = mForm.Transform.LocalPosition;
        if (ToolReady)
        {
            mStroke.Update();
            if (position.Z < Trigger)
            {
                ToolDone();
                mStroke.Cancel();
                StartRoutine(Press());
                return;
            }
            // Holding pulls the form on; letting go leaves it where it is; it never runs back.
            if (mStroke.Stroking)
                mForm.Transform.LocalPosition = position with { Z = MathF.Max(0.05f, position.Z - PullSpeed * Time.DeltaTime) };
        }
        else if (mPressed)
            mForm.Transform.LocalPosition = position with { Z = MathF.Max(0f, position.Z - SettleSpeed * Time.DeltaTime), Y = MathF.Max(0.015f, position.Y - SettleSpeed * Time.DeltaTime) };
    }

    IEnumerator Press()
    {
        Hud?.ShowHint(null);
        if (Services.Get<Progress>().SoundStatus)
            mAudio?.PlayOneShot(ClipLibrary.Squish);
        for (int pulse = 0; pulse < 3; pulse++)
        {
            if (Services.Get<Progress>().HapticsStatus)
                mHaptics?.PlayHardImpact();
            if (pulse < 2)
                yield return Wait(0.1f);
        }
        mPressed = true;
        mDrops?.Squeeze();
        yield return Wait(0.5f);
        mDrops?.HideAll();
        ShowFormedNails(true);
        mClip?.SetActive(true);
        yield return Wait(1.5f);
        End();
    }

    void ShowFormedNails(bool on)
    {
        if (mFormedNails == null)
            return;
        foreach (var nail in mFormedNails.Children)
            if (nail.GetComponent<NailShapeData>() != null)
                nail.SetActive(on);
    }

    /// <summary>The form and its clip come off after drying.</summary>
    public void TakeOff(Action? gone = null)
    {
        mClip?.SetActive(false);
        if (mForm == null)
        {
            gone?.Invoke();
            return;
        }
        mForm.HidePos(gone);
    }

    protected override void Clear()
    {
        mPressed = false;
        mStroke?.Cancel();
        mDrops?.HideAll();
    }

    /// <summary>Leaving the phase takes the form and clip away with it.</summary>
    public void Remove()
    {
        mClip?.SetActive(false);
        mForm?.Rest();
    }

    /// <summary>The bot holds the pointer down on the nail until the form has been pressed on.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !AcceptsHold)
            yield return null;
        if (!IsRunning || mForm == null)
            yield break;
        yield return BotHands.PressAt(driver, driver.ScreenOf(mForm.Transform.Parent!.TransformPoint(new Vector3(0f, 0.05f, 0.5f))));
        while (AcceptsHold)
            yield return null;
        driver.Device.Release();
        yield return null;
        while (IsRunning)
            yield return null;
    }
}

/// <param name="FormedNails">The uneven nail the colour becomes, under the nail set-up object.</param>
public sealed record PlasticFormParts(IPhaseControl Control, DropSet Drops, Glide Form, MeshRenderer FormRenderer, GameObject Clip,
    GameObject FormedNails, AudioSource Audio, HapticsManager Haptics);
