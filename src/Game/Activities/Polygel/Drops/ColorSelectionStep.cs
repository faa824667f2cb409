using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Activities.Polygel.Drops;

/// <summary>
/// The colour drops that open the polygel build: for each colour the customer asked for, the colour panel
/// shows with a turning spot marker tinted in that colour; the pick flies a tube to the spot, which drops a
/// blob of the picked colour; the customer reacts, and the level's score counts the match.
/// </summary>
public sealed class ColorSelectionStep : BuildStep
{
    const float TubeHeight = 0.42f;
    const float DropPause = 0.35f;
    const float NextColourDelay = 0.4f;
    const float EndDelay = 1f;
    const float MarkerDegreesPerFrame = 1f;
    static readonly Vector3 TubeRest = new(2.6f, 1.6f, 0.4f);

    public IPhaseControl? mPlayPhasesControl;
    public ColourPanel? panel;
    public DropSet? drops;
    public HapticsManager? hapticsManager;
    public AudioSource? audioSource;
    /// <summary>Indexed by <see cref="DropTube"/>.</summary>
    public Glide[] tubes = [];
    public MeshRenderer[] tubePolish = [];
    public GameObject[] targetOutline = [];

    public int TargetDrop { get; private set; }
    public int ColorCounter { get; private set; }
    public bool AwaitingPick => IsRunning && panel is { Visible: true } && mPick == null;

    PolygelColor[] mRequested = [];
    PolygelConfig? mPick;

    static readonly PolygelsConfig sCatalogue = PolishCatalogue.Create();

    LevelStarManager? Record => Services.Find<LevelStarManager>();

    /// <summary>The level record's polish catalogue; the game's own when there is no record.</summary>
    PolygelsConfig Catalogue => Record?._config ?? sCatalogue;

    /// <summary>The colours this entry asks for; a request without any asks for one drop of the catalogue's first colour.</summary>
    public IReadOnlyList<PolygelColor> Requested => mRequested;

