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
    public const float ProgressPerSecond = 0.25f;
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

    public GameObject? manicureStamp;
    public SkinnedMeshRenderer? colorPatch;
    public SkinnedMeshRenderer? jellyBlob;
    public Animator? anim;
    public Vector3 localStartPos;
    public GameObject? targetPos;
    public bool readyForManicure;
    public UiImage? progress;
    public UiElement? colorSlection_panle;
    public UiElement? progressBarContainer;
    public UiButton? finish_btn;
    public GameObject? nailContainer;
    public NailShapeData? nailshapeData;
    public float _normalizedProgress;
    public float distance;
    public float time = 1f;
    public float speed = 1f;
    public FrenchManicureMove? frenchManicureMove;
    public bool StartPaint;
    public IPhaseControl? mPlayPhasesControl;
    public FrenchManicureUi? frenchManicureUi;
    public AudioSource? audioSource;
    public HapticsManager? hapticsManager;
    public UiElement? ui_panel;
    public Material? _defaultPatchMaterial;
    public Material? _glitterPatchMaterial;

    InputManager mDrags = null!;
    PathPace mPace = null!;
    bool mConfirmed;

    /// <summary>The stamp waits for the button: from the confirm until the stroke ends, while it is not being held.</summary>
    public bool AwaitsPress => mConfirmed && !(readyForManicure && mDrags.IsDragging);

    /// <summary>Where the stamp's pad is and where its stroke ends, at the cuticle.</summary>
    public (Vector3 From, Vector3 To) Way =>
        ((colorPatch?.Transform ?? manicureStamp?.Transform)?.Position ?? Vector3.Zero, targetPos?.Transform.Position ?? Vector3.Zero);

    /// <summary>The stroke ended by a release short of the cuticle.</summary>
    public bool EndedShort { get; private set; }

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        mPace = new PathPace(mDrags);
        if (manicureStamp != null)
            localStartPos = manicureStamp.Transform.LocalPosition;
        SetUpPad();
    }

    protected override void OnEnable()
    {
        speed = EntrySpeed;
        mConfirmed = false;
        EndedShort = false;
        if (anim != null)
            anim.Enabled = true;
        if (manicureStamp != null)
        {
            manicureStamp.Transform.LocalPosition = localStartPos;
            // The stamp comes in when the stroke starts.
            manicureStamp.SetActive(false);
        }
        SetPad(PuffedPad);
        if (progress != null)
            progress.FillAmount = 0f;
        Show(colorSlection_panle, true);
        Show(progressBarContainer, false);
    }

    protected override void OnDisable()
    {
        if (frenchManicureMove != null)
        {
            frenchManicureMove.Transform.LocalPosition = Vector3.Zero;
            frenchManicureMove.Enabled = false;
        }
        readyForManicure = false;
        mConfirmed = false;
        if (finish_btn != null)
            finish_btn.Interactable = false;
        audioSource?.Stop();
        CancelInvoke();
    }

    /// <summary>A colour was picked: place the rig for the nail's shape, make the confirm button live and colour the pad.</summary>
    public void OnSelectColor()
    {
        var shape = Services.Find<LevelStarManager>()?.Design.Form ?? NailShape.ShapeA;
        if (frenchManicureMove != null)
            frenchManicureMove.Transform.LocalPosition = shape is NailShape.ShapeB or NailShape.ShapeC ? Vector3.Zero : StampRigDepth;
        if (finish_btn != null)
            finish_btn.Interactable = true;
        SetUpPad();
    }

    void SetUpPad()
    {
        var tip = Services.Find<LevelStarManager>()?.Design.French;
        var glitter = tip is { } chosen && ColorData.GetManicureGlitter(chosen.Id);
        if ((glitter ? _glitterPatchMaterial : _defaultPatchMaterial) is not { } template || colorPatch == null)
            return;
        var pad = new Material(template);
        pad.Color = tip?.Colour ?? Vector4.One;
        colorPatch.Materials = [pad];
    }

    /// <summary>The confirm button: bring the stamp to the nail and make the stroke live a second later.</summary>
    public void OnSelectedColor()
    {
        if (finish_btn != null)
            finish_btn.Interactable = false;
        nailshapeData = nailContainer is { ChildCount: > 0 } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        if (nailshapeData?.LastPoint == null || targetPos == null)
        {
            Log.Warning("french manicure: no nail with a cuticle point to stamp; the step ends");
            OnFinsih();
            return;
        }
        targetPos.Transform.Position = nailshapeData.LastPoint.Transform.Position;
        nailshapeData.CalculateDistance();
        Show(ui_panel, false);
        Show(progressBarContainer, true);
        mConfirmed = true;
        frenchManicureUi?.OnStampComing();
        readyForManicure = false;
        if (anim != null)
        {
            anim.GameObject.SetActive(true);
            anim.Enabled = true;
            anim.Play("in");
        }
        nailshapeData.OnStepUpFrenchManicureStamp();
        Invoke(nameof(OnDelayReadyForManicure), ReadyDelay);
    }

    public void OnDelayReadyForManicure()
    {
        StartPaint = true;
        _normalizedProgress = 0f;
        distance = MathF.Abs(Gap());
        readyForManicure = true;
    }

    /// <summary>Depth from the stamp's contact point to the target: positive while the contact is short of it.</summary>
    float Gap() => targetPos!.Transform.Position.Z - (manicureStamp!.Transform.Position.Z - ContactOffset);

    protected override void Update()
    {
        if (mDrags.IsDragging)
            Press();
        else if (mDrags.Ended)
            LetGo();
    }

    bool StrokeLive => readyForManicure && manicureStamp != null && targetPos != null && nailshapeData != null;

    /// <summary>A frame of the stamp held down: it slides on, by itself or at the pointer's pace, and prints the tip.</summary>
    public void Press()
    {
        if (!StrokeLive)
            return;
        anim?.SetTrigger("static");
        var stamp = manicureStamp!.Transform;
        var along = Vector3.Normalize(Vector3.Transform(Transform.Forward, stamp.Rotation));
        var slow = speed * (distance / time) * Time.DeltaTime;
        var moved = mPace.Step(slow, colorPatch?.Transform.Position ?? stamp.Position, stamp.Up, along);
        stamp.Position += along * moved;
        // The tip grows with the stamp's travel, as much as in the seconds the slow run would take to cover it.
        _normalizedProgress += ProgressPerSecond * Time.DeltaTime * (slow > 0f ? moved / slow : 1f);

        var gap = Gap();
        if (Vector3.Dot(stamp.Forward, new Vector3(0f, 0f, gap)) <= 0f)
        {
            frenchManicureUi?.ReachTarget();
            SetProgress(1f);
            OnRequestToFinish();
            return;
        }
        var coverage = MathF.Max(0f, nailshapeData!.OnFrenchManicureStamp(MathF.Abs(gap), _normalizedProgress));
        if (coverage >= MinimumCoverage)
            Colouring();
        SetProgress(coverage / 100f);
        frenchManicureUi?.PlayNailIconAnimation(progress?.FillAmount ?? coverage / 100f);
        SetPad(coverage);
    }

    /// <summary>The button let go: once colour is on, the stroke ends short of the cuticle with the tip as long as it got, and the screen says why.</summary>
    public void LetGo()
    {
        if (!StrokeLive || progress == null || progress.FillAmount <= MinimumCoverage)
            return;
        EndedShort = true;
        frenchManicureUi?.ShowShortTip();
        OnRequestToFinish();
    }

    void Colouring()
    {
        speed = PaintingSpeed;
        if (StartPaint)
        {
            if (Services.Get<Progress>().SoundStatus)
                audioSource?.Play();
            StartPaint = false;
        }
        if (Services.Get<Progress>().HapticsStatus && hapticsManager is { isVibrating: false } haptics)
        {
            haptics.isVibrating = true;
            haptics.VibrateStart();
        }
    }

    public void OnRequestToFinish()
    {
        readyForManicure = false;
        mConfirmed = false;
        Grade();
        Invoke(nameof(Out), OutDelay);
        Invoke(nameof(OnFinsih), FinishDelay);
    }

    /// <summary>The tip's completeness is its quality; its colour is checked when she asked for one.</summary>
    void Grade()
    {
        if (Services.Find<LevelStarManager>() is not { } record)
            return;
        record.ReportQuality(progress?.FillAmount ?? 1f, "tip not stamped to the edge");
        if (mPlayPhasesControl is { } control)
            record.CheckColour("tip colour", control.request.activityInCustomerRequest == FrenchManicureActivity.Key, record.Design.French?.Id ?? 0, (int)control.request.manicureColor + 1);
    }

    public void Out()
    {
        if (!EndedShort)
            frenchManicureUi?.ShowEndMessage();
        anim?.SetTrigger("out");
        StartRoutine(RelaxPad());
    }

    IEnumerator RelaxPad()
    {
        var weight = colorPatch?.GetBlendShapeWeight(0) ?? 0f;
        var wait = new WaitSeconds(RelaxInterval);
        while (weight >= 0f)
        {
            weight -= RelaxStep;
            SetPad(weight);
            yield return wait;
        }
    }

    public void OnFinsih()
    {
        Show(progressBarContainer, false);
        mPlayPhasesControl?._OnPhaseFinished();
    }

    void SetProgress(float fill)
    {
        if (progress != null)
            progress.FillAmount = fill;
    }

    void SetPad(float weight)
    {
        colorPatch?.SetBlendShapeWeight(0, weight);
        jellyBlob?.SetBlendShapeWeight(0, weight);
    }

    static void Show(UiElement? element, bool on)
    {
        if (element != null)
            element.Visible = on;
    }
}
