using System.Runtime.CompilerServices;

namespace Game.Album;

/// <summary>
/// Reads album pictures as 8-bit RGBA at the size they are shown, each shown texel the mean of the picture's
/// texels under it, into bytes it is given. It keeps its file, packing and row buffers for the next picture,
/// so reading makes no picture-sized buffer and no colours in floats.
/// </summary>
public sealed class PictureReader : IPictureRows
{
    /// <summary>Larger files are not album pictures (one is about 150 kB).</summary>
    const long MaxFileBytes = 64L << 20;

    byte[] mFile = [];
    byte[] mRow = [];
    readonly MemoryStream mPacked = new();

    // The picture being read: where each shown column and row starts in it, the running sums of the shown row.
    int[] mColumns = [];
    int[] mRows = [];
    uint[] mRowSums = [];
    uint[] mSums = [];
    int mSourceRow, mShownRow, mRowsSummed, mWidth, mHeight;
    byte[] mInto = [];

    /// <summary>
    /// Reads the PNG at <paramref name="path"/> into <paramref name="rgba"/>, <paramref name="width"/> ×
    /// <paramref name="height"/> (row 0 at the bottom); false when it is not a whole picture of the kind the album
    /// writes. A file that cannot be opened throws as reading it would.
    /// </summary>
    public bool Read(string path, byte[] rgba, int width, int height)
    {
        int length;
        using (var file = File.OpenHandle(path))
        {
            var size = RandomAccess.GetLength(file);
            if (size > MaxFileBytes)
                return false;
            length = (int)size;
            if (mFile.Length < length)
                mFile = new byte[length];
            for (int read = 0, got; read < length; read += got)
                if ((got = RandomAccess.Read(file, mFile.AsSpan(read, length - read), read)) == 0)
                    return false;
        }
        if (!PngCodec.TryUnwrap(mFile.AsSpan(0, length), mPacked, out var w, out var h))
            return false;
        Begin(w, h, rgba, width, height);
        return PngCodec.ReadRows(mPacked, w, h, mRow, this);
    }

    /// <summary>Reads a picture kept in memory into <paramref name="rgba"/>, as <see cref="Read(string, byte[], int, int)"/> does a file.</summary>
    public void Read(Texture2D picture, byte[] rgba, int width, int height)
    {
        Begin(picture.Width, picture.Height, rgba, width, height);
        var row = mRow.AsSpan(0, picture.Width * 4);
        for (int y = picture.Height - 1; y >= 0; y--)
        {
            picture.ReadRgba8(new RectInt(0, y, picture.Width, 1), row);
            Take(row);
        }
    }

    void Begin(int sourceWidth, int sourceHeight, byte[] into, int width, int height)
    {
        if (into.Length < width * height * 4)
            throw new ArgumentException($"{into.Length} bytes cannot hold {width}×{height} texels", nameof(into));
        if (mRow.Length < sourceWidth * 4 + 1)
            mRow = new byte[sourceWidth * 4 + 1];
        Spans(sourceWidth, width, ref mColumns);
        Spans(sourceHeight, height, ref mRows);
        if (mSums.Length < width * 4)
        {
            mSums = new uint[width * 4];
            mRowSums = new uint[width * 4];
        }
        mSums.AsSpan(0, width * 4).Clear();
        (mInto, mWidth, mHeight) = (into, width, height);
        mSourceRow = mShownRow = mRowsSummed = 0;
    }

    /// <summary>
    /// Where each of <paramref name="shown"/> cells starts along <paramref name="source"/> texels, and where the
    /// last ends: the cells share out the texels, or each takes the texel it falls on when there are fewer.
    /// </summary>
    static void Spans(int source, int shown, ref int[] starts)
    {
        if (starts.Length < shown + 1)
            starts = new int[shown + 1];
        for (int i = 0; i <= shown; i++)
            starts[i] = (int)((long)i * source / shown);
    }

    static int End(int[] starts, int i) => Math.Max(starts[i] + 1, starts[i + 1]);

    void IPictureRows.Row(ReadOnlySpan<byte> rgba) => Take(rgba);

    /// <summary>Takes the next row of the picture, from the top, into the sums of the shown rows it lies under.</summary>
    // Optimised from the first picture: a picture's rows are summed texel by texel.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Take(ReadOnlySpan<byte> rgba)
    {
        var sums = mRowSums.AsSpan(0, mWidth * 4);
        for (int x = 0; x < mWidth; x++)
        {
            uint r = 0, g = 0, b = 0, a = 0;
            for (int s = mColumns[x], end = End(mColumns, x); s < end; s++)
            {
                var o = s * 4;
                r += rgba[o];
                g += rgba[o + 1];
                b += rgba[o + 2];
                a += rgba[o + 3];
            }
            (sums[x * 4], sums[x * 4 + 1], sums[x * 4 + 2], sums[x * 4 + 3]) = (r, g, b, a);
        }
        // A shown row takes every picture row under it; with fewer picture rows, one row gives several shown rows.
        while (mShownRow < mHeight && mRows[mShownRow] <= mSourceRow)
        {
            var total = mSums.AsSpan(0, sums.Length);
            for (int i = 0; i < total.Length; i++)
                total[i] += sums[i];
            mRowsSummed++;
            if (End(mRows, mShownRow) - 1 != mSourceRow)
                break;
            EmitShownRow();
        }
        mSourceRow++;
    }

    void EmitShownRow()
    {
        // The top shown row is the texture's last.
        var into = mInto.AsSpan(((mHeight - 1 - mShownRow) * mWidth) * 4, mWidth * 4);
        var total = mSums.AsSpan(0, into.Length);
        for (int x = 0; x < mWidth; x++)
        {
            var count = (uint)((End(mColumns, x) - mColumns[x]) * mRowsSummed);
            for (int c = x * 4; c < x * 4 + 4; c++)
                into[c] = (byte)((total[c] + count / 2) / count);
        }
        total.Clear();
        mRowsSummed = 0;
        mShownRow++;
    }
}