    public static ColorSelectionStep Create(GameObject parent, GameObject bed, DropSet drops)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("ColorSelection", parent).AddComponent<ColorSelectionStep>();
        step.drops = drops;
        step.audioSource = step.GameObject.AddComponent<AudioSource>();
        step.hapticsManager = step.GameObject.AddComponent<HapticsManager>();
        var rig = scene.CreateObject("ColorSelectionRig", bed);
        string[] names = ["ColorTube1", "ColorTube2", "ColorTube_Small"];
        step.tubes = new Glide[names.Length];
        step.tubePolish = new MeshRenderer[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var tube = scene.CreateObject(names[i], rig);
            step.tubePolish[i] = BuildProps.Tube(tube, i == (int)DropTube.Small ? 0.75f : 1f);
            var glide = tube.AddComponent<Glide>();
            glide.Between(TubeRest);
            glide.Rest();
            step.tubes[i] = glide;
        }
        step.targetOutline = new GameObject[DropLayout.Markers];
        var ring = BuildProps.MarkerRing(0.16f);
        for (int i = 0; i < DropLayout.Markers; i++)
        {
            var marker = BuildProps.Part(rig, $"targetOutline{i}", ring, BuildProps.Glossy($"spot marker {i}", BuildProps.Rose, 0.5f), Vector3.Zero).GameObject;
            marker.SetActive(false);
            step.targetOutline[i] = marker;
        }
        return step;
    }

    protected override void OnStart()
    {
        var request = mPlayPhasesControl?.request ?? new CustomerRequest();
        mRequested = RequestedColours(request.polygelColors, Catalogue);
        TargetDrop = mRequested.Length;
        ColorCounter = 0;
        drops?.HideAll();
        panel?.Rebuild(Catalogue, request, Services.Get<Progress>().CurrentLevel);
        AppearPaintPanle();
    }

    /// <summary>
    /// The colours to drop: the request's, at most three; none at all (a damaged request) gives one drop of
    /// the catalogue's first colour rather than a step waiting for nothing.
    /// </summary>
    public static PolygelColor[] RequestedColours(PolygelColor[]? requested, PolygelsConfig catalogue)
    {
        if (requested is not { Length: > 0 })
        {
            var first = catalogue.allPolygels.Count > 0 ? catalogue.allPolygels[0].colorType : default;
            Log.Warning($"colour drops: the request names no polygel colour; one drop of {first} is asked for");
            return [first];
        }
        if (requested.Length > DropLayout.MaxDrops)
        {
            Log.Warning($"colour drops: the request names {requested.Length} colours; the first {DropLayout.MaxDrops} are dropped");
            return requested[..DropLayout.MaxDrops];
        }
        return requested;
    }

    public void AppearPaintPanle()
    {
        ColorCounter++;
        mPick = null;
        if (panel != null)
        {
            panel.Visible = true;
            panel.AnnounceLocks();
        }
        Hud?.ShowHint(TargetDrop > 1 ? $"Click colour {ColorCounter} of {TargetDrop}" : "Click the colour she asked for");
        ShowTargetOutline();
    }

    public void ShowTargetOutline()
    {
        DisableOutline();
        if (DropLayout.For(TargetDrop, ColorCounter) is not { } row || row.Marker >= targetOutline.Length)
            return;
        var marker = targetOutline[row.Marker];
        marker.Transform.LocalPosition = DropSet.Spots[TargetDrop - 1][row.Spot] with { Y = 0.02f };
        marker.SetActive(true);
        var wanted = Catalogue.GetPolygelConfig(mRequested[ColorCounter - 1]);
        BuildProps.Tint(marker.GetComponent<MeshRenderer>(), PolishLook.Soft(wanted.uiRequestColor with { W = 1f }));
    }

    public void DisableOutline()
    {
        foreach (var marker in targetOutline)
            marker.SetActive(false);
    }

    /// <summary>A colour of the panel was picked (free, or paid for by a rewarded ad).</summary>
    public void OnColourPicked(PolygelConfig polish)
    {
        if (!AwaitingPick)
            return;
        mPick = polish;
        Record?.CollectNailColorData(polish.diffuseColor, polish.ColorId);
        HidePaintPanle();
    }

    void HidePaintPanle()
    {
        if (panel != null)
            panel.Visible = false;
        Hud?.ShowHint(null);
        if (DropLayout.For(TargetDrop, ColorCounter) is not { } row || mPick == null)
            return;
        var colour = PolishLook.Soft(mPick.diffuseColor with { W = 1f });
        BuildProps.Tint(tubePolish[(int)row.Prepared], colour);
        BuildProps.Tint(tubePolish[(int)row.Flying], colour);
        var tube = tubes[(int)row.Flying];
        tube.GetComponent<TubeSqueeze>()?.Open();
        tube.ShowAt(DropSet.Spots[TargetDrop - 1][row.Spot] + new Vector3(0f, TubeHeight, 0f));
        tube.ShowPos(OnReachedShowPos);
    }

    public void OnReachedShowPos()
    {
        Log.Info("paint dropped on nail");
        if (DropLayout.For(TargetDrop, ColorCounter) is { } squeezed)
            tubes[(int)squeezed.Flying].GetComponent<TubeSqueeze>()?.Squeeze();
        if (Services.Get<Progress>().HapticsStatus)
            hapticsManager?.PlayHardImpact();
        DisableOutline();
        var record = Record;
        var wanted = mRequested[ColorCounter - 1];
        var matched = mPick != null && mPick.ColorId == (int)wanted + 1;
        var reaction = matched ? 1 : 2;
        if (record != null)
        {
            record.CheckColour(DropWish(ColorCounter, mRequested.Length), matched);
        }
        Hud?.React(reaction);
        var colour = record != null && ColorCounter - 1 < record.Design.Colours.Length ? record.Design.Colours[ColorCounter - 1].Colour : mPick?.diffuseColor ?? Vector4.One;
        drops?.Place(TargetDrop, ColorCounter - 1, colour);
        if (Services.Get<Progress>().SoundStatus)
            audioSource?.PlayOneShot(ClipLibrary.Drop);
        Invoke(nameof(ReturnTube), DropPause);
    }

    static readonly string[] sOrdinals = ["first", "second", "third"];

    /// <summary>How the scoring card names drop <paramref name="number"/> of <paramref name="count"/>: "colour", or "second colour" among several.</summary>
    public static string DropWish(int number, int count) =>
        count > 1 && number >= 1 && number <= sOrdinals.Length ? $"{sOrdinals[number - 1]} colour" : "colour";

    public void ReturnTube()
    {
        if (DropLayout.For(TargetDrop, ColorCounter) is not { } row)
            return;
        tubes[(int)row.Flying].HidePos();
        if (ColorCounter >= TargetDrop)
            Invoke(nameof(OnEnd), EndDelay);
        else
            Invoke(nameof(AppearPaintPanle), NextColourDelay);
    }

    public void OnEnd()
    {
        Record?.SettleColours(TargetDrop);
        foreach (var tube in tubes)
            Rest(tube);
        ColorCounter = 0;
        End();
    }

    static void Rest(Glide tube)
    {
        tube.Rest();
        tube.GetComponent<TubeSqueeze>()?.Open();
    }

    protected override void Update()
    {
        foreach (var marker in targetOutline)
            if (marker.ActiveSelf)
                marker.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MarkerDegreesPerFrame * MathF.PI / 180f);
    }

    protected override void Clear()
    {
        DisableOutline();
        foreach (var tube in tubes)
            Rest(tube);
        if (panel != null)
            panel.Visible = false;
        ColorCounter = 0;
        mPick = null;
    }

    /// <summary>Drags the strip sideways, by its edge above the swatches, until the swatch can be clicked.</summary>
    static IEnumerator ScrollTo(AutoplayDriver driver, UiElement swatch)
    {
        for (int attempt = 0; attempt < 12 && !driver.IsUnderPointerReach(swatch); attempt++)
        {
            if (swatch.Parent?.Parent is not { } view || driver.Canvas is not { } canvas)
                yield break;
            var y = view.Rect.Top - 10f;
            var towardsEnd = swatch.Rect.Center.X > view.Rect.Center.X;
            var (from, to) = towardsEnd ? (view.Rect.Center.X + 300f, view.Rect.Center.X - 300f) : (view.Rect.Center.X - 300f, view.Rect.Center.X + 300f);
            yield return driver.Drag(canvas.Letterbox.CanvasToScreen(new Vector2(from, y)), canvas.Letterbox.CanvasToScreen(new Vector2(to, y)), 0.3f);
            yield return driver.Wait(0.5f);
        }
    }

    /// <summary>The bot clicks each requested colour when the panel offers it, opening a locked one through its rewarded overlay.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning)
        {
            if (!AwaitingPick || panel?.Find(mRequested[ColorCounter - 1]) is not { } button)
            {
                yield return null;
                continue;
            }
            var counter = ColorCounter;
            yield return ScrollTo(driver, button.Face);
            yield return driver.Click(button.Lock.Visible ? button.Lock : button.Face);
            while (IsRunning && ColorCounter == counter)
                yield return null;
        }
    }
}
