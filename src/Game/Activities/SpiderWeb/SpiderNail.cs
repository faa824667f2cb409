using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Tools;

namespace Game.Activities.SpiderWeb;

/// <summary>
/// The web step: the hand pulls a web from the bottle and holds it over the nail; each long press drops it
/// onto the nail as a printed web and brings up the next pattern; Next moves on to the colours.
/// </summary>
public sealed class SpiderNail : Component
{
    /// <summary>
    /// Local offset the pressing hand moves to and back from during a drop.
    /// </summary>
    static readonly Vector3 SpiderHandPress = new(0.03f, -0.03f, -0.0276f);
    const float HandStartTurn = 30f;
    /// <summary>
    /// Degrees about Z once the hand is over the nail; the intro turns it from 0 to 30 and then to
    /// this.
    /// </summary>
    const float HandNailTurn = 74.644f;

    // Held as fields, not as the record, so a copy of the play set points at its own parts.
    SpiderWebOnboarding? mHints;
    GameObject? mBottle;
    GameObject? mHand;
    GameObject? mFinger;
    GameObject? mLeftGlint;
    GameObject? mRightGlint;
    MeshRenderer? mHandWeb;
    GameObject? mStep01;
    GameObject? mStep02;
    UiElement? mColourStrip;
    UiElement? mHoldRing;
    UiImage? mHoldFill;
    UiButton? mNext;
    GameObject? mFallingWebTemplate;
    GameObject? mFallingWebParent;
    HitPainter? mWebPrint;
    PaintDecal? mWebDecal;
    /// <summary>Holds the level's nail; the nail itself is made per level, so it is looked up on start.</summary>
    GameObject? mNailContainer;
    Func<Texture2D[]> mMakePatterns = () => [];

    Texture2D[]? mTextures;
    GameObject? mFallingWeb;
    MeshRenderer? mFallingWebLook;
    float mHoldStart;
    bool mRingShown, mMovedOn;
    int mPattern = -1;

    // Made afresh on waking: a copy of the play set must not share its clocks with the template, nor through it with an earlier copy.
    SpiderTimeline mIntro = new(), mDrop = new(), mOutro = new();
    Vector3 mBottleFrom, mHandFrom, mPieceFrom;
    InputManager? mDrags;

    public SpiderNailSettings Settings { get; private set; } = new();

    /// <summary>The patterns a press brings, in order.</summary>
    public Texture2D[] Textures => mTextures ??= mMakePatterns();

    /// <summary>The pattern the next press prints.</summary>
    public Texture2D? NextPrint => mWebDecal?.Texture;

    /// <summary>The polish of the nail the webs are printed on; none when there is no nail.</summary>
    public PaintableTexture? NailPolish { get; private set; }

    /// <summary>The nail the webs are printed on; it stays the level's nail after this step.</summary>
    public GameObject? PaintedNail { get; private set; }

    /// <summary>The hand holds the web over the nail, waiting for a press.</summary>
    public bool CanInput { get; private set; }

    /// <summary>Webs dropped onto the nail so far.</summary>
    public int Drops { get; private set; }

    public bool Finished { get; private set; }

