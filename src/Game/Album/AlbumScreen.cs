using System.Numerics;
using Game.Flow;
using Game.Studio;
using Game.Ui;

namespace Game.Album;

/// <summary>
/// The album: a scrollable grid of the player's designs, newest first; a click opens one large, from where it
/// can be exported to a folder the player names by typing.
/// </summary>
public sealed class AlbumScreen : UiScreen
{
    const float Window = 1540f;

    AlbumStore? mAlbum;

    public event Action BackClicked = delegate { };

    /// <summary>The album it shows and exports from.</summary>
    public void Wire(AlbumStore album) => mAlbum = album;

    UiCanvas? mCanvas;
    UiScrollView? mScroll;
    AlbumGrid? mGrid;
    PictureLoader? mLoader;
    Task<Listing>? mListing;
    UiText? mEmpty;
    UiImage? mLarge;
    UiElement? mLargePanel;
    UiText? mLargeCaption;
    UiElement? mNaming;
    UiText? mName, mExportLine;
    AlbumEntry? mShown;
    readonly ShownPicture mLargePicture = new(AlbumPicture.Size, "album picture");
    // What the player has typed; while nothing is, the last folder exported to (at first the default) shows as
    // a hint and is the one used.
    string mTyped = "";
    string mHintName = DefaultFolderName;

    public const string DefaultFolderName = "my-nails";

    /// <summary>The pictures listed, newest first, with each one's caption (made on the worker that lists them).</summary>
    sealed record Listing(IReadOnlyList<AlbumEntry> Entries, IReadOnlyList<string> Captions);

    /// <summary>The pictures listed, newest first; empty until the listing, made on a worker, has arrived.</summary>
    public IReadOnlyList<AlbumEntry> Entries => mGrid?.Entries ?? [];

    /// <summary>The listing of the album opened last has arrived and is shown.</summary>
    public bool IsListed => mListing == null;

    /// <summary>The tile showing the picture at <paramref name="index"/> of <see cref="Entries"/>, while it is near the window.</summary>
    public AlbumTile? TileOf(int index) => mGrid?.TileOf(index);

    /// <summary>Every tile the grid keeps, used or not.</summary>
    public IReadOnlyList<AlbumTile> Tiles => mGrid?.Pool ?? [];

    public UiScrollView? Scroll => mScroll;

    /// <summary>Pictures asked for are still being read; the frame after this turns false shows them all.</summary>
    public bool IsReadingPictures => mLoader?.IsReading ?? false;

    /// <summary>The picture shown large and whether it has arrived.</summary>
    public ShownPicture LargePicture => mLargePicture;

