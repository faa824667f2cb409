using System.Collections;
using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.FrenchManicure;

/// <summary>
/// The French tip step: readies the stamp with the picked colour, and while the button is held slides it
/// over the nail from the free edge towards the cuticle, slowly by itself or at the pointer's pace when the
/// player drags it along, printing a tip that grows with its travel. Reaching the cuticle withdraws the stamp
/// and ends the phase; a release once colour is on ends it too, short of the tip, and the screen says so.
/// </summary>
public sealed class FrenchManicureStep : Component
{
    /// <summary>How far in front of the stamp's origin (along −z) its contact point is.</summary>
    public const float ContactOffset = 0.07f;
    /// <summary>
    /// A held second adds a quarter, so _normalizedProgress reaches 1 after 4 seconds of holding.
    /// </summary>
    public const float ProgressPerSecond = 0.25f;
    /// <summary>
    /// Both speeds count in starting distances per second, because Stroke multiplies them by
    /// distance and time is 1. At 1.5 the whole gap would take two thirds of a second, at 0.3 more
    /// than three seconds.
    /// </summary>
    public const float EntrySpeed = 1.5f;
    public const float PaintingSpeed = 0.3f;
    public const float ReadyDelay = 1f;
    public const float OutDelay = 0.5f;
    public const float FinishDelay = 2f;
    const float MinimumCoverage = 0.01f;
    const float RelaxStep = 6f;
    const float RelaxInterval = 0.01f;
    const float PuffedPad = -20f;
    static readonly Vector3 StampRigDepth = new(0f, 0f, 0.65f);

    GameObject? mStamp;
    SkinnedMeshRenderer? mColorPatch;
    SkinnedMeshRenderer? mJellyBlob;
    Animator? mAnim;
    GameObject? mTarget;
    FrenchManicureMove? mMove;
    Material? mPlainPad;
    Material? mGlitterPad;
    GameObject? mNailContainer;
    IPhaseControl? mPlayPhasesControl;
    FrenchManicureUi? mUi;
    AudioSource? mAudio;
    HapticsManager? mHaptics;

    UiImage? mProgress;
    UiElement? mProgressBar;
    UiButton? mConfirm;
    UiElement? mColourPanel;

    InputManager mDrags = null!;
    PathPace mPace = null!;
    Vector3 mStampStart;
    NailShapeData? mNail;
    bool mReady;
    bool mConfirmed;
    bool mColouring;
    bool mSoundDue;
    float mTipGrowth;
    float mDistance;

    public void Wire(FrenchManicureParts parts)
    {
        var rig = parts.Rig;
        mStamp = rig.Stamp;
        mColorPatch = rig.ColorPatch;
        mJellyBlob = rig.JellyBlob;
        mAnim = rig.Animator;
        mTarget = rig.Target;
        mMove = rig.Move;
        mPlainPad = rig.DefaultPatch;
        mGlitterPad = rig.GlitterPatch;
        mNailContainer = parts.NailContainer;
        mPlayPhasesControl = parts.Control;
        mUi = parts.Ui;
        mAudio = parts.Audio;
        mHaptics = parts.Haptics;
    }

    /// <summary>The screen's elements the stroke drives, once the screen is built.</summary>
    public void UseScreen(FrenchScreenParts screen)
    {
        mProgress = screen.Progress;
        mProgressBar = screen.ProgressBar;
        mConfirm = screen.Confirm;
        mColourPanel = screen.ColourPanel;
    }

    /// <summary>The stroke is live: the stamp is on the nail and holding the button slides it.</summary>
    public bool ReadyForStroke => mReady;

    /// <summary>The nail being stamped, from the confirm on.</summary>
    internal NailShapeData? StampedNail => mNail;

    /// <summary>The rig's holder, placed deeper or not for the nail's shape.</summary>
    internal FrenchManicureMove? Move => mMove;

    /// <summary>The stamp pad: its colour and blend shape.</summary>
    internal SkinnedMeshRenderer? ColorPatch => mColorPatch;

    /// <summary>The pad's two looks; the pad wears a copy of one.</summary>
    internal (Material? Plain, Material? Glitter) PadTemplates => (mPlainPad, mGlitterPad);

    /// <summary>Colour is on: the slow run has dropped to the painting speed.</summary>
    internal bool IsColouring => mColouring;

    /// <summary>How fast the stamp slides by itself now, in world units per second.</summary>
    internal float SlowRun => Speed * mDistance;