    public void Wire(SpiderNailParts parts, SpiderNailSettings settings)
    {
        mHints = parts.Hints;
        (mBottle, mHand, mFinger, mLeftGlint, mRightGlint, mHandWeb) = (parts.Bottle, parts.Hand, parts.Finger, parts.LeftGlint, parts.RightGlint, parts.HandWeb);
        (mStep01, mStep02, mColourStrip, mHoldRing, mHoldFill, mNext) = (parts.Step01, parts.Step02, parts.ColourStrip, parts.HoldRing, parts.HoldFill, parts.Next);
        (mFallingWebTemplate, mFallingWebParent, mWebPrint, mWebDecal) = (parts.FallingWeb, parts.FallingWebParent, parts.WebPrint, parts.WebDecal);
        (mNailContainer, mMakePatterns) = (parts.NailContainer, parts.MakePatterns);
        Settings = settings;
    }

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        (mIntro, mDrop, mOutro) = (new(), new(), new());
        if (mColourStrip != null)
            mColourStrip.Visible = false;
        mStep02?.SetActive(false);
        if (mWebPrint != null)
            mWebPrint.Painted += OnWebPrinted;
        Scene.Services.Add(this);
    }

    void OnWebPrinted(Vector3 point, Vector3 normal)
    {
        if (mWebPrint != null)
            mWebPrint.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (mWebPrint != null)
            mWebPrint.Painted -= OnWebPrinted;
    }

    protected override void Start()
    {
        if (mNext != null)
        {
            mNext.OnClick += NextStep;
            mNext.Visible = false;
        }
        if ((LevelNail() ?? OwnNail()) is { } nail)
        {
            NailPolish = nail.Polish;
            PaintedNail = nail.GameObject;
        }
        if (NailPolish == null)
            Log.Warning("spider web: no nail to print on; the webs show on the hand only");
        else
            NailPolish.Enabled = true;
        Intro();
    }

    NailShapeData? LevelNail() =>
        mNailContainer is { ActiveInHierarchy: true, ChildCount: > 0 } container && container.GetChild(0) is { ActiveSelf: true } first
            ? first.GetComponent<NailShapeData>()
            : null;

    /// <summary>A web request makes no nail of its own before this step, so the step lays a plain one in the level's nail container.</summary>
    NailShapeData? OwnNail()
    {
        if (mNailContainer == null)
            return null;
        var shape = Services.Find<LevelStarManager>()?.Design.Shape ?? NailShape.ShapeA;
        var template = Resources.Load<GameObject>(NailPaths.Of(NailPaths.Base, shape)) ?? Resources.Load<GameObject>(NailPaths.Of(NailPaths.Base, NailShape.ShapeA));
        if (template == null)
            return null;
        // It becomes the level's nail, so it stays on show after this step, until the next level clears it.
        var copy = GameObject.Instantiate(template, mNailContainer);
        Hierarchy.MakeFirstChild(copy, mNailContainer);
        Hierarchy.ResetLocal(copy.Transform);
        copy.SetActive(true);
        mNailContainer.SetActive(true);
        var data = copy.GetComponent<NailShapeData>();
        NailMaterials.Own(data);
        return data;
    }

    void Intro()
    {
        Show(mHandWeb?.GameObject, false);
        if (mHoldRing != null)
            mHoldRing.Visible = false;
        SetEnabled(mWebPrint, false);
        mBottleFrom = mBottle?.Transform.Position ?? Vector3.Zero;
        mHandFrom = mHand?.Transform.Position ?? Vector3.Zero;
        mIntro.Start();
    }

    protected override void Update()
    {
        // Clocks move first, so each Play method sees the cues reached this frame. Hold comes
        // last, so it can act in the same frame in which a sequence opens input.
        var dt = Time.DeltaTime;
        mIntro.Advance(dt);
        mDrop.Advance(dt);
        mOutro.Advance(dt);
        PlayIntro();
        PlayDrop();
        PlayOutro();
        Hold();
    }

    void PlayIntro()
    {
        var t = mIntro;
        if (!t.Running)
            return;
        if (t.Within(0f, 0.5f))
            Place(mBottle, mBottleFrom, Settings.BottleShown, SpiderEase.OutQuad(t.Progress(0f, 0.5f)));
        if (t.Within(0.6f, 0.5f))
        {
            var k = SpiderEase.OutQuad(t.Progress(0.6f, 0.5f));
            Place(mHand, mHandFrom, Settings.HandOverBottle, k);
            Turn(HandStartTurn * k);
        }
        if (t.Within(1.2f, 0.4f))
            Place(mHand, Settings.HandOverBottle, Settings.HandInBottle, t.Progress(1.2f, 0.4f));
        if (t.Passed(1.4f))
        {
            Show(mLeftGlint, true);
            Show(mRightGlint, true);
        }
        if (t.Within(1.6f, 0.4f))
            Place(mHand, Settings.HandInBottle, Settings.HandOverBottle, t.Progress(1.6f, 0.4f));
        if (t.Passed(2.0f))
            Show(mHandWeb?.GameObject, true);
        if (t.Within(2.2f, 0.4f))
        {
            Place(mHand, Settings.HandOverBottle, Settings.HandOverNail, t.Progress(2.2f, 0.4f));
            Turn(HandStartTurn + (HandNailTurn - HandStartTurn) * SpiderEase.OutQuad(t.Progress(2.2f, 0.4f)));
        }
        if (t.Passed(3.7f))
        {
            CanInput = true;
            t.Stop();
        }
    }

    void Hold()
    {
        var now = (float)Time.Now;
        if (!CanInput)
        {
            mHoldStart = now;
            return;
        }
        if (mDrags is { IsDragging: true })
        {
            if (mHoldRing is { Visible: false } ring && !mRingShown)
            {
                ring.Visible = true;
                mRingShown = true;
            }
            var fill = (now - mHoldStart) / Settings.HoldTime;
            if (mHoldFill != null)
                mHoldFill.FillAmount = fill;
            if (fill >= 1f)
            {
                ResetRing();
                DropWeb();
            }
            return;
        }
        ResetRing();
        mHoldStart = now;
        mRingShown = false;
    }

    void ResetRing()
    {
        if (mHoldRing != null)
            mHoldRing.Visible = false;
        if (mHoldFill != null)
            mHoldFill.FillAmount = 0f;
    }

    /// <summary>A full hold's end: the hand lets a web fall onto the nail, and takes no press until it is ready again.</summary>
    public void DropWeb()
    {
        CanInput = false;
        if (mHandWeb != null)
            mHandWeb.Enabled = false;
        mHints?.Done();
        SpawnPiece();
        mDrop.Start();
    }

    void SpawnPiece()
    {
        if (mFallingWebTemplate == null || mFallingWebParent == null)
            return;
        if (mFallingWeb != null)
            GameObject.Destroy(mFallingWeb);
        mFallingWeb = GameObject.Instantiate(mFallingWebTemplate, mFallingWebParent);
        if (mStep01 != null)
            mFallingWeb.Transform.Rotation = mStep01.Transform.Rotation;
        mFallingWeb.SetActive(true);
        mFallingWebLook = mFallingWeb.GetComponent<MeshRenderer>();
        if (mFallingWebLook?.Materials is { Length: > 0 } materials && materials[0] is { } template)
            mFallingWebLook.Materials = [new Material(template)];
        mPieceFrom = mFallingWeb.Transform.Position;
    }

    void PlayDrop()
    {
        var t = mDrop;
        if (!t.Running)
            return;
        if (mFinger != null)
        {
            if (t.Within(0f, 0.3f))
                mFinger.Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, SpiderHandPress, t.Progress(0f, 0.3f));
            if (t.Within(0.3f, 0.125f))
                mFinger.Transform.LocalPosition = Vector3.Lerp(SpiderHandPress, Vector3.Zero, t.Progress(0.3f, 0.125f));
        }
        if (mFallingWeb != null && mWebPrint != null && t.Within(0f, 0.03f))
            mFallingWeb.Transform.Position = Vector3.Lerp(mPieceFrom, mWebPrint.Transform.Position, t.Progress(0f, 0.03f));
        if (t.Passed(0.03f))
        {
            SetEnabled(mWebPrint, true);
            Drops++;
        }
        if (t.Within(0.03f, 0.3f) && mFallingWebLook?.Materials is { Length: > 0 } materials && materials[0] is { } piece)
        {
            var c = piece.Color;
            piece.Color = c with { W = 1f - t.Progress(0.03f, 0.3f) };
        }
        if (t.Passed(0.33f))
            Show(mFallingWeb, false);
        if (t.Passed(0.925f))
        {
            t.Stop();
            // Next clicked while the web fell: the step has moved on, and the hand takes no more presses.
            if (!mMovedOn)
                ReadyForNextPress();
        }
    }

    void ReadyForNextPress()
    {
        NextPattern();
        if (mHandWeb != null)
        {
            mHandWeb.Enabled = true;
            if (mHandWeb.Materials is { Length: > 0 } web && web[0] is { } material)
                material.Color = material.Color with { W = 1f };
        }
        if (mNext is { Visible: false } next)
            next.Visible = true;
        CanInput = true;
    }

    /// <summary>The next pattern in order; once they run out the last one repeats.</summary>
    public void NextPattern()
    {
        mPattern += 1;
        if (Textures.Length == 0)
            return;
        var texture = Textures[Math.Clamp(mPattern, 0, Textures.Length - 1)];
        // Each copy's own looks: the template's stay on the first web for the next copy.
        if (mHandWeb?.Material is { } material)
            material.MainTexture = texture;
        if (mFallingWebTemplate?.GetComponent<MeshRenderer>()?.Material is { } pieceMaterial)
            pieceMaterial.MainTexture = texture;
        if (mWebDecal != null)
            mWebDecal.Texture = texture;
    }

    /// <summary>The Next button: keep the printed webs and bring on the colours.</summary>
    public void NextStep()
    {
        NailPolish?.Save();
        if (mNext != null)
        {
            mNext.OnClick -= NextStep;
            mNext.Visible = false;
        }
        CanInput = false;
        mMovedOn = true;
        ResetRing();
        SetEnabled(mWebPrint, false);
        mBottleFrom = mBottle?.Transform.Position ?? Vector3.Zero;
        mHandFrom = mHand?.Transform.Position ?? Vector3.Zero;
        mOutro.Start();
    }

    void PlayOutro()
    {
        var t = mOutro;
        if (!t.Running)
            return;
        if (t.Within(0f, 0.5f))
        {
            var k = SpiderEase.InQuad(t.Progress(0f, 0.5f));
            Place(mBottle, mBottleFrom, Settings.BottleAway, k);
            Place(mHand, mHandFrom, Settings.HandAway, k);
        }
        if (t.Passed(1f))
        {
            t.Stop();
            Finished = true;
            mStep01?.SetActive(false);
            if (mColourStrip != null)
                mColourStrip.Visible = true;
            mStep02?.SetActive(true);
            mHints?.OpenWindowPaintBrush();
        }
    }

    protected override void OnDestroy()
    {
        NailPolish?.ClearSave();
        Scene.Services.Remove(this);
    }

    /// <summary>Turns the hand in the nail's frame; the web it carries stays level with the nail.</summary>
    void Turn(float degrees)
    {
        if (mHand == null)
            return;
        mHand.Transform.LocalRotation = SpiderEase.AboutZ(degrees);
        if (mHandWeb != null && mStep01 != null)
            mHandWeb.Transform.Rotation = mStep01.Transform.Rotation;
    }

    static void Place(GameObject? obj, Vector3 from, Vector3 to, float k)
    {
        // Sets a world position; k is expected from 0 to 1, which the callers get from the clamped
        // Progress.
        if (obj != null)
            obj.Transform.Position = Vector3.Lerp(from, to, k);
    }

    static void Show(GameObject? obj, bool on) => obj?.SetActive(on);

    static void SetEnabled(Component? component, bool on)
    {
        if (component != null)
            component.Enabled = on;
    }
}

