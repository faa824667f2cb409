using System.Numerics;
using Engine;
using Game.Salon;
using Game.Data.Persistence;

namespace Game.Customers;

/// <summary>
/// The glowing backdrop behind a VIP customer, on the back wall behind its art and window: fades in 2 s after
/// a VIP is brought in and out 0.5 s after she starts to leave (or a regular customer is brought in), at a rate
/// of 2 per second, through the material's "_Visibility".
/// </summary>
public sealed class CelebrityBackgroundView : Component
{
    public const string VisibilityProperty = "_Visibility";
    public const float FadeSpeed = 2f;
    public const float ShowDelay = 2f;
    public const float HideDelay = 0.5f;

    // Its own materials: each view writes its fade into them.
    readonly CelebrityBGConfig mConfig = Backdrops();
    CharacterHandler? mSeat;
    MeshRenderer? mRenderer;
    float mVisibility;
    bool mShown;
    float mDelay = -1f;

    public float Visibility => mVisibility;

    /// <summary>Four pastel ray patterns, one per bonus level in turn.</summary>
    static CelebrityBGConfig Backdrops()
    {
        (Vector4, Vector4)[] pairs =
        [
            (SalonLooks.Rgb(255, 196, 222), SalonLooks.Rgb(255, 236, 170)),
            (SalonLooks.Rgb(214, 196, 255), SalonLooks.Rgb(255, 210, 236)),
            (SalonLooks.Rgb(190, 236, 222), SalonLooks.Rgb(255, 244, 190)),
            (SalonLooks.Rgb(200, 226, 255), SalonLooks.Rgb(236, 210, 255)),
        ];
        return new CelebrityBGConfig([.. pairs.Select(pair =>
        {
            var (color, rays) = pair;
            var material = new Material("CelebrityBackdrop", "vip backdrop") { RenderQueue = 3000 };
            material.SetColor(Material.MainColorProperty, color);
            material.SetColor("_RayColor", rays);
            return material;
        })]);
    }

    /// <summary>How far off the back wall it stands: in front of the plaster, behind whatever hangs on it.</summary>
    const float OffWall = 0.05f;

    /// <summary>A round backdrop on the back wall behind the chair.</summary>
    public static CelebrityBackgroundView Build(GameObject parent, CharacterHandler handler)
    {
        var obj = new GameObject("CelebrityBackground", parent);
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(0f, 5f, SalonRoom.BackWall - OffWall);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Quad(27f);
        renderer.CastShadows = false;
        var view = obj.AddComponent<CelebrityBackgroundView>();
        view.mSeat = handler;
        obj.SetActive(true);
        return view;
    }

    protected override void Awake()
    {
        mRenderer = GetComponent<MeshRenderer>();
        PickMaterial();
        Write();
        if (mSeat != null)
        {
            mSeat.OnCustomerVipSpawned += ShowBackground;
            mSeat.OnCustomerRegularSpawned += HideBackground;
            mSeat.OnCustomerLeaving += HideBackground;
        }
    }

    protected override void OnDestroy()
    {
        if (mSeat != null)
        {
            mSeat.OnCustomerVipSpawned -= ShowBackground;
            mSeat.OnCustomerRegularSpawned -= HideBackground;
            mSeat.OnCustomerLeaving -= HideBackground;
        }
    }

    void PickMaterial()
    {
        var choices = mConfig.BackGrounds;
        if (mRenderer == null || choices.Count == 0)
            return;
        var bonus = Services.Get<Progress>().CurrentLevelBonus;
        mRenderer.SharedMaterial = choices[((bonus % choices.Count) + choices.Count) % choices.Count];
    }

    public void ShowBackground()
    {
        PickMaterial();
        mDelay = ShowDelay;
        mShown = true;
    }

    public void HideBackground()
    {
        mDelay = HideDelay;
        mShown = false;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (mDelay >= 0f)
        {
            mDelay -= dt;
            return;
        }
        var target = mShown ? 1f : 0f;
        if (mVisibility == target)
            return;
        mVisibility = Math.Clamp(mVisibility + (mShown ? 1f : -1f) * FadeSpeed * dt, 0f, 1f);
        Write();
    }

    /// <summary>Kept out of sight while set (the salon being decorated), whatever its fade; the fade goes on.</summary>
    public bool Suppressed
    {
        get => mSuppressed;
        set
        {
            mSuppressed = value;
            // Applied at once, since Update stops writing when the fade has settled.
            Write();
        }
    }

    bool mSuppressed;

    void Write()
    {
        if (mRenderer?.SharedMaterial is not { } material)
            return;
        material.SetFloat(VisibilityProperty, mVisibility);
        mRenderer.Visible = mVisibility > 0f && !mSuppressed;
    }
}