    /// <summary>Fractions of the stroke's length per second: quick while coming in, slow once colour is on.</summary>
    float Speed => mColouring ? PaintingSpeed : EntrySpeed;

    /// <summary>The stamp waits for the button: from the confirm until the stroke ends, while it is not being held.</summary>
    public bool AwaitsPress => mConfirmed && !(mReady && mDrags.IsDragging);

    /// <summary>Where the stamp's pad is and where its stroke ends, at the cuticle.</summary>
    public (Vector3 From, Vector3 To) Way =>
        ((mColorPatch?.Transform ?? mStamp?.Transform)?.Position ?? Vector3.Zero, mTarget?.Transform.Position ?? Vector3.Zero);

    /// <summary>The stroke ended by a release short of the cuticle.</summary>
    public bool EndedShort { get; private set; }

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        mPace = new PathPace(mDrags);
        if (mStamp != null)
            mStampStart = mStamp.Transform.LocalPosition;
        SetUpPad();
    }

    protected override void OnEnable()
    {
        mColouring = false;
        mConfirmed = false;
        EndedShort = false;
        if (mAnim != null)
            mAnim.Enabled = true;
        if (mStamp != null)
        {
            mStamp.Transform.LocalPosition = mStampStart;
            // The stamp comes in when the stroke starts.
            mStamp.SetActive(false);
        }
        SetPad(PuffedPad);
        if (mProgress != null)
            mProgress.FillAmount = 0f;
        Show(mColourPanel, true);
        Show(mProgressBar, false);
    }

    protected override void OnDisable()
    {
        if (mMove != null)
        {
            mMove.Transform.LocalPosition = Vector3.Zero;
            mMove.Enabled = false;
        }
        mReady = false;
        mConfirmed = false;
        if (mConfirm != null)
            mConfirm.Interactable = false;
        mAudio?.Stop();
        CancelInvoke();
    }

    /// <summary>A colour was picked: place the rig for the nail's shape, make the confirm button live and colour the pad.</summary>
    public void OnSelectColor()
    {
        var shape = Services.Find<LevelStarManager>()?.Design.Form ?? NailShape.ShapeA;
        if (mMove != null)
            mMove.Transform.LocalPosition = shape is NailShape.ShapeB or NailShape.ShapeC ? Vector3.Zero : StampRigDepth;
        if (mConfirm != null)
            mConfirm.Interactable = true;
        SetUpPad();
    }

    void SetUpPad()
    {
        var tip = Services.Find<LevelStarManager>()?.Design.French;
        var glitter = tip is { } chosen && ColorData.GetManicureGlitter(chosen.Id);
        if ((glitter ? mGlitterPad : mPlainPad) is not { } template || mColorPatch == null)
            return;
        var pad = new Material(template);
        pad.Color = tip?.Colour ?? Vector4.One;
        mColorPatch.Materials = [pad];
    }

    /// <summary>The confirm button: bring the stamp to the nail and make the stroke live a second later.</summary>
    public void OnSelectedColor()
    {
        if (mConfirm != null)
            mConfirm.Interactable = false;
        mNail = mNailContainer is { ChildCount: > 0 } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        if (mNail?.LastPoint == null || mTarget == null)
        {
            Log.Warning("french manicure: no nail with a cuticle point to stamp; the step ends");
            Finish();
            return;
        }
        mTarget.Transform.Position = mNail.LastPoint.Transform.Position;
        mNail.CalculateDistance();
        Show(mColourPanel, false);
        Show(mProgressBar, true);
        mConfirmed = true;
        mUi?.OnStampComing();
        mReady = false;
        if (mAnim != null)
        {
            mAnim.GameObject.SetActive(true);
            mAnim.Enabled = true;
            mAnim.Play("in");
        }
        mNail.OnStepUpFrenchManicureStamp();
        Invoke(nameof(BecomeReady), ReadyDelay);
    }

    void BecomeReady()
    {
        mSoundDue = true;
        mTipGrowth = 0f;
        mDistance = MathF.Abs(Gap());
        mReady = true;
    }

    /// <summary>Depth from the stamp's contact point to the target: positive while the contact is short of it.</summary>
    float Gap() => mTarget!.Transform.Position.Z - (mStamp!.Transform.Position.Z - ContactOffset);

    protected override void Update()
    {
        if (mDrags.IsDragging)
            Press();
        else if (mDrags.Ended)
            LetGo();
    }

    bool StrokeLive => mReady && mStamp != null && mTarget != null && mNail != null;

    /// <summary>A frame of the stamp held down: it slides on, by itself or at the pointer's pace, and prints the tip.</summary>
    public void Press()
    {
        if (!StrokeLive)
            return;
        mAnim?.SetTrigger("static");
        var stamp = mStamp!.Transform;
        var along = Vector3.Normalize(Vector3.Transform(Transform.Forward, stamp.Rotation));
        var slow = SlowRun * Time.DeltaTime;
        var moved = mPace.Step(slow, mColorPatch?.Transform.Position ?? stamp.Position, stamp.Up, along);
        stamp.Position += along * moved;
        // The tip grows with the stamp's travel, as much as in the seconds the slow run would take to cover it.
        mTipGrowth += ProgressPerSecond * Time.DeltaTime * (slow > 0f ? moved / slow : 1f);

        var gap = Gap();
        if (Vector3.Dot(stamp.Forward, new Vector3(0f, 0f, gap)) <= 0f)
        {
            mUi?.ReachTarget();
            SetProgress(1f);
            EndStroke();
            return;
        }
        var coverage = MathF.Max(0f, mNail!.OnFrenchManicureStamp(MathF.Abs(gap), mTipGrowth));
        if (coverage >= MinimumCoverage)
            Colouring();
        SetProgress(coverage / 100f);
        mUi?.PlayNailIconAnimation(mProgress?.FillAmount ?? coverage / 100f);
        SetPad(coverage);
    }

    /// <summary>The button let go: once colour is on, the stroke ends short of the cuticle with the tip as long as it got, and the screen says why.</summary>
    public void LetGo()
    {
        if (!StrokeLive || mProgress == null || mProgress.FillAmount <= MinimumCoverage)
            return;
        EndedShort = true;
        mUi?.ShowShortTip();
        EndStroke();
    }

    void Colouring()
    {
        mColouring = true;
        if (mSoundDue)
        {
            if (Services.Get<Progress>().SoundStatus)
                mAudio?.Play();
            mSoundDue = false;
        }
        mHaptics?.VibrateTick();
    }

    void EndStroke()
    {
        mReady = false;
        mConfirmed = false;
        Grade();
        Invoke(nameof(Out), OutDelay);
        Invoke(nameof(Finish), FinishDelay);
    }

    /// <summary>The tip's completeness is its quality; its colour is checked when she asked for one.</summary>
    void Grade()
    {
        if (Services.Find<LevelStarManager>() is not { } record)
            return;
        record.ReportQuality(mProgress?.FillAmount ?? 1f, "tip not stamped to the edge");
        if (mPlayPhasesControl is { } control)
            record.CheckColour("tip colour", control.Request.activityInCustomerRequest == FrenchManicureActivity.Key, record.Design.French?.Id ?? 0, (int)control.Request.manicureColor + 1);
    }

    void Out()
    {
        if (!EndedShort)
            mUi?.ShowEndMessage();
        mAnim?.SetTrigger("out");
        StartRoutine(RelaxPad());
    }

    IEnumerator RelaxPad()
    {
        var weight = mColorPatch?.GetBlendShapeWeight(0) ?? 0f;
        var wait = new WaitSeconds(RelaxInterval);
        while (weight >= 0f)
        {
            weight -= RelaxStep;
            SetPad(weight);
            yield return wait;
        }
    }

    void Finish()
    {
        Show(mProgressBar, false);
        mPlayPhasesControl?._OnPhaseFinished();
    }

    void SetProgress(float fill)
    {
        if (mProgress != null)
            mProgress.FillAmount = fill;
    }

    void SetPad(float weight)
    {
        mColorPatch?.SetBlendShapeWeight(0, weight);
        mJellyBlob?.SetBlendShapeWeight(0, weight);
    }

    static void Show(UiElement? element, bool on)
    {
        if (element != null)
            element.Visible = on;
    }
}

public sealed record FrenchManicureParts(IPhaseControl Control, FrenchManicureUi Ui, StampRigParts Rig, GameObject NailContainer,
    HapticsManager Haptics, AudioSource Audio);

/// <summary>The screen's elements the stroke drives: the fill, the bar around it, the confirm button and the colour panel.</summary>
public sealed record FrenchScreenParts(UiImage Progress, UiElement ProgressBar, UiButton Confirm, UiElement ColourPanel);
