using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Level;
using Game.Tools;
using Game.Ui.Feedback;

namespace Game.Activities.SpiderWeb;

/// <summary>
/// The colour and sweep steps: the player picks colours and, holding, dabs them onto the web with the small
/// brush; Next brings the wide brush, which sweeps across the nail as the finger moves and ends the activity.
/// </summary>
public sealed class SpiderWebColorPanel : Component
{
    const float SweepSwayFrequency = 20f;
    const float SweepSwayDegrees = 2f;
    const float BrushSpeed = 2f;
    /// <summary>
    /// The sweep counts as done this far short of brush2End, which also means the remaining
    /// distance is not zero when Step3 normalises it.
    /// </summary>
    const float EndReach = 0.3f;
    const float ColorCycle = 0.5f;
    static readonly Vector3 SwingOut = new(5f, 0f, -5f);

    /// <summary>Raised when the sweep ends; starts with an empty handler.</summary>
    public event Action OnSpiderWebFinished = delegate { };

    // Held as fields, not as the record, so a copy of the play set points at its own parts.
    SpiderWebOnboarding? mHints;
    UiButton? mNext;
    UiElement? mColourStrip;
    UiImage? mHoldFill;
    GameObject? mBottle;
    GameObject? mDabBrush;
    GameObject? mDabTip;
    Material? mDabTipLook;
    HitPainter? mDabPrint;
    PaintDecal? mDabDecal;
    GameObject? mSweepBrush;
    GameObject? mSweepHandle;
    HitPainter? mSweepPrint;
    PaintDecal? mSweepDecal;

    readonly List<Vector4> mPicked = [];
    int mSweepColour;
    float mSwayTime;
    float mHoldStart;
    bool mSweepStep, mSweepDrawing, mDabbing, mDabDue;

    // Made afresh on waking: a copy of the play set must not share its clocks with the template, nor through it with an earlier copy.
    SpiderTimeline mEnter = new(), mSwing = new(), mDab = new(), mShowSweepBrush = new(), mEnding = new();
    readonly List<Vector3> mSpots = [];
    Vector3 mBottleFrom, mDabHome, mSweepFrom;
    InputManager mDrags = null!;
    WaitHint mSweepHint = null!;
    Vector2 mLastPointer;
    bool mSweepRunning;
    float mNextColorAt;
    int mSwingColor;

    public SpiderColourSettings Settings { get; private set; } = new();

    /// <summary>The colours picked so far, in order, the first applied on start.</summary>
    public IReadOnlyList<Vector4> PickedColours => mPicked;

    /// <summary>The colour the sweep paints with now.</summary>
    public Vector4 SweepColor { get; private set; } = Vector4.One;

    /// <summary>The dab brush is out and the colours can be picked and dabbed.</summary>
    public bool InColourStep { get; private set; }

    /// <summary>The sweep brush paints where it goes.</summary>
    public bool SweepPaints => mSweepPrint is { Enabled: true };

    public GameObject? SweepBrush => mSweepBrush;

    public bool SweepReady => mSweepStep && mSweepDrawing;
    public bool Finished { get; private set; }
    public int Dabs { get; private set; }

    /// <summary>Places on the nail colour was dabbed on, each at least a dab's width from the others.</summary>
    public int Spots => mSpots.Count;

