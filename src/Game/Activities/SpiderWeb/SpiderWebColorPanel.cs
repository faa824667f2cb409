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
    public const float _brush2RotationFrequency = 20f;
    public const float _brush2RotationAmplitude = 2f;
    const float BrushSpeed = 2f;
    const float EndReach = 0.3f;
    const float ColorCycle = 0.5f;
    static readonly Vector3 SwingOut = new(5f, 0f, -5f);

    /// <summary>Raised when the sweep ends; starts with an empty handler.</summary>
    public event Action OnSpiderWebFinished = delegate { };

    public Material[] materials = [];
    public Material? brushMate;
    public PaintDecal? decal1;
    public PaintDecal? decal2;
    public HitPainter? hit1;
    public HitPainter? hit2;
    public UiButton? NextBtn;
    public GameObject? brush1;
    public GameObject? brush2;
    public GameObject? brush2RotationHandle;
    public GameObject? brushTrans;
    public GameObject? m_bottleBrush;
    public GameObject? m_collider;
    public UiElement? m_ColorPanel;
    public UiImage? img;
    public Component? m_DragMove;
    public readonly List<Vector4> colorPools = [];
    public int colorIndex;
    public float brushMoveDis;
    public float _brush2RotationTimer;
    public float dragTime = 0.4f;
    public float step02RecordTime;
    public bool step02, step03, ste03draw, m_Dragdown, m_DownLoop;

    /// <summary>Where the small brush's bottle stands while colours are picked, and where it goes for the sweep (its parent's space).</summary>
    public Vector3 bottleBrushShown, bottleBrushAway;
    /// <summary>The sweep in the space of the wide brush's parent: above the start, the start on the nail, the end, and where it leaves to.</summary>
    public Vector3 brush2Above, brush2Start, brush2End, brush2Exit;
    /// <summary>The colour the sweep paints with now.</summary>
    public Vector4 sweepColor = Vector4.One;

    readonly SpiderTimeline mEnter = new();
    readonly SpiderTimeline mSwing = new();
    readonly SpiderTimeline mDab = new();
    readonly SpiderTimeline mShowBrush2 = new();
    readonly SpiderTimeline mEnding = new();
    readonly List<Vector3> mSpots = [];
    Vector3 mBottleFrom, mBrush1Home, mBrush2From;
    InputManager mDrags = null!;
    WaitHint mSweepHint = null!;
    Vector2 mLastPointer;
    bool mSweepRunning;
    float mNextColorAt;
    int mSwingColor;

    public bool SweepReady => step03 && ste03draw;
    public bool Finished { get; private set; }
    public int Dabs { get; private set; }

    /// <summary>Places on the nail colour was dabbed on, each at least a dab's width from the others.</summary>
    public int Spots => mSpots.Count;

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        // The sweep's hint comes back whenever the brush waits for the pointer to move, until it has crossed the nail.
        mSweepHint = new WaitHint(on =>
        {
            if (on)
                Onboarding()?.OpenWindowCleanBrush();
            else
                Onboarding()?.Done();
        });
    }

    protected override void Start()
    {
        ApplyColor(0);
        brush1?.SetActive(true);
        brush2?.SetActive(false);
        if (NextBtn != null)
        {
            NextBtn.Visible = true;
            NextBtn.OnClick += StartStep3;
        }
        mBottleFrom = m_bottleBrush?.Transform.LocalPosition ?? Vector3.Zero;
        mBrush1Home = brush1?.Transform.LocalPosition ?? Vector3.Zero;
        mEnter.Start();
        if (hit1 != null)
        {
            hit1.Enabled = false;
            hit1.Painted += OnDabPrinted;
        }
    }

    void OnDabPrinted(Vector3 point, Vector3 normal)
    {
        Onboarding()?.Done();
        CountSpot(point);
        if (hit1 != null)
            hit1.Enabled = false;
    }

    void CountSpot(Vector3 point)
    {
        var width = decal1?.Size.X ?? 0f;
        foreach (var spot in mSpots)
            if (Vector3.Distance(spot, point) < width)
                return;
        mSpots.Add(point);
    }

    protected override void OnDestroy()
    {
        if (hit1 != null)
            hit1.Painted -= OnDabPrinted;
        if (NextBtn != null)
            NextBtn.OnClick -= StartStep3;
    }

    void ApplyColor(int n)
    {
        if (materials.Length == 0)
            return;
        var color = materials[Math.Clamp(n, 0, materials.Length - 1)].Color;
        colorPools.Add(color);
        brushMate?.SetColor(Material.MainColorProperty, color);
        if (decal1 != null)
            decal1.Color = color with { W = 1f };
    }

    /// <summary>A colour button: the brush dips out, takes the colour and comes back; ignored while it is still swinging.</summary>
    public void OnClickColor(int ColorNum)
    {
        if (mSwing.Running || brush1 == null)
            return;
        mSwingColor = ColorNum;
        mSwing.Start();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        mEnter.Advance(dt);
        mSwing.Advance(dt);
        mDab.Advance(dt);
        mShowBrush2.Advance(dt);
        mEnding.Advance(dt);
        PlayEnter();
        PlaySwing();
        PlayDab();
        PlayShowBrush2();
        PlayEnding();
        if (step02)
            Step2();
        if (step03 && ste03draw)
            Step3(dt);
        var sweeping = mDrags.IsDragging && mDrags.Position != mLastPointer;
        mSweepHint.Update(step03 && (ste03draw || mShowBrush2.Running) && !sweeping, dt);
        mLastPointer = mDrags.Position;
    }

    void PlayEnter()
    {
        if (!mEnter.Running || m_bottleBrush == null)
            return;
        m_bottleBrush.Transform.LocalPosition = Vector3.Lerp(mBottleFrom, bottleBrushShown, mEnter.Progress(0f, 0.5f));
        if (mEnter.Passed(0.5f))
        {
            mEnter.Stop();
            m_collider?.SetActive(true);
            step02 = true;
        }
    }

    void PlaySwing()
    {
        if (!mSwing.Running || brush1 == null)
            return;
        var brush = brush1.Transform;
        if (mSwing.Within(0f, 0.2f))
            brush.LocalPosition = Vector3.Lerp(mBrush1Home, mBrush1Home + SwingOut, SpiderEase.OutSine(mSwing.Progress(0f, 0.2f)));
        if (mSwing.Passed(0.2f))
            ApplyColor(mSwingColor);
        if (mSwing.Within(0.2f, 0.2f))
            brush.LocalPosition = Vector3.Lerp(mBrush1Home + SwingOut, mBrush1Home, SpiderEase.OutSine(mSwing.Progress(0.2f, 0.2f)));
        if (mSwing.Passed(0.4f))
            mSwing.Stop();
    }

    void Step2()
    {
        var now = (float)Time.Now;
        if (!mDrags.IsDraggingOverScene || m_Dragdown)
        {
            step02RecordTime = now;
            ShowRing(false);
        }
        else if (now - step02RecordTime >= dragTime)
        {
            m_Dragdown = true;
            m_DownLoop = true;
            ShowRing(false);
        }
        else
        {
            ShowRing(true);
            if (img != null)
                img.FillAmount = (now - step02RecordTime) / dragTime;
            if (hit1 != null)
                hit1.Enabled = false;
        }
        if (!mDrags.IsDragging)
        {
            m_Dragdown = false;
            if (m_DragMove != null)
                m_DragMove.Enabled = true;
        }
        if (m_Dragdown && m_DownLoop)
        {
            m_DownLoop = false;
            mDab.Start();
        }
    }

    void ShowRing(bool on)
    {
        if (img?.Parent is { } ring)
            ring.Visible = on;
    }

    void PlayDab()
    {
        if (!mDab.Running || brushTrans == null || brush1 == null)
            return;
        var tip = brushTrans.Transform;
        var p = tip.LocalPosition;
        if (mDab.Within(0f, 0.2f))
            tip.LocalPosition = p with { Y = 0.2f * SpiderEase.OutSine(mDab.Progress(0f, 0.2f)) };
        if (mDab.Within(0f, 0.1f))
            brush1.Transform.LocalRotation = SpiderEase.AboutZ(1.5f * SpiderEase.OutSine(mDab.Progress(0f, 0.1f)));
        if (mDab.Passed(0.04f) && hit1 != null)
        {
            hit1.Enabled = true;
            Dabs++;
        }
        if (mDab.Within(0.2f, 0.1f))
        {
            var k = SpiderEase.InSine(mDab.Progress(0.2f, 0.1f));
            tip.LocalPosition = tip.LocalPosition with { Y = 0.2f * (1f - k) };
            brush1.Transform.LocalRotation = SpiderEase.AboutZ(1.5f * (1f - k));
        }
        if (mDab.Passed(0.3f))
        {
            mDab.Stop();
            m_DownLoop = true;
        }
    }

    /// <summary>The Next button of the colours: put the small brush away and bring the wide one.</summary>
    public void StartStep3()
    {
        if (!step02 && !mEnter.Running)
            return;
        mEnter.Stop();
        step02 = false;
        step03 = true;
        m_Dragdown = false;
        ShowRing(false);
        if (hit1 != null)
            hit1.Enabled = false;
        if (hit2 != null)
            hit2.Enabled = false;
        if (NextBtn != null)
        {
            NextBtn.OnClick -= StartStep3;
            NextBtn.Visible = false;
        }
        if (decal2 != null)
            decal2.BlendMode = PaintBlendMode.AlphaBlend;
        if (m_ColorPanel != null)
            m_ColorPanel.Visible = false;
        mBottleFrom = m_bottleBrush?.Transform.LocalPosition ?? Vector3.Zero;
        mShowBrush2.Start();
        mSweepHint.Restart(atOnce: true);
    }

    void PlayShowBrush2()
    {
        var t = mShowBrush2;
        if (!t.Running)
            return;
        if (m_bottleBrush != null && t.Within(0f, 0.5f))
            m_bottleBrush.Transform.LocalPosition = Vector3.Lerp(mBottleFrom, bottleBrushAway, t.Progress(0f, 0.5f));
        if (t.Passed(0.5f))
        {
            brush1?.SetActive(false);
            brush2?.SetActive(true);
            mBrush2From = brush2?.Transform.LocalPosition ?? Vector3.Zero;
        }
        if (brush2 != null && t.Within(0.5f, 0.5f))
            brush2.Transform.LocalPosition = Vector3.Lerp(mBrush2From, brush2Above, t.Progress(0.5f, 0.5f));
        if (brush2 != null && t.Within(1f, 0.3f))
            brush2.Transform.LocalPosition = Vector3.Lerp(brush2Above, brush2Start, t.Progress(1f, 0.3f));
        if (t.Passed(1.3f))
        {
            t.Stop();
            brushMoveDis = 4.692313f;
            ste03draw = true;
        }
    }

    void Step3(float dt)
    {
        if (brush2 == null)
            return;
        if (!mDrags.IsDragging)
        {
            if (mSweepRunning)
                StopSweepPaint();
            return;
        }
        if (mDrags.Position == mLastPointer)
        {
            if (mSweepRunning && hit2 != null)
                hit2.Enabled = true;
            return;
        }
        if (!mSweepRunning)
        {
            mSweepRunning = true;
            mNextColorAt = (float)Time.Now;
            if (hit2 != null)
                hit2.Enabled = true;
        }
        if ((float)Time.Now >= mNextColorAt)
        {
            CycleColor();
            mNextColorAt += ColorCycle;
        }
        var brush = brush2.Transform;
        var d = Vector3.Distance(brush.LocalPosition, brush2End);
        if (d < EndReach)
        {
            StopSweepPaint();
            ste03draw = false;
            mEnding.Start();
            mBrush2From = brush.LocalPosition;
            return;
        }
        _brush2RotationTimer += dt;
        if (brush2RotationHandle != null)
            brush2RotationHandle.Transform.LocalRotation = SpiderEase.AboutZ(_brush2RotationAmplitude * MathF.Sin(_brush2RotationFrequency * _brush2RotationTimer));
        var toEnd = brush2End - brush.LocalPosition;
        var step = MathF.Min(BrushSpeed * dt, toEnd.Length());
        brush.LocalPosition += Vector3.Normalize(toEnd) * step;
    }

    void StopSweepPaint()
    {
        mSweepRunning = false;
        if (hit2 != null)
            hit2.Enabled = false;
    }

    /// <summary>The sweep walks through the picked colours in the order they were picked, then stays on the last.</summary>
    public void CycleColor()
    {
        if (colorPools.Count == 0)
            return;
        colorIndex = Math.Clamp(colorIndex, 0, colorPools.Count - 1);
        sweepColor = colorPools[colorIndex];
        if (decal2 != null)
            decal2.Color = sweepColor with { W = 0.4f };
        colorIndex++;
    }

    void PlayEnding()
    {
        var t = mEnding;
        if (!t.Running || brush2 == null)
            return;
        brush2.Transform.LocalPosition = Vector3.Lerp(mBrush2From, brush2Exit, t.Progress(0f, 1f));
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

    SpiderWebOnboarding? Onboarding()
    {
        for (var o = GameObject; o != null; o = o.Parent)
            if (o.GetComponent<SpiderWebOnboarding>() is { } onboarding)
                return onboarding;
        return null;
    }
}
