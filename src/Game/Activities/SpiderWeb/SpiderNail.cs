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
    static readonly Vector3 SpiderHandPress = new(0.03f, -0.03f, -0.0276f);
    const float HandStartTurn = 30f;
    const float HandNailTurn = 74.644f;


    public GameObject? m_ColorsBox;
    public GameObject? m_Hand;
    public GameObject? m_SpiderHand;
    public GameObject? m_NailCollider;
    public GameObject? m_lHand_white;
    public GameObject? m_rHand_white;
    public MeshRenderer? m_spiderWeb;
    public GameObject? m_NailModel;
    public GameObject? m_NailModelPainted;
    public GameObject? m_Step01;
    public GameObject? m_Step02;
    public UiElement? m_Panel;
    public UiElement? m_DragProgress;
    public GameObject? m_prerfab;
    public GameObject? m_reference;
    public GameObject? m_Spider;
    public Vector3 startBottlePos, endBottlePos, startHandPos, downHandPos, nailHandPos, endEndPos;
    public Component? m_Drag;
    public HitPainter? m_DragHit;
    public PaintableTexture? m;
    /// <summary>Holds the level's nail; the nail itself is made per level, so it is looked up on start.</summary>
    public GameObject? nailContainer;
    public PaintDecal? m_Decal;
    /// <summary>Makes the patterns a press brings, in order: only a level that plays the web needs them.</summary>
    public Func<Texture2D[]> MakeTextures = () => [];
    Texture2D[]? mTextures;
    public Texture2D[] Textures => mTextures ??= MakeTextures();
    public UiButton? m_Button;
    public UiImage? m_ProgressUI;
    public float m_ClickTime = 0.6f;
    public float m_recordTime;
    public bool HideProgressUi;
    public bool canInput;
    public bool m_Check;
    public MeshRenderer? _meshRenderer;
    public int randomtexture = -1;

    readonly SpiderTimeline mIntro = new();
    readonly SpiderTimeline mDrop = new();
    readonly SpiderTimeline mOutro = new();
    Vector3 mBottleFrom, mHandFrom, mPieceFrom;
    InputManager? mDrags;

    /// <summary>Webs dropped onto the nail so far.</summary>
    public int Drops { get; private set; }

    public bool Finished { get; private set; }

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        if (m_Panel != null)
            m_Panel.Visible = false;
        m_Step02?.SetActive(false);
        if (m_DragHit != null)
            m_DragHit.Painted += OnWebPrinted;
        Scene.Services.Add(this);
    }

    void OnWebPrinted(Vector3 point, Vector3 normal)
    {
        if (m_DragHit != null)
            m_DragHit.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (m_DragHit != null)
            m_DragHit.Painted -= OnWebPrinted;
    }

    protected override void Start()
    {
        if (m_Button != null)
        {
            m_Button.OnClick += NextStep;
            m_Button.Visible = false;
        }
        if (m == null && (LevelNail() ?? OwnNail()) is { } nail)
        {
            m = nail.Polish;
            m_NailModel = m_NailModelPainted = nail.GameObject;
        }
        if (m == null)
            Log.Warning("spider web: no nail to print on; the webs show on the hand only");
        else
            m.Enabled = true;
        Intro();
    }

    NailShapeData? LevelNail() =>
        nailContainer is { ActiveInHierarchy: true, ChildCount: > 0 } container && container.GetChild(0) is { ActiveSelf: true } first
            ? first.GetComponent<NailShapeData>()
            : null;

    /// <summary>A web request makes no nail of its own before this step, so the step lays a plain one in the level's nail container.</summary>
    NailShapeData? OwnNail()
    {
        if (nailContainer == null)
            return null;
        var shape = Services.Find<LevelStarManager>()?.Design.Shape ?? NailShape.ShapeA;
        var template = Resources.Load<GameObject>(NailPaths.Of(NailPaths.Base, shape)) ?? Resources.Load<GameObject>(NailPaths.Of(NailPaths.Base, NailShape.ShapeA));
        if (template == null)
            return null;
        // It becomes the level's nail, so it stays on show after this step, until the next level clears it.
        var copy = GameObject.Instantiate(template, nailContainer);
        Hierarchy.MakeFirstChild(copy, nailContainer);
        Hierarchy.ResetLocal(copy.Transform);
        copy.SetActive(true);
        nailContainer.SetActive(true);
        var data = copy.GetComponent<NailShapeData>();
        NailMaterials.Own(data);
        return data;
    }

    void Intro()
    {
        Show(m_spiderWeb?.GameObject, false);
        if (m_DragProgress != null)
            m_DragProgress.Visible = false;
        SetEnabled(m_Drag, false);
        SetEnabled(m_DragHit, false);
        mBottleFrom = m_ColorsBox?.Transform.Position ?? Vector3.Zero;
        mHandFrom = m_Hand?.Transform.Position ?? Vector3.Zero;
        mIntro.Start();
    }

    protected override void Update()
    {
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
            Place(m_ColorsBox, mBottleFrom, startBottlePos, SpiderEase.OutQuad(t.Progress(0f, 0.5f)));
        if (t.Within(0.6f, 0.5f))
        {
            var k = SpiderEase.OutQuad(t.Progress(0.6f, 0.5f));
            Place(m_Hand, mHandFrom, startHandPos, k);
            Turn(HandStartTurn * k);
        }
        if (t.Within(1.2f, 0.4f))
            Place(m_Hand, startHandPos, downHandPos, t.Progress(1.2f, 0.4f));
        if (t.Passed(1.4f))
        {
            Show(m_lHand_white, true);
            Show(m_rHand_white, true);
        }
        if (t.Within(1.6f, 0.4f))
            Place(m_Hand, downHandPos, startHandPos, t.Progress(1.6f, 0.4f));
        if (t.Passed(2.0f))
            Show(m_spiderWeb?.GameObject, true);
        if (t.Within(2.2f, 0.4f))
        {
            Place(m_Hand, startHandPos, nailHandPos, t.Progress(2.2f, 0.4f));
            Turn(HandStartTurn + (HandNailTurn - HandStartTurn) * SpiderEase.OutQuad(t.Progress(2.2f, 0.4f)));
        }
        if (t.Passed(2.7f))
            Show(m_NailCollider, true);
        if (t.Passed(3.7f))
        {
            SetEnabled(m_Drag, true);
            canInput = true;
            t.Stop();
        }
    }

    void Hold()
    {
        var now = (float)Time.Now;
        if (!canInput)
        {
            m_recordTime = now;
            return;
        }
        if (mDrags is { IsDragging: true })
        {
            if (m_DragProgress is { Visible: false } ring)
            {
                SetEnabled(m_Drag, true);
                if (!HideProgressUi)
                {
                    ring.Visible = true;
                    HideProgressUi = true;
                }
            }
            var fill = (now - m_recordTime) / m_ClickTime;
            if (m_ProgressUI != null)
                m_ProgressUI.FillAmount = fill;
            if (fill >= 1f)
            {
                ResetRing();
                DropWeb();
            }
            return;
        }
        ResetRing();
        m_recordTime = now;
        HideProgressUi = false;
    }

    void ResetRing()
    {
        if (m_DragProgress != null)
            m_DragProgress.Visible = false;
        if (m_ProgressUI != null)
            m_ProgressUI.FillAmount = 0f;
    }

    /// <summary>A full hold's end: the hand lets a web fall onto the nail, and takes no press until it is ready again.</summary>
    public void DropWeb()
    {
        canInput = false;
        if (m_spiderWeb != null)
            m_spiderWeb.Enabled = false;
        m_Check = false;
        Onboarding()?.Done();
        SpawnPiece();
        mDrop.Start();
    }

    void SpawnPiece()
    {
        if (m_Check || m_prerfab == null || m_reference == null)
            return;
        m_Check = true;
        if (m_Spider != null)
            GameObject.Destroy(m_Spider);
        m_Spider = GameObject.Instantiate(m_prerfab, m_reference);
        if (m_Step01 != null)
            m_Spider.Transform.Rotation = m_Step01.Transform.Rotation;
        m_Spider.SetActive(true);
        _meshRenderer = m_Spider.GetComponent<MeshRenderer>();
        if (_meshRenderer?.Materials is { Length: > 0 } materials && materials[0] is { } template)
            _meshRenderer.Materials = [new Material(template)];
        mPieceFrom = m_Spider.Transform.Position;
    }

    void PlayDrop()
    {
        var t = mDrop;
        if (!t.Running)
            return;
        if (m_SpiderHand != null)
        {
            if (t.Within(0f, 0.3f))
                m_SpiderHand.Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, SpiderHandPress, t.Progress(0f, 0.3f));
            if (t.Within(0.3f, 0.125f))
                m_SpiderHand.Transform.LocalPosition = Vector3.Lerp(SpiderHandPress, Vector3.Zero, t.Progress(0.3f, 0.125f));
        }
        if (m_Spider != null && m_DragHit != null && t.Within(0f, 0.03f))
            m_Spider.Transform.Position = Vector3.Lerp(mPieceFrom, m_DragHit.Transform.Position, t.Progress(0f, 0.03f));
        if (t.Passed(0.03f))
        {
            SetEnabled(m_DragHit, true);
            Drops++;
        }
        if (t.Within(0.03f, 0.3f) && _meshRenderer?.Materials is { Length: > 0 } materials && materials[0] is { } piece)
        {
            var c = piece.Color;
            piece.Color = c with { W = 1f - t.Progress(0.03f, 0.3f) };
        }
        if (t.Passed(0.33f))
            Show(m_Spider, false);
        if (t.Passed(0.925f))
        {
            NextPattern();
            if (m_spiderWeb != null)
            {
                m_spiderWeb.Enabled = true;
                if (m_spiderWeb.Materials is { Length: > 0 } web && web[0] is { } material)
                    material.Color = material.Color with { W = 1f };
            }
            if (m_Button is { Visible: false } next)
                next.Visible = true;
            canInput = true;
            t.Stop();
        }
    }

    /// <summary>The next pattern in order; once they run out the last one repeats.</summary>
    public void NextPattern()
    {
        randomtexture += 1;
        if (Textures.Length == 0)
            return;
        var texture = Textures[Math.Clamp(randomtexture, 0, Textures.Length - 1)];
        if (m_spiderWeb?.Materials is { Length: > 0 } web && web[0] is { } material)
            material.MainTexture = texture;
        if (m_prerfab?.GetComponent<MeshRenderer>()?.Materials is { Length: > 0 } piece && piece[0] is { } pieceMaterial)
            pieceMaterial.MainTexture = texture;
        if (m_Decal != null)
            m_Decal.Texture = texture;
    }

    /// <summary>The Next button: keep the printed webs and bring on the colours.</summary>
    public void NextStep()
    {
        m?.Save();
        if (m_Button != null)
        {
            m_Button.OnClick -= NextStep;
            m_Button.Visible = false;
        }
        canInput = false;
        ResetRing();
        SetEnabled(m_Drag, false);
        SetEnabled(m_DragHit, false);
        Show(m_NailCollider, false);
        mBottleFrom = m_ColorsBox?.Transform.Position ?? Vector3.Zero;
        mHandFrom = m_Hand?.Transform.Position ?? Vector3.Zero;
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
            Place(m_ColorsBox, mBottleFrom, endBottlePos, k);
            Place(m_Hand, mHandFrom, endEndPos, k);
        }
        if (t.Passed(1f))
        {
            t.Stop();
            Finished = true;
            m_Step01?.SetActive(false);
            if (m_Panel != null)
                m_Panel.Visible = true;
            m_Step02?.SetActive(true);
            Onboarding()?.OpenWindowPaintBrush();
        }
    }

    SpiderWebOnboarding? Onboarding()
    {
        for (var o = GameObject; o != null; o = o.Parent)
            if (o.GetComponent<SpiderWebOnboarding>() is { } onboarding)
                return onboarding;
        return null;
    }

    protected override void OnDestroy()
    {
        m?.ClearSave();
        Scene.Services.Remove(this);
    }

    /// <summary>Turns the hand in the nail's frame; the web it carries stays level with the nail.</summary>
    void Turn(float degrees)
    {
        if (m_Hand == null)
            return;
        m_Hand.Transform.LocalRotation = SpiderEase.AboutZ(degrees);
        if (m_spiderWeb != null && m_Step01 != null)
            m_spiderWeb.Transform.Rotation = m_Step01.Transform.Rotation;
    }

    static void Place(GameObject? obj, Vector3 from, Vector3 to, float k)
    {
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
