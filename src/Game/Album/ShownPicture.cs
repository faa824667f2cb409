using Game.Flow;
namespace Game.Album;

public enum ShownPictureState { Empty, Waiting, Shown, Damaged }

/// <summary>
/// A place that shows one album picture in bytes (a tile, the large view), for which entry, and whether its
/// picture has arrived: the texture is kept and filled again for the next entry.
/// </summary>
public sealed class ShownPicture(int size, string name)
{
    int mTicket;

    public Rgba8Texture Texture { get; private set; } = new(size, size, name);
    public AlbumEntry? Entry { get; private set; }
    public ShownPictureState State { get; private set; }

    /// <summary>Moves on with every entry asked for, so a picture read for an earlier one is known and dropped.</summary>
    internal int Ticket => Volatile.Read(ref mTicket);

    /// <summary>Being read by the loader for the current entry.</summary>
    internal bool Asked { get; set; }

    /// <summary>Waits for <paramref name="entry"/>'s picture (nothing for null); the same entry again changes nothing.</summary>
    public void Show(AlbumEntry? entry)
    {
        if (entry == Entry)
            return;
        Entry = entry;
        Renew(entry == null ? ShownPictureState.Empty : ShownPictureState.Waiting);
    }

    /// <summary>A texture of another size (the window was resized); the entry's picture is read again.</summary>
    public void Resize(int texels)
    {
        if (texels == Texture.Width)
            return;
        Texture = new Rgba8Texture(texels, texels, Texture.Name);
        Renew(Entry == null ? ShownPictureState.Empty : ShownPictureState.Waiting);
    }

    /// <summary>The picture read for <paramref name="ticket"/>; one read for an entry since left is dropped.</summary>
    internal void Arrive(int ticket, bool read, ReadOnlySpan<byte> texels)
    {
        if (ticket != mTicket || State != ShownPictureState.Waiting)
            return;
        Asked = false;
        if (read)
        {
            texels[..Texture.Texels.Length].CopyTo(Texture.Texels);
            Texture.Apply();
        }
        State = read ? ShownPictureState.Shown : ShownPictureState.Damaged;
    }

    void Renew(ShownPictureState state)
    {
        Interlocked.Increment(ref mTicket);
        State = state;
        Asked = false;
    }
}
