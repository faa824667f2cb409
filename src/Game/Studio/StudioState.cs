using System.Collections;
using Game.Studio.MarblePainting;
using Game.Studio.StringPull;
using Game.Album;
using Game.Activities;
using Game.Autoplay;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Nail;
using Game.Ui;
using Game.Ui.Popups;

namespace Game.Studio;

/// <summary>
/// What the studio shows and keeps: the table, the marbling and string pull screens, the album, the nail, and
/// the play phases with the nail's set-up that play the levels' decorations on the studio's request.
/// </summary>
public sealed record StudioParts(StudioScreen Table, MarblePaintingScreen Marble, StringPullScreen StringPull, AlbumStore Album,
    StudioNail Nail, PlayPhasesControl? Phases, InstFormedNail? NailSetUp);

/// <summary>
/// The studio as the top-level tools state: the studio table, the decorations played on its nail (the
/// levels' own on the 3D nail, marbling and string pull on their screens); the album opens as its own state
/// and comes back to the table. The back key steps back from a decoration to the table, and from the table
/// to the hub.
/// </summary>
public sealed class StudioState : State, IAutoplayScript
{
    readonly StudioPlate mPlate = new();
    StudioParts? mParts;
    GameFlow? mGameFlow;

    public void Wire(StudioParts parts) => mParts = parts;

    public StudioScreen? Table => mParts?.Table;
    public MarblePaintingScreen? Marble => mParts?.Marble;
    public StringPullScreen? StringPull => mParts?.StringPull;
    public AlbumStore? Album => mParts?.Album;
    public StudioNail? Nail => mParts?.Nail;
    /// <summary>Plays the levels' decorations on the studio's request.</summary>
    public PlayPhasesControl? Phases => mParts?.Phases;
    public InstFormedNail? NailSetUp => mParts?.NailSetUp;

    /// <summary>The last design saved into the album during this visit.</summary>
    public AlbumEntry? LastSaved { get; private set; }

