using System.Numerics;
using Engine;

namespace Game.Activities.Sanding;

/// <summary>
/// The sanding step: the file slides in over the nail, the player drags it; where it passes the ridged layer is
/// painted back to the plain nail and the progress points fill. At 0.9 the file slides out and a second later
/// the phase ends.
/// </summary>
public sealed class SandingStepController : Component
{
    public const float FinishProgress = 0.9f;
    public const float FinishDelay = 1f;
    const float SlideSeconds = 0.5f;
    const float SinkRate = 10f;
    const float DustPerGain = 10000f;
    const float IdleSensitivity = 2f;
    const float BitingSensitivity = 0.75f;
    /// <summary>Brings the drag sensitivities to the table's scale, where the nail is about a tenth of a unit long.</summary>
    const float SensitivityScale = 0.3f;
    const int PointsAlong = 5;

    public GameObject? EvenNailContainer;
    public NailShapeData? nailshapeData;
    /// <summary>The holder the tool moves in; placed over the nail's middle when the step starts.</summary>
    public GameObject? toolArea;
    public GameObject? tool;
    public GameObject? ScrapingTool;
    public PaintSphere? nailSphere;
    public SandingMoveTool? Movetool;
    public SandingProgressController? _sandingProgress;
    public SandingUi? ui;
    public ParticleSystem?[] particleEffect = [];
    public AudioSource?[] sfx = [];
    public int sfxNo;
    public HapticsManager? hapticsManager;
    public IPhaseControl? mPlayPhasesControl;
    public bool ScrapingToolIdlePos = true;
    /// <summary>The nail made for sanding when the finger has no level nail yet.</summary>
    public GameObject? SandingNail_temp;

    bool _sandingFinished;
    bool _subscribed;
    float _nailLength = 0.1f;
    float _surfaceY;
    float _liftHeight;
    Vector3 _slideFrom;
    Vector3 _slideTo;
    float _slideTime = -1f;
    bool _slidingOut;

    public bool ToolReady => Movetool is { Enabled: true } && !_sandingFinished;
    public bool IsFinished => _sandingFinished;

    /// <summary>World point of the tool's face on the nail, the one used for progress and paint.</summary>
    public Vector3 ToolPoint => tool == null ? Vector3.Zero : tool.Transform.Position with { Y = _surfaceY };

    protected override void OnEnable()
    {
        Subscribe();
        _sandingProgress!.ResetAllProgressPoints();
        _sandingFinished = false;
        sfxNo = 0;
        ScrapingToolIdlePos = true;
        Show(nailSphere?.GameObject, false);
        if (Movetool != null)
            Movetool.Enabled = false;

        nailshapeData = EvenNailContainer is { ChildCount: > 0, ActiveSelf: true } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        nailshapeData ??= MakeSandingNail();
        if (nailshapeData?.TopPoint == null || nailshapeData.LastPoint == null)
        {
            Log.Warning("sanding: no nail with a cuticle and a free edge to sand; the step ends");
            _sandingFinished = true;
            Invoke(nameof(OnNextStep), FinishDelay);
            return;
        }
        nailshapeData.OnSetUpSandingTexture();
        if (nailSphere != null)
            nailSphere.BlendTexture = nailshapeData.CleanNail;
        FitToNail(nailshapeData.LastPoint.Transform.Position, nailshapeData.TopPoint.Transform.Position);
        SetSensitivity(IdleSensitivity);
        OnStartShowPos();
    }

