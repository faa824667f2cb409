namespace Game.Album;

/// <summary>
/// The space an album picture is drawn and encoded in, kept for the next one so that pictures do not leave
/// large buffers to the collector: the nail seen from above, the picture, the rasteriser's samples and the
/// PNG writer's buffers. Each is made when first used.
/// </summary>
public sealed class AlbumCanvas
{
    Texture2D? mNail;
    Texture2D? mPicture;

    public RasterBuffers Samples { get; } = new();
    public PngWriter Png { get; } = new();

    public Texture2D Nail => mNail ??= new Texture2D(AlbumPicture.Size, AlbumPicture.Size, default, "nail from above");
    public Texture2D Picture => mPicture ??= new Texture2D(AlbumPicture.Size, AlbumPicture.Size, default, "albumPicture");

    /// <summary>The album's picture of a captured nail, in <see cref="Picture"/>.</summary>
    public Texture2D Draw(NailCapture nail) => AlbumPicture.Compose(NailRasterizer.Draw(nail, Nail, Samples), Picture);
}