    public void Wire(SpiderColourParts parts, SpiderColourSettings settings)
    {
        mHints = parts.Hints;
        (mNext, mColourStrip, mHoldFill, mBottle) = (parts.Next, parts.ColourStrip, parts.HoldFill, parts.Bottle);
        (mDabBrush, mDabTip, mDabTipLook, mDabPrint, mDabDecal) = (parts.DabBrush, parts.DabTip, parts.DabTipLook, parts.DabPrint, parts.DabDecal);
        (mSweepBrush, mSweepHandle, mSweepPrint, mSweepDecal) = (parts.SweepBrush, parts.SweepHandle, parts.SweepPrint, parts.SweepDecal);
        Settings = settings;
    }

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        (mEnter, mSwing, mDab, mShowSweepBrush, mEnding) = (new(), new(), new(), new(), new());
        // The sweep's hint comes back whenever the brush waits for the pointer to move, until it has crossed the nail.
        mSweepHint = new WaitHint(on =>
        {
            if (on)
                mHints?.OpenWindowCleanBrush();
            else
                mHints?.Done();
        });
    }

    protected override void Start()
    {
        ApplyColor(0);
        mDabBrush?.SetActive(true);
        mSweepBrush?.SetActive(false);
        if (mNext != null)
        {
            mNext.Visible = true;
            mNext.OnClick += StartStep3;
        }
        mBottleFrom = mBottle?.Transform.LocalPosition ?? Vector3.Zero;
        mDabHome = mDabBrush?.Transform.LocalPosition ?? Vector3.Zero;
        mEnter.Start();
        if (mDabPrint != null)
        {
            mDabPrint.Enabled = false;
            mDabPrint.Painted += OnDabPrinted;
        }
    }

    void OnDabPrinted(Vector3 point, Vector3 normal)
    {
        mHints?.Done();
        CountSpot(point);
        if (mDabPrint != null)
            mDabPrint.Enabled = false;
    }

    void CountSpot(Vector3 point)
    {
        var width = mDabDecal?.Size.X ?? 0f;
        foreach (var spot in mSpots)
            if (Vector3.Distance(spot, point) < width)
                return;
        mSpots.Add(point);
    }

    protected override void OnDestroy()
    {
        if (mDabPrint != null)
            mDabPrint.Painted -= OnDabPrinted;
        if (mNext != null)
            mNext.OnClick -= StartStep3;
    }

    void ApplyColor(int n)
    {
        var colours = Settings.Colours;
        if (colours.Count == 0)
            return;
        var color = colours[Math.Clamp(n, 0, colours.Count - 1)];
        mPicked.Add(color);
        mDabTipLook?.SetColor(Material.MainColorProperty, color);
        if (mDabDecal != null)
            mDabDecal.Color = color with { W = 1f };
    }

    /// <summary>A colour button: the brush dips out, takes the colour and comes back; ignored while it is still swinging.</summary>
    public void OnClickColor(int colour)
    {
        if (mSwing.Running || mDabBrush == null)
            return;
        mSwingColor = colour;
        mSwing.Start();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        mEnter.Advance(dt);
        mSwing.Advance(dt);
        mDab.Advance(dt);
        mShowSweepBrush.Advance(dt);
        mEnding.Advance(dt);
        PlayEnter();
        PlaySwing();
        PlayDab();
        PlayShowSweepBrush();
        PlayEnding();
        if (InColourStep)
            HoldToDab();
        if (mSweepStep && mSweepDrawing)
            Sweep(dt);
        var sweeping = mDrags.IsDragging && mDrags.Position != mLastPointer;
        mSweepHint.Update(mSweepStep && (mSweepDrawing || mShowSweepBrush.Running) && !sweeping, dt);
        mLastPointer = mDrags.Position;
    }

    void PlayEnter()
    {
        if (!mEnter.Running || mBottle == null)
            return;
        mBottle.Transform.LocalPosition = Vector3.Lerp(mBottleFrom, Settings.BottleShown, mEnter.Progress(0f, 0.5f));
        if (mEnter.Passed(0.5f))
        {
            mEnter.Stop();
            InColourStep = true;
        }
    }

    void PlaySwing()
    {
        if (!mSwing.Running || mDabBrush == null)
            return;
        var brush = mDabBrush.Transform;
        if (mSwing.Within(0f, 0.2f))
            brush.LocalPosition = Vector3.Lerp(mDabHome, mDabHome + SwingOut, SpiderEase.OutSine(mSwing.Progress(0f, 0.2f)));
        if (mSwing.Passed(0.2f))
            ApplyColor(mSwingColor);
        if (mSwing.Within(0.2f, 0.2f))
            brush.LocalPosition = Vector3.Lerp(mDabHome + SwingOut, mDabHome, SpiderEase.OutSine(mSwing.Progress(0.2f, 0.2f)));
        if (mSwing.Passed(0.4f))
            mSwing.Stop();
    }

    void HoldToDab()
    {
        var now = (float)Time.Now;
        if (!mDrags.IsDraggingOverScene || mDabbing)
        {
            mHoldStart = now;
            ShowRing(false);
        }
        else if (now - mHoldStart >= Settings.HoldTime)
        {
            mDabbing = true;
            mDabDue = true;
            ShowRing(false);
        }
        else
        {
            ShowRing(true);
            if (mHoldFill != null)
                mHoldFill.FillAmount = (now - mHoldStart) / Settings.HoldTime;
            if (mDabPrint != null)
                mDabPrint.Enabled = false;
        }
        if (!mDrags.IsDragging)
            mDabbing = false;
        if (mDabbing && mDabDue)
        {
            mDabDue = false;
            mDab.Start();
        }
    }

    void ShowRing(bool on)
    {
        if (mHoldFill?.Parent is { } ring)
            ring.Visible = on;
    }

    void PlayDab()
    {
        if (!mDab.Running || mDabTip == null || mDabBrush == null)
            return;
        var tip = mDabTip.Transform;
        var p = tip.LocalPosition;
        if (mDab.Within(0f, 0.2f))
            tip.LocalPosition = p with { Y = 0.2f * SpiderEase.OutSine(mDab.Progress(0f, 0.2f)) };
        if (mDab.Within(0f, 0.1f))
            mDabBrush.Transform.LocalRotation = SpiderEase.AboutZ(1.5f * SpiderEase.OutSine(mDab.Progress(0f, 0.1f)));
        if (mDab.Passed(0.04f) && mDabPrint != null)
        {
            mDabPrint.Enabled = true;
            Dabs++;
        }
        if (mDab.Within(0.2f, 0.1f))
        {
            var k = SpiderEase.InSine(mDab.Progress(0.2f, 0.1f));
            tip.LocalPosition = tip.LocalPosition with { Y = 0.2f * (1f - k) };
            mDabBrush.Transform.LocalRotation = SpiderEase.AboutZ(1.5f * (1f - k));
        }
        if (mDab.Passed(0.3f))
        {
            mDab.Stop();
            mDabDue = true;
        }
    }

    /// <summary>The Next button of the colours: put the small brush away and bring the wide one.</summary>
    public void StartStep3()
    {
        if (!InColourStep && !mEnter.Running)
            return;
        mEnter.Stop();
        InColourStep = false;
        mSweepStep = true;
        mDabbing = false;
        ShowRing(false);
        if (mDabPrint != null)
            mDabPrint.Enabled = false;
        if (mSweepPrint != null)
            mSweepPrint.Enabled = false;
        if (mNext != null)
        {
            mNext.OnClick -= StartStep3;
            mNext.Visible = false;
        }
        if (mSweepDecal != null)
            mSweepDecal.BlendMode = PaintBlendMode.AlphaBlend;
        if (mColourStrip != null)
            mColourStrip.Visible = false;
        mBottleFrom = mBottle?.Transform.LocalPosition ?? Vector3.Zero;
        mShowSweepBrush.Start();
        mSweepHint.Restart(atOnce: true);
    }

    void PlayShowSweepBrush()
    {
        var t = mShowSweepBrush;
        if (!t.Running)
            return;
        if (mBottle != null && t.Within(0f, 0.5f))
            mBottle.Transform.LocalPosition = Vector3.Lerp(mBottleFrom, Settings.BottleAway, t.Progress(0f, 0.5f));
        if (t.Passed(0.5f))
        {
            mDabBrush?.SetActive(false);
            mSweepBrush?.SetActive(true);
            mSweepFrom = mSweepBrush?.Transform.LocalPosition ?? Vector3.Zero;
        }
        if (mSweepBrush != null && t.Within(0.5f, 0.5f))
            mSweepBrush.Transform.LocalPosition = Vector3.Lerp(mSweepFrom, Settings.SweepAbove, t.Progress(0.5f, 0.5f));
        if (mSweepBrush != null && t.Within(1f, 0.3f))
            mSweepBrush.Transform.LocalPosition = Vector3.Lerp(Settings.SweepAbove, Settings.SweepStart, t.Progress(1f, 0.3f));
        if (t.Passed(1.3f))
        {
            t.Stop();
            mSweepDrawing = true;
        }
    }

    void Sweep(float dt)
    {
        if (mSweepBrush == null)
            return;
        if (!mDrags.IsDragging)
        {
            if (mSweepRunning)
                StopSweepPaint();
            return;
        }
        if (mDrags.Position == mLastPointer)
        {
            if (mSweepRunning && mSweepPrint != null)
                mSweepPrint.Enabled = true;
            return;
        }
        if (!mSweepRunning)
        {
            mSweepRunning = true;
            mNextColorAt = (float)Time.Now;
            if (mSweepPrint != null)
                mSweepPrint.Enabled = true;
        }
        if ((float)Time.Now >= mNextColorAt)
        {
            CycleColor();
            mNextColorAt += ColorCycle;
        }
        var brush = mSweepBrush.Transform;
        var d = Vector3.Distance(brush.LocalPosition, Settings.SweepEnd);
        if (d < EndReach)
        {
            StopSweepPaint();
            mSweepDrawing = false;
            mEnding.Start();
            mSweepFrom = brush.LocalPosition;
            return;
        }
        mSwayTime += dt;
        if (mSweepHandle != null)
            mSweepHandle.Transform.LocalRotation = SpiderEase.AboutZ(SweepSwayDegrees * MathF.Sin(SweepSwayFrequency * mSwayTime));
        var toEnd = Settings.SweepEnd - brush.LocalPosition;
        var step = MathF.Min(BrushSpeed * dt, toEnd.Length());
        brush.LocalPosition += Vector3.Normalize(toEnd) * step;
    }

    void StopSweepPaint()
    {
        mSweepRunning = false;
        if (mSweepPrint != null)
            mSweepPrint.Enabled = false;
    }

    /// <summary>The sweep walks through the picked colours in the order they were picked, then stays on the last.</summary>
    public void CycleColor()
    {
        if (mPicked.Count == 0)
            return;
        mSweepColour = Math.Clamp(mSweepColour, 0, mPicked.Count - 1);
        SweepColor = mPicked[mSweepColour];
        if (mSweepDecal != null)
            mSweepDecal.Color = SweepColor with { W = 0.4f };
        mSweepColour++;
    }

    void PlayEnding()
    {
        var t = mEnding;
        if (!t.Running || mSweepBrush == null)
            return;
        mSweepBrush.Transform.LocalPosition = Vector3.Lerp(mSweepFrom, Settings.SweepExit, t.Progress(0f, 1f));
        if (t.Passed(1f))
        {
            t.Stop();
            Finished = true;
            if (Services.Find<LevelStarManager>() is { } record)
            {
                record.ReportQuality(Quality(Scene.Services.Find<SpiderNail>()?.Drops ?? 0, Spots), "colour dabbed in too few places");
                record.Design = record.Design with { Web = true };
            }
            Log.Debug("-----------end-------");
            OnSpiderWebFinished();
        }
    }

    const int FullSpots = 3;

    /// <summary>Half for a web on the nail, half for colour dabbed over it: three places apart for full marks, however many dabs land on one.</summary>
    public static float Quality(int drops, int spots) => (MathF.Min(drops, 1) + MathF.Min(spots, FullSpots) / (float)FullSpots) / 2f;
}

