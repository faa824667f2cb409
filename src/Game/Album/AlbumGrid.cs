using System.Numerics;

namespace Game.Album;

/// <summary>
/// The album's pictures in rows of three, as the content of a scroll view: it is as long as all the rows, but
/// only the rows in the window are laid out and painted, and they and <see cref="RowsBeyond"/> rows either side
/// hold pictures, on tiles taken from a pool as it scrolls; so its cost does not grow with the album.
/// </summary>
public sealed class AlbumGrid : UiElement
{
    public const int Columns = 3;
    public const int RowsBeyond = 2;
    const float Top = 20f, Left = 25f, Gap = 30f;
    const float RowPitch = AlbumTile.Height + Gap;
    const float ColumnPitch = AlbumTile.Side + Gap;

    readonly AlbumTile[] mTiles;
    IReadOnlyList<AlbumEntry> mEntries = [];
    IReadOnlyList<string> mCaptions = [];
    int mFirstShown, mLastShown = -1, mFirstHeld, mLastHeld = -1;

    /// <param name="window">The height of the scroll view's window, which sets how many tiles there are.</param>
    /// <param name="texels">How many texels a tile's picture has along a side.</param>
    public AlbumGrid(float window, int texels, Action<AlbumTile> clicked)
    {
        var rows = (int)MathF.Ceiling(window / RowPitch) + 1 + 2 * RowsBeyond;
        mTiles = new AlbumTile[rows * Columns];
        for (int i = 0; i < mTiles.Length; i++)
            mTiles[i] = new AlbumTile(this, texels, clicked);
    }

    public IReadOnlyList<AlbumEntry> Entries => mEntries;

    /// <summary>The pool of tiles, in no particular order; a tile not in use has <see cref="AlbumTile.Index"/> -1.</summary>
    public IReadOnlyList<AlbumTile> Pool => mTiles;

    /// <summary>The tile showing the picture at <paramref name="index"/>, while it holds one.</summary>
    public AlbumTile? TileOf(int index) =>
        index >= 0 && mTiles[index % mTiles.Length] is { } tile && tile.Index == index ? tile : null;

    /// <summary>Shows <paramref name="entries"/> (with their captions) from the top.</summary>
    public void Show(IReadOnlyList<AlbumEntry> entries, IReadOnlyList<string> captions)
    {
        (mEntries, mCaptions) = (entries, captions);
        foreach (var tile in mTiles)
            tile.Clear();
        var rows = (entries.Count + Columns - 1) / Columns;
        Size = Size with { Y = rows == 0 ? 0f : 2 * Top + rows * RowPitch - Gap };
        (Parent as UiScrollView)?.ScrollToStart();
    }

    /// <summary>A new texel size for every tile's picture (the window was resized); shown pictures are read again.</summary>
    public void Resize(int texels)
    {
        foreach (var tile in mTiles)
            tile.Picture.Resize(texels);
    }

    /// <summary>Asks for the pictures the tiles wait for: those in the window first, top down, then those beyond it.</summary>
    public void AskForPictures(PictureLoader loader)
    {
        for (int i = mFirstShown; i <= mLastShown && loader.CanAsk; i++)
            loader.Ask(mTiles[i % mTiles.Length].Picture);
        for (int i = mFirstHeld; i <= mLastHeld && loader.CanAsk; i++)
            loader.Ask(mTiles[i % mTiles.Length].Picture);
    }

    /// <summary>Brings every tile's look up to its picture's state.</summary>
    public void RefreshTiles()
    {
        foreach (var tile in mTiles)
            tile.Refresh();
    }

    /// <summary>Gives the tiles to the rows near the scroll view's window, each time the view is laid out.</summary>
    protected override void ArrangeChildren(UiRect localRect)
    {
        if (Parent is not UiScrollView scroll || mEntries.Count == 0)
        {
            mLastShown = mLastHeld = -1;
            return;
        }
        var rows = (mEntries.Count + Columns - 1) / Columns;
        // Rows are whole within [Top + r·pitch, … + tile height] down from the top; the window is [offset, offset + height].
        var from = scroll.Offset;
        var to = from + scroll.LocalRect.Height;
        var firstRow = Math.Max(0, (int)MathF.Floor((from - Top - AlbumTile.Height) / RowPitch) + 1);
        var lastRow = Math.Min(rows - 1, (int)MathF.Ceiling((to - Top) / RowPitch) - 1);
        mFirstShown = firstRow * Columns;
        mLastShown = Math.Min(mEntries.Count - 1, lastRow * Columns + Columns - 1);
        mFirstHeld = Math.Max(0, firstRow - RowsBeyond) * Columns;
        mLastHeld = Math.Min(mEntries.Count - 1, Math.Min(mFirstHeld + mTiles.Length, (lastRow + RowsBeyond + 1) * Columns) - 1);
        foreach (var tile in mTiles)
            if (tile.Index >= 0 && (tile.Index < mFirstHeld || tile.Index > mLastHeld))
                tile.Clear();
        for (int i = mFirstHeld; i <= mLastHeld; i++)
        {
            var tile = mTiles[i % mTiles.Length];
            if (tile.Index != i)
                tile.Show(i, mEntries[i], mCaptions[i], PlaceOf(i));
            tile.Cell.Visible = i >= mFirstShown && i <= mLastShown;
        }
    }

    static Vector2 PlaceOf(int index)
    {
        int row = index / Columns, column = index % Columns;
        return new Vector2(Left + column * ColumnPitch + AlbumTile.Side / 2, -(Top + row * RowPitch + AlbumTile.Height / 2));
    }
}
