using System.Numerics;
using Game.Flow;
using Game.Ui;

namespace Game.Album;

/// <summary>
/// One tile of the album's grid: the picture as a button, its day and date below. The grid keeps a few and gives
/// each to another picture as it scrolls.
/// </summary>
public sealed class AlbumTile
{
    public const float Side = 300f;
    public const float Height = Side + 60f;
    /// <summary>A picture's place while it is being read.</summary>
    public static readonly UiColor Waiting = UiColor.White.WithAlpha(0.55f);

    readonly UiText mCaption;
    readonly UiText mUnreadable;
    ShownPictureState mLooks = ShownPictureState.Empty;
    Rgba8Texture? mLooksTexture;

    public AlbumTile(UiElement parent, int texels, Action<AlbumTile> clicked)
    {
        Cell = parent.Add(new UiElement { Size = new Vector2(Side, Height), Visible = false });
        Cell.SetAnchor(0f, 1f);
        Button = Cell.Add(new UiButton { Size = new Vector2(Side), CornerRadius = 30, Color = Waiting, Position = new Vector2(0, 30),
            Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -8), 14) });
        Button.OnClick += () => clicked(this);
        mUnreadable = Button.Add(Theme.Text("Cannot be read", 34, Theme.SoftInk));
        mUnreadable.Stretch();
        mUnreadable.Visible = false;
        mCaption = Cell.Add(Theme.Text("", 36, Theme.SoftInk));
        mCaption.Size = new Vector2(Side, 50);
        mCaption.Position = new Vector2(0, -Side / 2 - 5);
        Picture = new ShownPicture(texels, "album tile");
    }

    public UiElement Cell { get; }
    public UiButton Button { get; }
    public ShownPicture Picture { get; }

    /// <summary>The place of the tile's picture in the album's list; -1 while the tile is not used.</summary>
    public int Index { get; private set; } = -1;

    public AlbumEntry? Entry => Picture.Entry;

    public string Caption => mCaption.Text;

    /// <summary>Gives the tile to the picture at <paramref name="index"/>, placed at <paramref name="position"/> in the grid; its picture is asked for.</summary>
    public void Show(int index, AlbumEntry entry, string caption, Vector2 position)
    {
        Index = index;
        Cell.Position = position;
        mCaption.Text = caption;
        Picture.Show(entry);
        Refresh();
    }

    /// <summary>Hides the tile and lets its picture go.</summary>
    public void Clear()
    {
        Index = -1;
        Cell.Visible = false;
        Picture.Show(null);
        Refresh();
    }

    /// <summary>Shows what the picture is now: waiting, arrived, or damaged (then it cannot be opened).</summary>
    public void Refresh()
    {
        if (Picture.State == mLooks && Picture.Texture == mLooksTexture)
            return;
        (mLooks, mLooksTexture) = (Picture.State, Picture.Texture);
        var shown = mLooks == ShownPictureState.Shown;
        Button.Sprite = shown ? Picture.Texture : null;
        Button.Color = shown ? UiColor.White : Waiting;
        Button.Interactable = mLooks != ShownPictureState.Damaged;
        mUnreadable.Visible = mLooks == ShownPictureState.Damaged;
    }
}