    /// <summary>The levels' decoration now played on the studio's nail, if any.</summary>
    public ActivityDefinition? Decorating { get; private set; }

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        HideAll();
        if (Table != null)
        {
            Table.MarbleClicked += () => Open(Marble);
            Table.StringPullClicked += () => Open(StringPull);
            Table.DecorationClicked += Decorate;
            Table.AlbumClicked += OpenAlbum;
            Table.FinishClicked += SaveDesign;
            Table.BackClicked += () => mGameFlow?._SwitchState(GameState.Hub);
            Table.FastWaterChanged += UseWater;
        }
        if (Marble != null)
        {
            Marble.Finished += ShowTable;
            if (Table is { FastWater: true })
                UseWater(true);
        }
        if (StringPull != null)
            StringPull.Finished += ShowTable;
        if (Phases != null)
            Phases.OnAloneFinished += OnDecorated;
    }

    protected override void OnDestroy()
    {
        if (Phases != null)
            Phases.OnAloneFinished -= OnDecorated;
    }

    public override void OnEnter() => ShowTable();

    public override void OnExit()
    {
        StopDecorating();
        HideAll();
    }

    public override bool OnBackButtonPressed()
    {
        if (Decorating != null)
        {
            // A popup over the decoration closes first, as in a level.
            if (Services.Find<PopupManager>()?.OnBackButtonPressed() == true)
                return true;
            StopDecorating();
            ShowTable();
        }
        else if (Table is { GameObject.ActiveSelf: false })
            ShowTable();
        else
            mGameFlow?._SwitchState(GameState.Hub);
        return true;
    }

    /// <summary>Which screen of the studio shows; none while a decoration of the levels plays.</summary>
    public UiScreen? Current =>
        Table is { GameObject.ActiveSelf: true } ? Table
        : Marble is { GameObject.ActiveSelf: true } ? Marble
        : StringPull is { GameObject.ActiveSelf: true } ? StringPull
        : null;

    void ShowTable() => Open(Table);

    void Open(UiScreen? screen)
    {
        HideAll();
        screen?.GameObject.SetActive(true);
    }

    void HideAll()
    {
        foreach (var screen in new UiScreen?[] { Table, Marble, StringPull })
            screen?.GameObject.SetActive(false);
    }

    /// <summary>The album the hub and the collection open too; its back key returns to the table.</summary>
    void OpenAlbum() => AlbumState.Open(Scene, GameState.Tools);

    void UseWater(bool fast)
    {
        if (Marble != null && Nail != null)
            Marble.Use(new MarblePaintingController(Nail, WaterSetting.Config(fast)));
    }

    /// <summary>
    /// Plays a decoration of the levels on the 3D nail, which wears the design so far in the shape picked; its
    /// work is read back into the design when it finishes.
    /// </summary>
    public void Decorate(ActivityDefinition decoration)
    {
        if (Phases == null || NailSetUp == null || Nail == null || Table == null)
            return;
        HideAll();
        mPlate.Wear(Nail);
        NailSetUp.WearDesign(mPlate.Map);
        Decorating = decoration;
        Log.Info($"studio: {decoration.DisplayName} on the studio's nail");
        Phases.PlayAlone(decoration, StudioRequest.For(decoration, Nail.Shape, Table.BaseColor), StudioRequest.Design(Table.BaseColor));
    }

    void OnDecorated()
    {
        if (Decorating == null || Nail == null)
            return;
        if (WornLook() is { } look)
        {
            mPlate.ReadBack(look, CoatOver(look), Nail);
            KeepWorn();
        }
        else
            Log.Warning($"studio: no nail wore the design after {Decorating.DisplayName}; the design stays as it was");
        PutNailAway();
        ShowTable();
    }

    /// <summary>The look of the shown nail that wears the studio's design.</summary>
    public Material? WornLook() => Wearing()?.Look;

    (MeshRenderer Renderer, Material Look)? Wearing()
    {
        foreach (var renderer in ShownRenderers())
            foreach (var look in renderer.Materials)
                if (look?.GetTexture(Game.Nail.NailPaint.BaseMapProperty) == mPlate.Map)
                    return (renderer, look);
        return null;
    }

    /// <summary>What the decoration left worn on the nail (the jewel) goes into the design before its step takes it away.</summary>
    void KeepWorn()
    {
        if (Nail == null || Wearing() is not { Renderer: var plate }
            || NailSetUp?.EvenNailContainer?.Parent?.Find(NailStation.WornOnNail) is not { } worn)
            return;
        StudioPlate.DrawWorn(NailCapture.Take(plate.GameObject, [worn]), Nail);
    }

    IEnumerable<MeshRenderer> ShownRenderers()
    {
        var renderers = new List<MeshRenderer>();
        if (NailSetUp != null)
            foreach (var holder in new[] { NailSetUp.EvenNailContainer, NailSetUp.MagneticNailContainer, NailSetUp.GameObject })
                holder?.GetComponentsInChildren(renderers);
        return renderers.Where(r => r.IsActiveAndEnabled);
    }

    /// <summary>The magnetic coat drawn over the nail that wears the design, once some of it shows.</summary>
    Material? CoatOver(Material look)
    {
        foreach (var renderer in ShownRenderers())
            if (Array.IndexOf(renderer.Materials, look) >= 0)
                foreach (var coat in renderer.Materials)
                    if (coat?.Shader == NailLooks.MagneticShader && coat.GetFloat("_Reveal", 1f) < 1f)
                        return coat;
        return null;
    }

    void StopDecorating()
    {
        if (Decorating == null)
            return;
        Phases?.StopAlone();
        PutNailAway();
    }

    // As the end of a level does: the nail put away; the next level wears its own colours on a record of its own.
    void PutNailAway()
    {
        Decorating = null;
        if (NailSetUp != null)
        {
            NailSetUp.ClearDesign();
            NailSetUp.OnReset();
        }
    }

    /// <summary>
    /// A visit as a player makes it: a base colour and shape, a marbling with stirring, a string pull, one of
    /// the levels' decorations played by its own script, Finish.
    /// </summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (Table == null || Marble == null || StringPull == null)
            yield break;
        if (Table.ColorButtons.Count > 2)
            yield return driver.Click(Table.ColorButtons[2].Button);
        if (Table.ShapeButtons.Count > 1)
            yield return driver.Click(Table.ShapeButtons[^1].Button);
        yield return driver.Click(Table.MarbleButton!);
        yield return Marble.Play(driver);
        yield return driver.Click(Table.StringPullButton!);
        yield return StringPull.Play(driver);
        if (Table.DecorationButtons.Count > 0 && Phases != null)
        {
            var (decoration, button) = Table.DecorationButtons[0];
            yield return driver.Click(button);
            if (Phases.StateOf(decoration).Screen?.GetComponentInChildren<IAutoplayScript>(includeInactive: true) is { } script)
                yield return script.Play(driver);
            while (Decorating != null)
                yield return null;
        }
        yield return driver.Click(Table.FinishButton!);
    }

    /// <summary>Finish: the nail's picture goes into the album, which opens on it; the table starts a fresh nail.</summary>
    public void SaveDesign()
    {
        if (Nail == null || Album == null)
            return;
        LastSaved = Album.Add(AlbumPicture.Compose(Nail.Shown), DateTime.Now, Services.Get<Progress>().CurrentMilestone);
        if (LastSaved != null)
            Log.Info($"studio: saved {LastSaved.Name} to the album");
        Table?.StartOver();
        OpenAlbum();
    }
}
