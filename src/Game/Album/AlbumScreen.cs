using System.Numerics;

namespace Game.Album;

/// <summary>The album: a scrollable grid of the player's designs, newest first; a click opens one large.</summary>
public sealed class AlbumScreen : UiScreen
{
    const float Tile = 300f;
    const int Columns = 3;

    public AlbumStore? album;

    public event Action BackClicked = delegate { };

    UiScrollView? mScroll;
    UiLayoutGroup? mGrid;
    UiText? mEmpty;
    UiImage? mLarge;
    UiElement? mLargePanel;
    UiText? mLargeCaption;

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
        mEmpty = root.Add(Theme.Text("Finished designs from the studio show here", 52, Theme.SoftInk));
        mEmpty.Size = new Vector2(1000, 100);

        mLargePanel = root.Add(new UiImage { Color = Theme.Scrim, RaycastTarget = true });
        mLargePanel.Stretch();
        mLarge = mLargePanel.Add(new UiButton { Size = new Vector2(900), CornerRadius = 40, Position = new Vector2(0, 80) });
        ((UiButton)mLarge).OnClick += CloseLarge;
        mLargeCaption = mLargePanel.Add(Theme.Text("", 56, UiColor.White));
        mLargeCaption.Size = new Vector2(1000, 90);
        mLargeCaption.Position = new Vector2(0, -440);
        mLargePanel.Visible = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public bool IsOpenLarge => mLargePanel?.Visible ?? false;

    public void CloseLarge()
    {
        if (mLargePanel != null)
            mLargePanel.Visible = false;
    }

    public void Refresh()
    {
        if (mGrid == null || album == null)
            return;
        mGrid.RemoveAllChildren();
        Tiles.Clear();
        UiLayoutGroup? row = null;
        foreach (var entry in album.List())
        {
            if (album.Load(entry) is not { } picture)
                continue;
            if (row == null || row.Children.Count == Columns)
                row = mGrid.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 30, Padding = 25, Alignment = UiAlign.Start, Size = new Vector2(1000, Tile + 60) });
            var cell = row.Add(new UiElement { Size = new Vector2(Tile, Tile + 60) });
            var button = cell.Add(new UiButton { Name = entry.Name, Size = new Vector2(Tile), CornerRadius = 30, Sprite = picture, Position = new Vector2(0, 30),
                Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -8), 14) });
            var caption = cell.Add(Theme.Text($"Day {entry.Day} · {entry.Taken:d MMM}", 36, Theme.SoftInk));
            caption.Size = new Vector2(Tile, 50);
            caption.Position = new Vector2(0, -Tile / 2 - 5);
            var taken = entry;
            button.OnClick += () => OpenLarge(taken, picture);
            Tiles.Add((entry, button));
        }
        mScroll?.ScrollToStart();
        if (mEmpty != null)
            mEmpty.Visible = Tiles.Count == 0;
    }

    void OpenLarge(AlbumEntry entry, Texture2D picture)
    {
        if (mLarge == null || mLargePanel == null || mLargeCaption == null)
            return;
        mLarge.Sprite = picture;
        mLargeCaption.Text = $"Day {entry.Day} · {entry.Taken:dddd d MMMM yyyy, HH:mm}";
        mLargePanel.Visible = true;
    }
}
