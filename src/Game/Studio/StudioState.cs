using System.Collections;
using Game.Activities.MarblePainting;
using Game.Activities.StringPull;
using Game.Album;

namespace Game.Studio;

/// <summary>
/// The studio as the top-level tools state: the studio table, the marbling and string-pull screens played
/// on its nail, and the album. The back key steps back from a decoration or the album to the table, and
/// from the table to the hub.
/// </summary>
public sealed class StudioState : State, IAutoplayScript
{
    public StudioScreen? table;
    public MarblePaintingScreen? marble;
    public StringPullScreen? stringPull;
    public AlbumScreen? albumScreen;
    public AlbumStore? album;
    public StudioNail? nail;

    GameFlow? mGameFlow;

    /// <summary>The last design saved into the album during this visit.</summary>
    public AlbumEntry? LastSaved { get; private set; }

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        HideAll();
        if (table != null)
        {
            table.MarbleClicked += () => Open(marble);
            table.StringPullClicked += () => Open(stringPull);
            table.AlbumClicked += () => Open(albumScreen);
            table.FinishClicked += SaveDesign;
            table.BackClicked += () => mGameFlow?._SwitchState(GameState.Hub);
        }
        if (marble != null)
            marble.Finished += ShowTable;
        if (stringPull != null)
            stringPull.Finished += ShowTable;
        if (albumScreen != null)
            albumScreen.BackClicked += ShowTable;
    }

    public override void OnEnter() => ShowTable();

    public override void OnExit() => HideAll();

    public override bool OnBackButtonPressed()
    {
        if (albumScreen is { IsNaming: true })
            albumScreen.StopNaming();
        else if (albumScreen is { IsOpenLarge: true })
            albumScreen.CloseLarge();
        else if (table is { GameObject.ActiveSelf: false })
            ShowTable();
        else
            mGameFlow?._SwitchState(GameState.Hub);
        return true;
    }

    /// <summary>Which screen of the studio shows.</summary>
    public UiScreen? Current =>
        table is { GameObject.ActiveSelf: true } ? table
        : marble is { GameObject.ActiveSelf: true } ? marble
        : stringPull is { GameObject.ActiveSelf: true } ? stringPull
        : albumScreen is { GameObject.ActiveSelf: true } ? albumScreen
        : null;

    void ShowTable() => Open(table);

    void Open(UiScreen? screen)
    {
        HideAll();
        screen?.GameObject.SetActive(true);
    }

    void HideAll()
    {
        foreach (var screen in new UiScreen?[] { table, marble, stringPull, albumScreen })
            screen?.GameObject.SetActive(false);
    }

    /// <summary>A visit as a player makes it: a base colour and shape, a marbling, a string pull, Finish.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (table == null || marble == null || stringPull == null)
            yield break;
        yield return driver.Click(table.ColorButtons[2]);
        if (table.OpenShapeButton(NailShape.ShapeD) is { } coffin)
            yield return driver.Click(coffin);
        yield return driver.Click(table.MarbleButton!);
        yield return marble.Play(driver);
        yield return driver.Click(table.StringPullButton!);
        yield return stringPull.Play(driver);
        yield return driver.Click(table.FinishButton!);
    }

    /// <summary>Finish: the nail's picture goes into the album, which opens on it; the table starts a fresh nail.</summary>
    public void SaveDesign()
    {
        if (nail == null || album == null)
            return;
        LastSaved = album.Add(AlbumPicture.Compose(nail.Shown), DateTime.Now, Progress.Instance.CurrentMilestone);
        if (LastSaved != null)
            Log.Info($"studio: saved {LastSaved.Name} to the album");
        nail.SetUp(nail.Shape, nail.BaseColor);
        Open(albumScreen);
    }
}