/// <summary>What the colour and sweep steps move and show, as the play set's builder made them.</summary>
public sealed record SpiderColourParts
{
    public required SpiderWebOnboarding Hints { get; init; }
    public required UiButton Next { get; init; }
    public required UiElement ColourStrip { get; init; }
    public required UiImage HoldFill { get; init; }
    /// <summary>The small brush's bottle.</summary>
    public required GameObject Bottle { get; init; }
    public required GameObject DabBrush { get; init; }
    /// <summary>The brush's tip, which dips at each dab, and its look, tinted with the picked colour.</summary>
    public required GameObject DabTip { get; init; }
    public required Material DabTipLook { get; init; }
    public required HitPainter DabPrint { get; init; }
    public required PaintDecal DabDecal { get; init; }
    public required GameObject SweepBrush { get; init; }
    /// <summary>Sways the sweep brush as it goes.</summary>
    public required GameObject SweepHandle { get; init; }
    public required HitPainter SweepPrint { get; init; }
    public required PaintDecal SweepDecal { get; init; }
}

/// <summary>The colours, how long a hold waits before dabbing, and where the bottle and the sweep go.</summary>
public sealed record SpiderColourSettings
{
    /// <summary>The colours of the buttons, in order.</summary>
    public IReadOnlyList<Vector4> Colours { get; init; } = [];
    public float HoldTime { get; init; } = 0.4f;
    /// <summary>Where the small brush's bottle stands while colours are picked, and where it goes for the sweep (its parent's space).</summary>
    public Vector3 BottleShown { get; init; }
    public Vector3 BottleAway { get; init; }
    /// <summary>The sweep in the space of the wide brush's parent: above the start, the start on the nail, the end, and where it leaves to.</summary>
    public Vector3 SweepAbove { get; init; }
    public Vector3 SweepStart { get; init; }
    public Vector3 SweepEnd { get; init; }
    public Vector3 SweepExit { get; init; }
}
