using System.Numerics;
using Engine;
using Game.Salon;

namespace Game.Customers;

/// <summary>
/// The glowing backdrop behind a VIP customer: fades in 2 s after a VIP is brought in and out 0.5 s after a
/// regular customer is, at a rate of 2 per second, through the material's "_Visibility".
/// </summary>
public sealed class CelebrityBackgroundView : Component
{
    public const string VisibilityProperty = "_Visibility";
    public const float FadeSpeed = 2f;
    public const float ShowDelay = 2f;
    public const float HideDelay = 0.5f;

    public CharacterHandler? _characterHandler;
    public CelebrityBGConfig _bgConfig = DefaultConfig();

    MeshRenderer? _meshRenderer;
    float _currentVisibility;
    bool _isVisible;
    float _delayTimer = -1f;

    public float Visibility => _currentVisibility;

    /// <summary>Four pastel ray patterns, one per bonus level in turn.</summary>
    public static CelebrityBGConfig DefaultConfig()
    {
        (Vector4, Vector4)[] pairs =
        [
            (SalonLooks.Rgb(255, 196, 222), SalonLooks.Rgb(255, 236, 170)),
            (SalonLooks.Rgb(214, 196, 255), SalonLooks.Rgb(255, 210, 236)),
            (SalonLooks.Rgb(190, 236, 222), SalonLooks.Rgb(255, 244, 190)),
            (SalonLooks.Rgb(200, 226, 255), SalonLooks.Rgb(236, 210, 255)),
        ];
        var config = new CelebrityBGConfig();
        foreach (var (color, rays) in pairs)
        {
            var material = new Material("CelebrityBackdrop", "vip backdrop") { RenderQueue = 3000 };
            material.SetColor(Material.MainColorProperty, color);
            material.SetColor("_RayColor", rays);
            config.backGrounds.Add(material);
        }
        return config;
    }

    /// <summary>A round backdrop standing against the back wall behind the chair.</summary>
    public static CelebrityBackgroundView Build(GameObject parent, CharacterHandler handler)
    {
        var obj = new GameObject("CelebrityBackground", parent);
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(0f, 5f, SalonRoom.BackWall - 0.7f);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Quad(27f);
        renderer.CastShadows = false;
        var view = obj.AddComponent<CelebrityBackgroundView>();
        view._characterHandler = handler;
        obj.SetActive(true);
        return view;
    }

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>();
        PickMaterial();
        Write();
        if (_characterHandler != null)
        {
            _characterHandler.OnCustomerVipSpawned += ShowBackground;
            _characterHandler.OnCustomerRegularSpawned += HideBackground;
        }
    }

    protected override void OnDestroy()
    {
        if (_characterHandler != null)
        {
            _characterHandler.OnCustomerVipSpawned -= ShowBackground;
            _characterHandler.OnCustomerRegularSpawned -= HideBackground;
        }
    }

    void PickMaterial()
    {
        var choices = _bgConfig.backGrounds;
        if (_meshRenderer == null || choices.Count == 0)
            return;
        var bonus = Services.Get<Progress>().CurrentLevelBonus;
        _meshRenderer.SharedMaterial = choices[((bonus % choices.Count) + choices.Count) % choices.Count];
    }

    public void ShowBackground()
    {
        PickMaterial();
        _delayTimer = ShowDelay;
        _isVisible = true;
    }

    public void HideBackground()
    {
        _delayTimer = HideDelay;
        _isVisible = false;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_delayTimer >= 0f)
        {
            _delayTimer -= dt;
            return;
        }
        var target = _isVisible ? 1f : 0f;
        if (_currentVisibility == target)
            return;
        _currentVisibility = Math.Clamp(_currentVisibility + (_isVisible ? 1f : -1f) * FadeSpeed * dt, 0f, 1f);
        Write();
    }

    /// <summary>Kept out of sight while set (the salon being decorated), whatever its fade; the fade goes on.</summary>
    public bool Suppressed
    {
        get => mSuppressed;
        set
        {
            mSuppressed = value;
            Write();
        }
    }

    bool mSuppressed;

    void Write()
    {
        if (_meshRenderer?.SharedMaterial is not { } material)
            return;
        material.SetFloat(VisibilityProperty, _currentVisibility);
        _meshRenderer.Visible = _currentVisibility > 0f && !mSuppressed;
    }
}
