using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Activities.NailBuild.Cutting;

/// <summary>
/// The cutter slides in beyond the long nail's free edge; the player drags it along the nail, its blades under
/// the pointer, to the dotted line of the chosen shape. There the tip is clipped off with a hard vibration
/// and falls away, the shaped nail shows, and the customer reacts to the shape.
/// </summary>
public sealed class CuttingStep : BuildStep
{
    /// <summary>How close to the line (nail units) the blades cut.</summary>
    public const float Trigger = 0.06f;
    const float Overshoot = 0.3f;
    const float StartBeyond = 0.45f;
    const float TipFallSeconds = 0.9f;

    public IPhaseControl? mPlayPhasesControl;
    public GameObject? bed;
    public GameObject? evenContainer;
    /// <summary>The uneven nail shown until the cut (the formed nail under the set-up object).</summary>
    public GameObject? formedNails;
    public Glide? cutter;
    /// <summary>One blade set per shape that can be cut, indexed by the shape; only the chosen shape's shows.</summary>
    public GameObject[] blade = [];
    public Transform? upperJaw;
    public Transform? lowerJaw;
    public AudioSource? audioSource;
    public HapticsManager? hapticsManager;

    DragStroke? mStroke;
    (Transform Upper, Transform Lower)[] mJaws = [];
    bool mDragging;
    float mStartZ;
    float mTipFall = -1f;

    public CutPiece? Piece { get; private set; }

    /// <summary>How far from the dotted line (nail units) the blades closed.</summary>
    public float Miss { get; private set; }
    public bool AcceptsDrag => IsRunning && mDragging;
    public float CutLine => NailGeometry.CutLine(Piece?.Shape ?? NailShape.ShapeA);