/// <summary>What the web step moves and shows, as the play set's builder made it.</summary>
public sealed record SpiderNailParts
{
    public required SpiderWebOnboarding Hints { get; init; }
    public required GameObject Bottle { get; init; }
    public required GameObject Hand { get; init; }
    /// <summary>The finger under the hand that presses the web down.</summary>
    public required GameObject Finger { get; init; }
    /// <summary>The glints on the finger once it has dipped into the bottle.</summary>
    public required GameObject LeftGlint { get; init; }
    public required GameObject RightGlint { get; init; }
    /// <summary>The web the finger carries.</summary>
    public required MeshRenderer HandWeb { get; init; }
    public required GameObject Step01 { get; init; }
    public required GameObject Step02 { get; init; }
    public required UiElement ColourStrip { get; init; }
    public required UiElement HoldRing { get; init; }
    public required UiImage HoldFill { get; init; }
    public required UiButton Next { get; init; }
    /// <summary>The web that falls from the finger on each press, copied under its parent.</summary>
    public required GameObject FallingWeb { get; init; }
    public required GameObject FallingWebParent { get; init; }
    /// <summary>Prints the web onto the nail where it lands.</summary>
    public required HitPainter WebPrint { get; init; }
    public required PaintDecal WebDecal { get; init; }
    public required GameObject NailContainer { get; init; }
    /// <summary>Makes the patterns a press brings, in order: only a level that plays the web needs them.</summary>
    public required Func<Texture2D[]> MakePatterns { get; init; }
}

/// <summary>How long a press is held to drop a web, and where the bottle and the hand go (world positions).</summary>
public sealed record SpiderNailSettings
{
    public float HoldTime { get; init; } = 0.6f;
    public Vector3 BottleShown { get; init; }
    public Vector3 BottleAway { get; init; }
    public Vector3 HandOverBottle { get; init; }
    public Vector3 HandInBottle { get; init; }
    public Vector3 HandOverNail { get; init; }
    public Vector3 HandAway { get; init; }
}
