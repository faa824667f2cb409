/*
 * Shows the collection as headed sections of tiles in a vertical scroll view. Build makes the
 * fixed frame once: card, title, empty grid and the two buttons. Each time the popup is enabled,
 * OnEnable asks CollectionContents for the sections as they stand at the player's level and
 * rebuilds the grid through AddSection and Tile. The tiles are plain pictures with no click
 * handling of their own.
 */
using System.Numerics;
using Engine;
using Game.Activities;
using Game.Album;
using Game.Data.Persistence;
using Game.Flow;
using Game.Ui;
using Game.Ui.Icons;
using Game.Ui.Popups;

namespace Game.Hub;

/// <summary>The item collection: a scrolling grid of everything to collect, by kind; locked ones dimmed with their day.</summary>
public sealed class ItemsPopupUi : Popup
{
    public const string Title = "Items";
    const int Columns = 5;
    static readonly Vector2 TileSize = new(164, 208);
    const float PictureSize = 124;
    const float Gap = 12;
    /// <summary>
    /// Comes to 5 * 164 + 4 * 12 = 868, which fits the 940 wide scroll view less 20 of padding on
    /// each side. Static fields are set in the order written, so TileSize must stay above this one.
    /// </summary>
    static readonly float RowWidth = Columns * TileSize.X + (Columns - 1) * Gap;

    UiColumn? mGrid;
    UiScrollView? mScroll;

    public UiButton? AlbumButton { get; private set; }

    /// <summary>The tiles shown, by section, in order.</summary>
    public IReadOnlyList<CollectionSection> Sections { get; private set; } = [];

    protected override void Build(UiElement root)
    {
        NailShapeIcons.Register();
        var card = Theme.Card(root, new Vector2(980, 1640));
        card.RaycastTarget = true;
        var title = card.Add(Theme.Text(Title, 90, Theme.Ink));
        title.Size = new Vector2(800, 140);
        title.Position = new Vector2(0, 730);
        mGrid = new UiColumn { Spacing = 16, Padding = 20, FitToContent = true, Alignment = UiAlign.Start };
        mScroll = card.Add(new UiScrollView(UiAxis.Vertical, mGrid) { Size = new Vector2(940, 1260), Position = new Vector2(0, 30) });
        var back = Theme.Button(card, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(400, 140), 60);
        back.Position = new Vector2(-220, -720);
        // Only the state is switched here; ItemsState closes the popup when it is left.
        back.OnClick += () => Scene.FindLive<GameFlow>()?._SwitchState(GameState.Hub);
        AlbumButton = Theme.Button(card, "Album", Theme.Rose, Theme.RoseDeep, new Vector2(400, 140), 60);
        AlbumButton.Position = new Vector2(220, -720);
        AlbumButton.OnClick += () => AlbumState.Open(Scene, GameState.Items);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mGrid == null)
            return;
        // Fetched afresh on each opening because locks depend on the current level.
        Sections = CollectionContents.For(Services.Get<Progress>(), Services.Get<ActivityRegistry>());
        // Without this, a second opening would add the sections below the old ones.
        mGrid.RemoveAllChildren();
        foreach (var section in Sections)
            AddSection(mGrid, section);
        mScroll?.ScrollToStart();
    }

    static void AddSection(UiColumn grid, CollectionSection section)
    {
        var heading = grid.Add(Theme.Text(section.Title, 54, Theme.RoseDeep, UiTextAlign.Left));
        heading.Size = new Vector2(RowWidth, 80);
        UiRow? row = null;
        for (int i = 0; i < section.Entries.Count; i++)
        {
            // A new row starts at entries 0, 5, 10 and so on, so seven entries give rows of five
            // and two. Entry 0 makes the first row, so row is set before its first use; an empty
            // section leaves just its heading.
            if (i % Columns == 0)
                row = grid.Add(new UiRow { Size = new Vector2(RowWidth, TileSize.Y), Spacing = Gap, Alignment = UiAlign.Start });
            row!.Add(Tile(section.Entries[i]));
        }
    }

    static UiImage Tile(CollectionEntry entry)
    {
        var tile = new UiImage { Size = TileSize, CornerRadius = 32, Color = UiColor.White, BorderWidth = 4, BorderColor = UiColor.FromHtml("#EADFF0"), RaycastTarget = false };
        var dim = entry.Locked ? 0.3f : 1f;
        var picture = entry.Picture;
        // The longer side becomes 124 and the other keeps the proportions: 200 by 100 is drawn 124
        // by 62. With no picture, a square of about 99 is used, which the corner radius of half
        // its width turns into a disc in the entry's colour.
        var size = picture == null ? new Vector2(PictureSize * 0.8f)
            : picture.Width >= picture.Height ? new Vector2(PictureSize, PictureSize * picture.Height / picture.Width)
            : new Vector2(PictureSize * picture.Width / picture.Height, PictureSize);
        var image = tile.Add(new UiImage
        {
            Sprite = picture,
            Size = size,
            Color = entry.Colour.WithAlpha(dim),
            CornerRadius = picture == null ? size.X / 2 : 0,
            RaycastTarget = false,
        });
        image.Position = new Vector2(0, 22);
        var label = tile.Add(Theme.Text(entry.Name, 28, entry.Locked ? Theme.SoftInk : Theme.Ink));
        label.Size = new Vector2(TileSize.X - 10, 64);
        label.Position = new Vector2(0, -70);
        label.Wrap = true;
        label.LineSpacing = 1f;
        label.ShrinkToFit = true;
        label.MinFontSize = 18;
        // What follows is only for locked entries: a greyer tile and the badge with the day it
        // opens.
        if (!entry.Locked)
            return tile;
        tile.Color = UiColor.FromHtml("#F4EEF6");
        var day = tile.Add(new UiImage { Size = new Vector2(120, 46), CornerRadius = 23, Color = Theme.Rose, GradientBottom = Theme.RoseDeep, RaycastTarget = false });
        // The badge sits between picture and name, or moves down into the label's place when the
        // name is empty.
        day.Position = new Vector2(0, entry.Name.Length == 0 ? -60 : -10);
        day.Add(Theme.Text($"Day {entry.Day}", 30, UiColor.White)).Stretch();
        return tile;
    }
}