    public static CuttingStep Create(GameObject parent, GameObject bed, GameObject evenContainer, GameObject formedNails)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("Cutting", parent).AddComponent<CuttingStep>();
        step.bed = bed;
        step.evenContainer = evenContainer;
        step.formedNails = formedNails;
        var cutterObject = scene.CreateObject("NailCutter", bed);
        step.blade = new GameObject[CutShapes.Length];
        step.mJaws = new (Transform, Transform)[CutShapes.Length];
        for (int i = 0; i < CutShapes.Length; i++)
        {
            step.blade[i] = scene.CreateObject("Blades " + CutShapes[i], cutterObject);
            step.mJaws[i] = BuildProps.Cutter(step.blade[i], CutShapes[i]);
            step.blade[i].SetActive(false);
        }
        step.cutter = cutterObject.AddComponent<Glide>();
        step.cutter.restPosition = new Vector3(3f, 0.3f, 2.2f);
        step.cutter.Rest();
        step.audioSource = step.GameObject.AddComponent<AudioSource>();
        step.hapticsManager = step.GameObject.AddComponent<HapticsManager>();
        return step;
    }

    static readonly NailShape[] CutShapes = [NailShape.ShapeA, NailShape.ShapeB, NailShape.ShapeC, NailShape.ShapeD];

    protected override void Awake() => mStroke = new DragStroke(InputManager.Of(Scene));

    /// <summary>Shows the blades that cut <paramref name="shape"/> and hides the others.</summary>
    void ShowBlade(NailShape shape)
    {
        var index = Array.IndexOf(CutShapes, shape);
        if (index < 0)
            index = 0;
        for (int i = 0; i < blade.Length; i++)
            blade[i].SetActive(i == index);
        if (index < mJaws.Length)
            (upperJaw, lowerJaw) = mJaws[index];
    }

    /// <summary>The shape choice: makes this level's piece for the chosen shape, replacing any piece made before.</summary>
    public void Prepare(NailShape shape)
    {
        Discard();
        if (bed == null || evenContainer == null)
            return;
        if (Services.Find<LevelStarManager>() is { } record)
            record.Design = record.Design with { Form = shape };
        Piece = CutPiece.Make(shape, bed, evenContainer);
        ShowBlade(shape);
        StretchFormedNails(shape);
    }

    /// <summary>
    /// The long uneven nail grows past the chosen shape's length (as far as its cut-off tip reaches), so the
    /// cut line lies on it whatever the shape.
    /// </summary>
    void StretchFormedNails(NailShape shape)
    {
        if (formedNails == null)
            return;
        var stretch = NailGeometry.OvergrownOutline(shape).Length / NailGeometry.OutlineOf(NailShape.ShapeUneven).Length;
        foreach (var nail in formedNails.Children)
            if (nail.GetComponent<NailShapeData>() != null)
                nail.Transform.LocalScale = new Vector3(1f, 1f, MathF.Max(1f, stretch));
    }

    protected override void OnStart()
    {
        if (Piece == null)
            Prepare(Services.Find<LevelStarManager>()?.Design.Shape ?? NailShape.ShapeA);
        mDragging = false;
        mTipFall = -1f;
        Miss = 0f;
        OpenBlades(true);
        mStartZ = CutLine + StartBeyond;
        if (cutter == null)
        {
            End();
            return;
        }
        cutter.showPosition = new Vector3(0f, 0.02f, mStartZ);
        cutter.ShowPos(OnReachedShowPos);
    }

    public void OnReachedShowPos()
    {
        mDragging = true;
        mStroke?.Cancel();
        hud?.ShowHint("Drag the cutter to the dotted line");
    }

    protected override void Update()
    {
        if (mTipFall >= 0f)
            FallTip();
        if (!AcceptsDrag || mStroke == null || cutter == null || bed == null)
            return;
        mStroke.Update();
        var position = cutter.Transform.LocalPosition;
        if (mStroke.Stroking && mStroke.TryRay(out var ray) && ray.HitLocalPlane(bed.Transform, position.Y, out var local))
        {
            var z = local.Z;
            position.Z = Math.Clamp(z, CutLine - Overshoot, mStartZ + Overshoot);
        }
        else
        {
            // Let go beyond the start, the cutter springs back to it.
            if (position.Z > mStartZ)
                position.Z += (mStartZ - position.Z) * Math.Clamp(3f * Time.DeltaTime, 0f, 1f);
        }
        cutter.Transform.LocalPosition = position;
        if (position.Z <= CutLine + Trigger)
        {
            Miss = MathF.Abs(position.Z - CutLine);
            mDragging = false;
            mStroke.Cancel();
            cutter.Transform.LocalPosition = position with { Z = CutLine };
            StartRoutine(CutRoutine());
        }
    }

    IEnumerator CutRoutine()
    {
        hud?.ShowHint(null);
        if (Services.Get<Progress>().SoundStatus)
            audioSource?.PlayOneShot(ClipLibrary.Snip);
        yield return Wait(0.2f);
        hud?.Messages.ShowOne(Services.Get<IRandomSource>());
        OpenBlades(false);
        OnCut();
        yield return Wait(1f);
        cutter?.HidePos();
        yield return Wait(1f);
        End();
    }

    IEnumerator Wait(float seconds)
    {
        var until = Time.Now + seconds;
        while (Time.Now < until)
            yield return null;
    }

    /// <summary>The tip comes off: scored by the shape, the line goes, the shaped nail replaces the uneven one.</summary>
    public void OnCut()
    {
        if (Piece is not { IsCut: false } piece)
            return;
        var request = mPlayPhasesControl?.request ?? new CustomerRequest();
        if (Services.Find<LevelStarManager>() is { } record)
        {
            var pleased = CutPiece.Pleases(record.Design.Shape, request.nailShape);
            if (CutPiece.AsksForShape(request.nailShape))
                record.CheckColour("nail shape", pleased);
            record.ReportQuality(Quality(Miss), "cut past the dotted line");
            hud?.React(pleased ? 1 : 2);
        }
        piece.Cut(evenContainer);
        if (formedNails != null)
            foreach (var nail in formedNails.Children)
                if (nail.GetComponent<NailShapeData>() != null)
                    nail.SetActive(false);
        if (request.isGlitterPolish == 1)
            piece.Nail?.GetComponent<NailShapeData>()?.OnGlitterTextureApply();
        if (Services.Get<Progress>().HapticsStatus)
            hapticsManager?.PlayHardImpact();
        mTipFall = 0f;
    }

    /// <summary>Blades closed within the trigger's reach of the line cut cleanly; past it the cut spoils, wholly at the overshoot's end.</summary>
    public static float Quality(float miss) => 1f - Math.Clamp((miss - Trigger) / (Overshoot - Trigger), 0f, 1f);

    void FallTip()
    {
        if (Piece?.Tip is not { } tip)
        {
            mTipFall = -1f;
            return;
        }
        mTipFall += Time.DeltaTime;
        var t = mTipFall / TipFallSeconds;
        tip.Transform.LocalPosition = new Vector3(0.4f * t, -2.5f * t * t, 0.3f * t);
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.5f * t) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f * t);
        if (t >= 1f)
        {
            tip.SetActive(false);
            mTipFall = -1f;
        }
    }

    void OpenBlades(bool open)
    {
        var angle = open ? 0.18f : 0f;
        if (upperJaw != null)
            upperJaw.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        if (lowerJaw != null)
            lowerJaw.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
    }

    void Discard()
    {
        Piece?.Dispose();
        Piece = null;
    }

    protected override void Clear()
    {
        mDragging = false;
        mTipFall = -1f;
        mStroke?.Cancel();
        cutter?.Rest();
        Discard();
    }

    /// <summary>The bot presses on the cutter's blades and drags them along the nail to the line.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !AcceptsDrag)
            yield return null;
        if (!AcceptsDrag || bed == null)
            yield break;
        var from = driver.ScreenOf(bed.Transform.TransformPoint(new Vector3(0f, 0.02f, mStartZ)));
        var to = driver.ScreenOf(bed.Transform.TransformPoint(new Vector3(0f, 0.02f, CutLine - 0.1f)));
        yield return BotHands.Drag(driver, from, to, 0.8f);
        while (IsRunning)
            yield return null;
    }
}