    /// <summary>
    /// Before the level's nail is made the finger shows only its natural nail, which cannot be painted: the step
    /// then sands a plain nail of the request's shape laid over it, removed a second after sanding.
    /// </summary>
    NailShapeData? MakeSandingNail()
    {
        if (EvenNailContainer?.Parent is not { } bed)
            return null;
        var shape = mPlayPhasesControl?.request.nailShape ?? NailShape.ShapeA;
        var path = NailPaths.Of(NailPaths.Base, shape == NailShape.ShapeUneven ? NailShape.ShapeA : shape);
        if (Resources.Load<GameObject>(path) is not { } template)
        {
            Log.Warning($"sanding: no nail at \"{path}\" to sand");
            return null;
        }
        SandingNail_temp = GameObject.Instantiate(template, bed);
        SandingNail_temp.Transform.LocalPosition = EvenNailContainer.Transform.LocalPosition;
        SandingNail_temp.Transform.LocalRotation = EvenNailContainer.Transform.LocalRotation;
        SandingNail_temp.Transform.LocalScale = EvenNailContainer.Transform.LocalScale;
        SandingNail_temp.SetActive(true);
        return SandingNail_temp.GetComponent<NailShapeData>();
    }

    public void RemoveSandingNail()
    {
        if (SandingNail_temp != null)
            GameObject.Destroy(SandingNail_temp);
        SandingNail_temp = null;
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        RemoveSandingNail();
        StopSounds();
        Show(nailSphere?.GameObject, false);
        Show(tool, false);
        if (Movetool != null)
            Movetool.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || _sandingProgress == null)
            return;
        _sandingProgress.OnProgressChanged -= CheckStepFinished;
        _sandingProgress.OnProgressGainChanged -= HandleParticles;
    }

    void Subscribe()
    {
        if (_subscribed || _sandingProgress == null)
            return;
        _subscribed = true;
        _sandingProgress.OnProgressChanged += CheckStepFinished;
        _sandingProgress.OnProgressGainChanged += HandleParticles;
    }

    /// <summary>Places the progress points over the nail and scales the tool's reach and drag to its size.</summary>
    void FitToNail(Vector3 cuticle, Vector3 freeEdge)
    {
        var along = freeEdge - cuticle;
        _nailLength = MathF.Max(along.Length(), 1e-4f);
        _surfaceY = MathF.Max(cuticle.Y, freeEdge.Y);
        _liftHeight = _nailLength * 0.25f;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along) is { } c && c.LengthSquared() > 0 ? c : Vector3.UnitX) * (_nailLength * 0.2f);
        var points = _sandingProgress!.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var t = 0.15f + 0.7f * (i / 2 % PointsAlong) / (PointsAlong - 1);
            var position = cuticle + along * t + (i % 2 == 0 ? side : -side);
            points[i].Transform.Position = position with { Y = _surfaceY };
        }
        _sandingProgress.TriggerRadius = _nailLength * 0.3f;
        if (nailSphere != null)
            nailSphere.Radius = _nailLength * 0.3f;

        var middle = (cuticle + freeEdge) * 0.5f;
        toolArea!.Transform.Position = middle;
        if (Movetool != null)
        {
            var reach = _nailLength * 0.75f;
            Movetool.Settings.Constrain = true;
            Movetool.Settings.HorizontalBounds = new Vector2(-reach, reach);
            Movetool.Settings.VerticalBounds = new Vector2(-reach, reach);
        }
        if (ScrapingTool != null)
            ScrapingTool.Transform.LocalPosition = ScrapingTool.Transform.LocalPosition with { Y = _liftHeight };
    }

    /// <summary>Points the bot steers the tool over: every progress point, cuticle to free edge, at the tool's height.</summary>
    public void FillPath(List<Vector3> path)
    {
        path.Clear();
        if (_sandingProgress == null || tool == null)
            return;
        var y = tool.Transform.Position.Y;
        foreach (var point in _sandingProgress.Points)
            path.Add(point.GetWorldPosition() with { Y = y });
    }

    public void OnStartShowPos()
    {
        Show(tool, true);
        // Rests beside the nail, out of reach of the progress points, until the player drags it on.
        _slideTo = new Vector3(_nailLength * 0.7f, 0f, 0f);
        _slideFrom = new Vector3(_nailLength * 3f, 0f, 0f);
        tool!.Transform.LocalPosition = _slideFrom;
        _slidingOut = false;
        _slideTime = 0f;
    }

    public void OnReachedShowPos()
    {
        if (Movetool != null)
            Movetool.Enabled = true;
    }

    public void OnstartMoveTools()
    {
        ScrapingToolIdlePos = false;
        Show(nailSphere?.GameObject, true);
    }

    public void OnEndMoveTools()
    {
        ScrapingToolIdlePos = true;
        Show(nailSphere?.GameObject, false);
    }

    protected override void Update()
    {
        Slide();
        if (_slideTime >= 0f || _sandingFinished)
            return;
        var point = ToolPoint;
        _sandingProgress?.UpdateToolPosition(point);
        if (nailSphere is { GameObject.ActiveSelf: true })
            nailSphere.PaintAt(point, Vector3.UnitY);
    }

    void Slide()
    {
        if (_slideTime < 0f || tool == null)
            return;
        _slideTime += Time.DeltaTime;
        var t = Math.Clamp(_slideTime / SlideSeconds, 0f, 1f);
        var eased = t * t * (3f - 2f * t);
        tool.Transform.LocalPosition = Vector3.Lerp(_slideFrom, _slideTo, eased);
        if (t < 1f)
            return;
        _slideTime = -1f;
        if (_slidingOut)
            Show(tool, false);
        else
            OnReachedShowPos();
    }

    public void HandleParticles(float gain)
    {
        for (int i = 0; i < particleEffect.Length && i < 2; i++)
            if (particleEffect[i] is { } dust)
                dust.EmissionRate = MathF.Max(0f, gain) * DustPerGain;
    }

    public void CheckStepFinished(float progress)
    {
        if (_sandingFinished)
            return;
        if (Services.Get<Progress>().HapticsStatus)
            hapticsManager?.SandingLightVibrateStart();
        if (progress >= FinishProgress)
        {
            _sandingFinished = true;
            Services.Find<LevelStarManager>()?.ReportQuality(_sandingProgress!.Evenness(FinishProgress), "a spot left unsanded");
            ScrapingToolIdlePos = true;
            if (SandingNail_temp != null)
                Invoke(nameof(RemoveSandingNail), FinishDelay);
            else
                nailshapeData?.OnFinishSanding();
            StopSounds();
            HandleParticles(0f);
            OnFinishStep();
            return;
        }
        if (particleEffect.Length > 0 && particleEffect[0] is { ParticleCount: > 0 })
        {
            if (Services.Get<Progress>().SoundStatus && sfx.Length > 0 && sfx[sfxNo] is not { IsPlaying: true })
            {
                sfxNo = (sfxNo + 1) % sfx.Length;
                sfx[sfxNo]?.Play();
            }
            SetSensitivity(BitingSensitivity);
        }
        else
        {
            SetSensitivity(IdleSensitivity);
            if (Services.Get<Progress>().SoundStatus && sfx.Length > 0)
                sfx[sfxNo]?.Stop();
        }
        if (ScrapingTool != null)
        {
            var local = ScrapingTool.Transform.LocalPosition;
            var target = ScrapingToolIdlePos ? _liftHeight : 0f;
            local.Y += (target - local.Y) * Math.Clamp(SinkRate * Time.DeltaTime, 0f, 1f);
            ScrapingTool.Transform.LocalPosition = local;
        }
    }

    public void OnFinishStep()
    {
        Movetool?.OnPowderingFinished();
        Show(nailSphere?.GameObject, false);
        ui?.OnSandingFinished();
        _slideFrom = tool!.Transform.LocalPosition;
        _slideTo = _slideFrom + new Vector3(_nailLength * 3f, 0f, 0f);
        _slidingOut = true;
        _slideTime = 0f;
        Invoke(nameof(OnNextStep), FinishDelay);
    }

    public void OnNextStep() => mPlayPhasesControl?._OnPhaseFinished();

    void SetSensitivity(float value)
    {
        if (Movetool != null)
            Movetool.Settings.Speed = value * SensitivityScale;
    }

    void StopSounds()
    {
        foreach (var source in sfx)
            source?.Stop();
    }

    static void Show(GameObject? target, bool on) => target?.SetActive(on);
}
