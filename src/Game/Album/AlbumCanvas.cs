namespace Game.Album;

/// <summary>
/// The space an album picture is drawn and encoded in, kept for the next one so that pictures do not leave
/// large buffers to the collector: the nail seen from above, the picture, the rasteriser's samples and the
/// PNG writer's buffers. Each is made when first used.
/// </summary>
/// <param name="workers">How many workers may draw a picture's nail at once.</param>
public sealed class AlbumCanvas(int workers = 1)
{
    Texture2D? mNail;
    Texture2D? mPicture;

    public RasterBuffers Samples { get; } = new(workers);
    public PngWriter Png { get; } = new();

    public Texture2D Nail => mNail ??= new Texture2D(AlbumPicture.Size, AlbumPicture.Size, default, "nail from above");
    public Texture2D Picture => mPicture ??= new Texture2D(AlbumPicture.Size, AlbumPicture.Size, default, "albumPicture");

    /// <summary>The album's picture of a captured nail, in <see cref="Picture"/>.</summary>
    public Texture2D Draw(NailCapture nail) => AlbumPicture.Compose(NailRasterizer.Draw(nail, Nail, Samples), Picture);
}
