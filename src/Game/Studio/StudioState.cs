using System.Collections;
using Game.Studio.MarblePainting;
using Game.Studio.StringPull;
using Game.Album;

namespace Game.Studio;

/// <summary>
/// The studio as the top-level tools state: the studio table, the decorations played on its nail (the
/// levels' own on the 3D nail, marbling and string pull on their screens); the album opens as its own state
/// and comes back to the table. The back key steps back from a decoration to the table, and from the table
/// to the hub.
/// </summary>
public sealed class StudioState : State, IAutoplayScript
{
    public StudioScreen? table;
    public MarblePaintingScreen? marble;
    public StringPullScreen? stringPull;
    public AlbumStore? album;
    public StudioNail? nail;
    /// <summary>Plays the levels' decorations on the studio's request.</summary>
    public PlayPhasesControl? phases;
    public InstFormedNail? nailSetUp;

    readonly StudioPlate mPlate = new();
    GameFlow? mGameFlow;

    /// <summary>The last design saved into the album during this visit.</summary>
    public AlbumEntry? LastSaved { get; private set; }

    /// <summary>The levels' decoration now played on the studio's nail, if any.</summary>
    public ActivityDefinition? Decorating { get; private set; }

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        HideAll();
        if (table != null)
        {
            table.MarbleClicked += () => Open(marble);
            table.StringPullClicked += () => Open(stringPull);
            table.DecorationClicked += Decorate;
            table.AlbumClicked += OpenAlbum;
            table.FinishClicked += SaveDesign;
            table.BackClicked += () => mGameFlow?._SwitchState(GameState.Hub);
            table.FastWaterChanged += UseWater;
        }
        if (marble != null)
        {
            marble.Finished += ShowTable;
            if (table is { FastWater: true })
                UseWater(true);
        }
        if (stringPull != null)
            stringPull.Finished += ShowTable;
        if (phases != null)
            phases.OnAloneFinished += OnDecorated;
    }

    protected override void OnDestroy()
    {
        if (phases != null)
            phases.OnAloneFinished -= OnDecorated;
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
        else if (table is { GameObject.ActiveSelf: false })
            ShowTable();
        else
            mGameFlow?._SwitchState(GameState.Hub);
        return true;
    }

    /// <summary>Which screen of the studio shows; none while a decoration of the levels plays.</summary>
    public UiScreen? Current =>
        table is { GameObject.ActiveSelf: true } ? table
        : marble is { GameObject.ActiveSelf: true } ? marble
        : stringPull is { GameObject.ActiveSelf: true } ? stringPull
        : null;

    void ShowTable() => Open(table);

    void Open(UiScreen? screen)
    {
        HideAll();
        screen?.GameObject.SetActive(true);
    }

    void HideAll()
    {
        foreach (var screen in new UiScreen?[] { table, marble, stringPull })
            screen?.GameObject.SetActive(false);
    }

    /// <summary>The album the hub and the collection open too; its back key returns to the table.</summary>
    void OpenAlbum() => AlbumState.Open(Scene, GameState.Tools);

    void UseWater(bool fast)
    {
        if (marble != null && nail != null)
            marble.Use(new MarblePaintingController(nail, WaterSetting.Config(fast)));
    }

    /// <summary>
    /// Plays a decoration of the levels on the 3D nail, which wears the design so far in the shape picked; its
    /// work is read back into the design when it finishes.
    /// </summary>
    public void Decorate(ActivityDefinition decoration)
    {
        if (phases == null || nailSetUp == null || nail == null || table == null)
            return;
        HideAll();
        mPlate.Wear(nail);
        nailSetUp.designMap = mPlate.Map;
        Decorating = decoration;
        Log.Info($"studio: {decoration.DisplayName} on the studio's nail");
        phases.PlayAlone(decoration, StudioRequest.For(decoration, nail.Shape, table.BaseColor), StudioRequest.Design(table.BaseColor));
    }

    void OnDecorated()
    {
        if (Decorating == null || nail == null)
            return;
        if (WornLook() is { } look)
        {
            mPlate.ReadBack(look, CoatOver(look), nail);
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
        if (nail == null || Wearing() is not { Renderer: var plate }
            || nailSetUp?.EvenNailContainer?.Parent?.Find(LevelAlbum.WornOnNail) is not { } worn)
            return;
        StudioPlate.DrawWorn(NailCapture.Take(plate.GameObject, [worn]), nail);
    }

    IEnumerable<MeshRenderer> ShownRenderers()
    {
        var renderers = new List<MeshRenderer>();
        if (nailSetUp != null)
            foreach (var holder in new[] { nailSetUp.EvenNailContainer, nailSetUp.MagneticNailContainer, nailSetUp.GameObject })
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
        phases?.StopAlone();
        PutNailAway();
    }

    // As the end of a level does: the nail put away; the next level wears its own colours on a record of its own.
    void PutNailAway()
    {
        Decorating = null;
        if (nailSetUp != null)
        {
            nailSetUp.designMap = null;
            nailSetUp.OnReset();
        }
    }

    /// <summary>
    /// A visit as a player makes it: a base colour and shape, a marbling with stirring, a string pull, one of
    /// the levels' decorations played by its own script, Finish.
    /// </summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (table == null || marble == null || stringPull == null)
            yield break;
        if (table.ColorButtons.Count > 2)
            yield return driver.Click(table.ColorButtons[2].Button);
        if (table.ShapeButtons.Count > 1)
            yield return driver.Click(table.ShapeButtons[^1].Button);
        yield return driver.Click(table.MarbleButton!);
        yield return marble.Play(driver);
        yield return driver.Click(table.StringPullButton!);
        yield return stringPull.Play(driver);
        if (table.DecorationButtons.Count > 0 && phases != null)
        {
            var (decoration, button) = table.DecorationButtons[0];
            yield return driver.Click(button);
            if (phases.StateOf(decoration).ui?.GetComponentInChildren<IAutoplayScript>(includeInactive: true) is { } script)
                yield return script.Play(driver);
            while (Decorating != null)
                yield return null;
        }
        yield return driver.Click(table.FinishButton!);
    }

    /// <summary>Finish: the nail's picture goes into the album, which opens on it; the table starts a fresh nail.</summary>
    public void SaveDesign()
    {
        if (nail == null || album == null)
            return;
        LastSaved = album.Add(AlbumPicture.Compose(nail.Shown), DateTime.Now, Services.Get<Progress>().CurrentMilestone);
        if (LastSaved != null)
            Log.Info($"studio: saved {LastSaved.Name} to the album");
        table?.StartOver();
        OpenAlbum();
    }
}
