using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Services.Audio;
using Game.Services.Haptics;
using Game.Tools;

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

    IPhaseControl? mPlayPhasesControl;
    /// <summary>One blade set per shape that can be cut, indexed by the shape; only the chosen shape's shows.</summary>
    GameObject[] mBlades = [];
    Transform? mUpperJaw;
    Transform? mLowerJaw;
    AudioSource? mAudio;
    HapticsManager? mHaptics;

    DragStroke? mStroke;
    (Transform Upper, Transform Lower)[] mJaws = [];
    float mStartZ;
    float mTipFall = -1f;

    public CutPiece? Piece { get; private set; }
    public GameObject? Bed { get; private set; }
    public GameObject? EvenContainer { get; private set; }
    /// <summary>The uneven nail shown until the cut (the formed nail under the set-up object).</summary>
    public GameObject? FormedNails { get; private set; }
    public Glide? Cutter { get; private set; }

    /// <summary>How far from the dotted line (nail units) the blades closed.</summary>
    public float Miss { get; private set; }
    public bool AcceptsDrag => IsRunning && ToolReady;
    public float CutLine => NailGeometry.CutLine(Piece?.Shape ?? NailShape.ShapeA);

    public static CuttingStep Create(GameObject parent, GameObject bed, GameObject evenContainer, GameObject formedNails, IPhaseControl control)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("Cutting", parent).AddComponent<CuttingStep>();
        step.mPlayPhasesControl = control;
        step.Bed = bed;
        step.EvenContainer = evenContainer;
        step.FormedNails = formedNails;
        var cutterObject = scene.CreateObject("NailCutter", bed);
        step.mBlades = new GameObject[CutShapes.Length];
        step.mJaws = new (Transform, Transform)[CutShapes.Length];
        for (int i = 0; i < CutShapes.Length; i++)
        {
            step.mBlades[i] = scene.CreateObject("Blades " + CutShapes[i], cutterObject);
            step.mJaws[i] = BuildProps.Cutter(step.mBlades[i], CutShapes[i]);
            step.mBlades[i].SetActive(false);
        }
        step.Cutter = cutterObject.AddComponent<Glide>();
        step.Cutter.Between(new Vector3(3f, 0.3f, 2.2f));
        step.Cutter.Rest();
        step.mAudio = step.GameObject.AddComponent<AudioSource>();
        step.mHaptics = step.GameObject.AddComponent<HapticsManager>();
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
        for (int i = 0; i < mBlades.Length; i++)
            mBlades[i].SetActive(i == index);
        if (index < mJaws.Length)
            (mUpperJaw, mLowerJaw) = mJaws[index];
    }

    /// <summary>The shape choice: makes this level's piece for the chosen shape, replacing any piece made before.</summary>
    public void Prepare(NailShape shape)
    {
        Discard();
        if (Bed == null || EvenContainer == null)
            return;
        if (Services.Find<LevelStarManager>() is { } record)
            record.Design = record.Design with { Form = shape };
        Piece = CutPiece.Make(shape, Bed, EvenContainer);
        ShowBlade(shape);
        StretchFormedNails(shape);
    }

    /// <summary>
    /// The long uneven nail grows past the chosen shape's length (as far as its cut-off tip reaches), so the
    /// cut line lies on it whatever the shape.
    /// </summary>
    void StretchFormedNails(NailShape shape)
    {
        if (FormedNails == null)
            return;
        var stretch = NailGeometry.OvergrownOutline(shape).Length / NailGeometry.OutlineOf(NailShape.ShapeUneven).Length;
        foreach (var nail in FormedNails.Children)
            if (nail.GetComponent<NailShapeData>() != null)
                nail.Transform.LocalScale = new Vector3(1f, 1f, MathF.Max(1f, stretch));
    }

    protected override void OnStart()
    {
        if (Piece == null)
            Prepare(Services.Find<LevelStarManager>()?.Design.Shape ?? NailShape.ShapeA);
        mTipFall = -1f;
        Miss = 0f;
        OpenBlades(true);
        mStartZ = CutLine + StartBeyond;
        if (Cutter == null)
        {
            End();
            return;
        }
        Cutter.ShowAt(new Vector3(0f, 0.02f, mStartZ));
        BringIn(Cutter, "Drag the cutter to the dotted line");
    }

    protected override void OnToolReady() => mStroke?.Cancel();

    protected override void Update()
    {
        if (mTipFall >= 0f)
            FallTip();
        if (!AcceptsDrag || mStroke == null || Cutter == null || Bed == null)
            return;
        mStroke.Update();
        var position = Cutter.Transform.LocalPosition;
        if (mStroke.Stroking && mStroke.TryRay(out var ray) && ray.HitLocalPlane(Bed.Transform, position.Y, out var local))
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
        Cutter.Transform.LocalPosition = position;
        if (position.Z <= CutLine + Trigger)
        {
            Miss = MathF.Abs(position.Z - CutLine);
            ToolDone();
            mStroke.Cancel();
            Cutter.Transform.LocalPosition = position with { Z = CutLine };
            StartRoutine(CutRoutine());
        }
    }

    IEnumerator CutRoutine()
    {
        Hud?.ShowHint(null);
        if (Services.Get<Progress>().SoundStatus)
            mAudio?.PlayOneShot(ClipLibrary.Snip);
        yield return Wait(0.2f);
        Hud?.Messages.ShowOne(Services.Get<IRandomSource>());
        OpenBlades(false);
        OnCut();
        yield return Wait(1f);
        Cutter?.HidePos();
        yield return Wait(1f);
        End();
    }

    /// <summary>The tip comes off: scored by the shape, the line goes, the shaped nail replaces the uneven one.</summary>
    public void OnCut()
    {
        if (Piece is not { IsCut: false } piece)
            return;
        var request = mPlayPhasesControl?.Request ?? new CustomerRequest();
        if (Services.Find<LevelStarManager>() is { } record)
        {
            var pleased = CutPiece.Pleases(record.Design.Shape, request.nailShape);
            if (CutPiece.AsksForShape(request.nailShape))
                record.CheckColour("nail shape", pleased);
            record.ReportQuality(Quality(Miss), "cut past the dotted line");
            Hud?.React(pleased ? 1 : 2);
        }
        piece.Cut(EvenContainer);
        if (FormedNails != null)
            foreach (var nail in FormedNails.Children)
                if (nail.GetComponent<NailShapeData>() != null)
                    nail.SetActive(false);
        if (request.isGlitterPolish == 1)
            piece.Nail?.GetComponent<NailShapeData>()?.OnGlitterTextureApply();
        if (Services.Get<Progress>().HapticsStatus)
            mHaptics?.PlayHardImpact();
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
        if (mUpperJaw != null)
            mUpperJaw.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        if (mLowerJaw != null)
            mLowerJaw.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
    }

    void Discard()
    {
        Piece?.Dispose();
        Piece = null;
    }

    protected override void Clear()
    {
        mTipFall = -1f;
        mStroke?.Cancel();
        Cutter?.Rest();
        Discard();
    }

    /// <summary>The bot presses on the cutter's blades and drags them along the nail to the line.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !AcceptsDrag)
            yield return null;
        if (!AcceptsDrag || Bed == null)
            yield break;
        var from = driver.ScreenOf(Bed.Transform.TransformPoint(new Vector3(0f, 0.02f, mStartZ)));
        var to = driver.ScreenOf(Bed.Transform.TransformPoint(new Vector3(0f, 0.02f, CutLine - 0.1f)));
        yield return BotHands.Drag(driver, from, to, 0.8f);
        while (IsRunning)
            yield return null;
    }
}