    protected override void Build(UiElement root)
    {
        // Over the whole window, so that the world behind it need not be drawn.
        Game.Studio.StudioLook.Backdrop(root).CoversWindow = true;
        Game.Studio.StudioLook.Title(root, "Album");
        var back = Theme.Button(root, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(260, 120), 54);
        back.SetAnchorAndPivot(0f, 1f);
        back.Position = new Vector2(40, -80);
        back.OnClick += () => BackClicked();

        mCanvas = Scene.FindLive<UiCanvas>();
        mGrid = new AlbumGrid(Window, TileTexels(), OpenLarge) { Size = new Vector2(1000, 0) };
        mScroll = root.Add(new UiScrollView(UiAxis.Vertical, mGrid) { Size = new Vector2(1000, Window), Position = new Vector2(0, -90) });
        mEmpty = root.Add(Theme.Text("Finished nails show here", 52, Theme.SoftInk));
        mEmpty.Size = new Vector2(1000, 100);

        mLargePanel = root.Add(new UiImage { Color = Theme.Scrim, RaycastTarget = true });
        mLargePanel.Stretch();
        mLarge = mLargePanel.Add(new UiButton { Size = new Vector2(820), CornerRadius = 40, Position = new Vector2(0, 200) });
        ((UiButton)mLarge).OnClick += CloseLarge;
        mLargeCaption = mLargePanel.Add(Theme.Text("", 56, UiColor.White));
        mLargeCaption.Size = new Vector2(1000, 90);
        mLargeCaption.Position = new Vector2(0, -300);
        ExportButton = Theme.Button(mLargePanel, "Export", Theme.Mint, Theme.MintDeep, new Vector2(360, 130), 56);
        ExportButton.Position = new Vector2(0, -430);
        ExportButton.OnClick += StartNaming;
        mNaming = mLargePanel.Add(new UiImage { Size = new Vector2(900, 300), Position = new Vector2(0, NamingCardBottom + 150), Color = Theme.CardColor, CornerRadius = 40, RaycastTarget = true });
        var prompt = mNaming.Add(Theme.Text("Type a folder name, then press Enter", 42, Theme.SoftInk));
        prompt.Size = new Vector2(860, 70);
        prompt.Position = new Vector2(0, 90);
        mName = mNaming.Add(Theme.Text("", 64, Theme.Ink));
        mName.Size = new Vector2(860, 100);
        mName.Position = new Vector2(0, 0);
        var save = Theme.Button(mNaming, "Save", Theme.Rose, Theme.RoseDeep, new Vector2(280, 100), 50);
        save.Position = new Vector2(0, -95);
        save.OnClick += () => ExportShown();
        mNaming.Visible = false;
        // Added after the naming card, so the line is drawn over it, never hidden under it.
        mExportLine = mLargePanel.Add(Theme.Text("", 44, UiColor.White));
        mExportLine.Size = new Vector2(1000, 70);
        mExportLine.ShrinkToFit = true;
        mExportLine.MinFontSize = 22;
        mLargePanel.Visible = false;
    }

    const float NamingCardBottom = -650;

    public UiButton? ExportButton { get; private set; }

    public bool IsNaming => mNaming?.Visible ?? false;

    public void StopNaming() => ShowNaming(false);

    void ShowNaming(bool on)
    {
        if (mNaming != null)
            mNaming.Visible = on;
        if (ExportButton != null)
            ExportButton.Visible = !on;
    }

    void StartNaming()
    {
        mTyped = "";
        ShowNaming(true);
        ShowName();
    }

    void ShowName()
    {
        if (mName == null)
            return;
        mName.Text = mTyped.Length == 0 ? mHintName : mTyped + "_";
        mName.Color = mTyped.Length == 0 ? Theme.SoftInk.WithAlpha(0.6f) : Theme.Ink;
    }

