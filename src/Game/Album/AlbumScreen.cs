using System.Numerics;

namespace Game.Album;

/// <summary>
/// The album: a scrollable grid of the player's designs, newest first; a click opens one large, from where it
/// can be exported to a folder the player names by typing.
/// </summary>
public sealed class AlbumScreen : UiScreen
{
    const float Tile = 300f;
    const int Columns = 3;
    const int LoadsPerFrame = 2;
    /// <summary>
    /// Tiles keep a picture only this far (canvas units) above and below the scroll view's window, so an album of
    /// hundreds of levels holds a few screens' worth; the others read theirs again when scrolled near.
    /// </summary>
    const float KeepWithin = 1600f;
    static readonly UiColor Waiting = UiColor.White.WithAlpha(0.55f);

    public AlbumStore? album;

    public event Action BackClicked = delegate { };

    UiScrollView? mScroll;
    UiLayoutGroup? mGrid;
    UiText? mEmpty;
    UiImage? mLarge;
    UiElement? mLargePanel;
    UiText? mLargeCaption;
    UiElement? mNaming;
    UiText? mName, mExportLine;
    AlbumEntry? mShown;
    // What the player has typed; while nothing is, the last folder exported to (at first the default) shows as
    // a hint and is the one used.
    string mTyped = "";
    string mHintName = DefaultFolderName;

    public const string DefaultFolderName = "my-nails";

    /// <summary>The pictures shown, newest first.</summary>
    public List<(AlbumEntry Entry, UiButton Button)> Tiles { get; } = [];

    protected override void Build(UiElement root)
    {
        Game.Studio.StudioLook.Backdrop(root);
        Game.Studio.StudioLook.Title(root, "Album");
        var back = Theme.Button(root, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(260, 120), 54);
        back.SetAnchorAndPivot(0f, 1f);
        back.Position = new Vector2(40, -80);
        back.OnClick += () => BackClicked();

        mGrid = new UiLayoutGroup(UiAxis.Vertical) { Spacing = 30, Padding = 20, FitToContent = true, Alignment = UiAlign.Start, Size = new Vector2(1000, 100) };
        mScroll = root.Add(new UiScrollView(UiAxis.Vertical, mGrid) { Size = new Vector2(1000, 1540), Position = new Vector2(0, -90) });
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

    /// <summary>Typing the folder's name (after reading in a few waiting pictures): letters and digits, Space for a dash, Backspace, Enter to save.</summary>
    protected override void Update()
    {
        LoadSome();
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
        if (album == null || mShown == null || mExportLine == null)
            return null;
        var name = FolderName;
        var path = album.Export(mShown, name);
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
        Refresh();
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

    /// <summary>Lays out a tile per picture at once; the pictures themselves are read in over the next frames.</summary>
    public void Refresh()
    {
        if (mGrid == null || album == null)
            return;
        mGrid.RemoveAllChildren();
        Tiles.Clear();
        UiLayoutGroup? row = null;
        foreach (var entry in album.List())
        {
            if (row == null || row.Children.Count == Columns)
                row = mGrid.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 30, Padding = 25, Alignment = UiAlign.Start, Size = new Vector2(1000, Tile + 60) });
            var cell = row.Add(new UiElement { Size = new Vector2(Tile, Tile + 60) });
            var button = cell.Add(new UiButton { Name = entry.Name, Size = new Vector2(Tile), CornerRadius = 30, Color = Waiting, Position = new Vector2(0, 30),
                Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -8), 14) });
            var caption = cell.Add(Theme.Text($"Day {entry.Day} · {entry.Taken:d MMM}", 36, Theme.SoftInk));
            caption.Size = new Vector2(Tile, 50);
            caption.Position = new Vector2(0, -Tile / 2 - 5);
            var taken = entry;
            button.OnClick += () => OpenLarge(taken, button);
            Tiles.Add((entry, button));
        }
        mScroll?.ScrollToStart();
        if (mEmpty != null)
            mEmpty.Visible = Tiles.Count == 0;
    }

    /// <summary>
    /// Reads a few waiting pictures near the window into their tiles, top first (about 3 ms each), and lets the
    /// pictures of tiles scrolled far away go.
    /// </summary>
    void LoadSome()
    {
        if (mScroll == null)
            return;
        var view = mScroll.Rect;
        var loads = 0;
        for (int i = 0; i < Tiles.Count; i++)
        {
            var button = Tiles[i].Button;
            var near = button.Rect.Top >= view.Y - KeepWithin && button.Rect.Y <= view.Top + KeepWithin;
            if (!near && button.Sprite != null)
            {
                button.Sprite = null;
                button.Color = Waiting;
            }
            else if (near && button.Sprite == null && loads < LoadsPerFrame)
            {
                loads++;
                if (Read(Tiles[i].Entry, button) is { } picture)
                    ShowOnTile(button, picture);
                else
                    i--;
            }
        }
    }

    /// <summary>A tile's picture at full size; a damaged one leaves its tile saying so, and out of <see cref="Tiles"/>.</summary>
    Texture2D? Read(AlbumEntry entry, UiButton button)
    {
        if (!button.Interactable || album == null)
            return null;
        if (album.Load(entry) is { } picture)
            return picture;
        button.Interactable = false;
        button.Add(Theme.Text("Cannot be read", 34, Theme.SoftInk)).Stretch();
        Tiles.RemoveAll(t => t.Button == button);
        return null;
    }

    /// <summary>The tile shows the picture at half its size, a quarter of the memory: a tile is about 200 pixels across in a window of the usual size.</summary>
    static void ShowOnTile(UiButton button, Texture2D picture)
    {
        var half = new Texture2D(Math.Max(1, picture.Width / 2), Math.Max(1, picture.Height / 2), default, picture.Name);
        var source = picture.Pixels;
        var target = half.Pixels;
        for (int y = 0; y < half.Height; y++)
            for (int x = 0; x < half.Width; x++)
            {
                int a = Math.Min(2 * y, picture.Height - 1) * picture.Width, b = Math.Min(2 * y + 1, picture.Height - 1) * picture.Width;
                int l = Math.Min(2 * x, picture.Width - 1), r = Math.Min(2 * x + 1, picture.Width - 1);
                target[y * half.Width + x] = (source[a + l] + source[a + r] + source[b + l] + source[b + r]) * 0.25f;
            }
        button.Sprite = half;
        button.Color = UiColor.White;
    }

    void OpenLarge(AlbumEntry entry, UiButton tile)
    {
        if (mLarge == null || mLargePanel == null || mLargeCaption == null || Read(entry, tile) is not { } picture)
            return;
        if (tile.Sprite == null)
            ShowOnTile(tile, picture);
        mLarge.Sprite = picture;
        mShown = entry;
        if (mExportLine != null)
            mExportLine.Text = "";
        mLargeCaption.Text = $"Day {entry.Day} · {entry.Taken:dddd d MMMM yyyy, HH:mm}";
        mLargePanel.Visible = true;
    }
}