    /// <summary>Takes in the listing and the pictures read since the last frame, asks for the next, and reads the typing of a folder's name.</summary>
    protected override void Update()
    {
        TakeListing();
        ShowPictures();
        if (!IsNaming)
            return;
        var changed = false;
        for (var key = Key.A; key <= Key.Z; key++)
            if (Input.GetKeyDown(key) && mTyped.Length < 40)
            {
                mTyped += (char)('a' + (key - Key.A));
                changed = true;
            }
        for (var key = Key.D0; key <= Key.D9; key++)
            if (Input.GetKeyDown(key) && mTyped.Length < 40)
            {
                mTyped += (char)('0' + (key - Key.D0));
                changed = true;
            }
        if (Input.GetKeyDown(Key.Space) && mTyped.Length is > 0 and < 40)
        {
            mTyped += '-';
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace) && mTyped.Length > 0)
        {
            mTyped = mTyped[..^1];
            changed = true;
        }
        if (changed)
            ShowName();
        if (Input.GetKeyDown(Key.Enter))
            ExportShown();
    }

    /// <summary>Exports the picture shown large into the named folder.</summary>
    public string? ExportShown()
    {
        if (mAlbum == null || mShown == null || mExportLine == null)
            return null;
        var name = FolderName;
        var path = mAlbum.Export(mShown, name);
        mExportLine.Text = path != null ? $"Saved in {System.IO.Path.GetDirectoryName(path)}"
            : AlbumStore.IsExportName(name) ? "This picture could not be exported" : "Use letters, digits and dashes";
        if (path != null)
        {
            mHintName = name;
            StopNaming();
        }
        // Below the Export button once saved; below the naming card while it stays open for another name.
        mExportLine.Position = new Vector2(0, IsNaming ? NamingCardBottom - 50 : -530);
        return path;
    }

    /// <summary>The folder the picture is exported to: the name typed, else the one shown as the hint.</summary>
    public string FolderName => mTyped.Length > 0 ? mTyped : mHintName;

    /// <summary>What the player has typed since the naming opened.</summary>
    public string TypedName => mTyped;

    protected override void OnEnable()
    {
        base.OnEnable();
        mCanvas?.HidesWorld = true;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mCanvas?.HidesWorld = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mLoader?.Dispose();
    }

    public bool IsOpenLarge => mLargePanel?.Visible ?? false;

    /// <summary>Closes the folder naming, else the picture shown large; false when neither was open.</summary>
    public bool StepBack()
    {
        if (IsNaming)
            StopNaming();
        else if (IsOpenLarge)
            CloseLarge();
        else
            return false;
        return true;
    }

    public void CloseLarge()
    {
        StopNaming();
        if (mLargePanel != null)
            mLargePanel.Visible = false;
    }

    /// <summary>Lists the album on a worker; until the listing arrives the grid is empty and the back key works as ever.</summary>
    public void Refresh()
    {
        if (mGrid == null || mAlbum == null)
            return;
        mLoader ??= new PictureLoader(mAlbum, AlbumStore.DrawingWorkers);
        mGrid.Show([], []);
        if (mEmpty != null)
            mEmpty.Visible = false;
        var store = mAlbum;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        mListing = Task.Run(() =>
        {
            var entries = store.List();
            var captions = new string[entries.Count];
            for (int i = 0; i < captions.Length; i++)
                captions[i] = string.Create(culture, $"Day {entries[i].Day} · {entries[i].Taken:d MMM}");
            return new Listing(entries, captions);
        });
    }

    void TakeListing()
    {
        if (mListing is not { IsCompleted: true } listing || mGrid == null)
            return;
        mListing = null;
        var (entries, captions) = listing.IsCompletedSuccessfully ? listing.Result : new Listing([], []);
        if (listing.Exception is { } failed)
            Log.Error($"album: the pictures could not be listed ({failed.InnerException?.Message})");
        mGrid.Show(entries, captions);
        if (mEmpty != null)
            mEmpty.Visible = entries.Count == 0;
    }

    /// <summary>How many texels a tile's picture has along a side: its size in the window's pixels, in steps of 16.</summary>
    int TileTexels()
    {
        var pixels = AlbumTile.Side * (mCanvas?.Letterbox.Scale ?? 1f);
        return Math.Clamp((int)MathF.Ceiling(pixels / 16f) * 16, 16, AlbumPicture.Size);
    }

    /// <summary>Hands the pictures read to their tiles and the large view, and asks for the next: the large one first.</summary>
    void ShowPictures()
    {
        if (mGrid == null || mLoader == null)
            return;
        mGrid.Resize(TileTexels());
        mLoader.Deliver();
        mGrid.RefreshTiles();
        if (mLarge != null && mLargePicture.State == ShownPictureState.Shown && mLarge.Sprite != mLargePicture.Texture)
        {
            mLarge.Sprite = mLargePicture.Texture;
            mLarge.Color = UiColor.White;
        }
        if (IsOpenLarge)
            mLoader.Ask(mLargePicture);
        mGrid.AskForPictures(mLoader);
    }

    /// <summary>Opens a tile's picture large: the tile's own picture stands in until the full one is read.</summary>
    void OpenLarge(AlbumTile tile)
    {
        if (mLarge == null || mLargePanel == null || mLargeCaption == null || tile.Entry is not { } entry)
            return;
        mLargePicture.Show(entry);
        var ready = mLargePicture.State == ShownPictureState.Shown;
        mLarge.Sprite = ready ? mLargePicture.Texture : tile.Button.Sprite;
        mLarge.Color = mLarge.Sprite != null ? UiColor.White : AlbumTile.Waiting;
        mShown = entry;
        if (mExportLine != null)
            mExportLine.Text = "";
        mLargeCaption.Text = $"Day {entry.Day} · {entry.Taken:dddd d MMMM yyyy, HH:mm}";
        mLargePanel.Visible = true;
    }
}
