using System.Numerics;

namespace Game.Studio;

/// <summary>
/// The studio's design on the levels' 3D nail and back: the design laid out as the nail plate's texture (u
/// across the plate, v from the cuticle to the free edge), which the 3D nail wears while a decoration of the
/// levels is played on it, and the finished look of that nail read back into the design, so every decoration
/// of a visit ends up on the one picture the album keeps.
/// </summary>
public sealed class StudioPlate
{
    public const int Width = 256, Height = 512;

    public Texture2D Map { get; } = new(Width, Height, Vector4.One, "studioPlate");

    /// <summary>The design square's place of a plate coordinate.</summary>
    public static Vector2 PlateToDesign(Vector2 uv) =>
        new(NailSilhouette.Left + uv.X * (NailSilhouette.Right - NailSilhouette.Left), NailSilhouette.Bottom + uv.Y * (NailSilhouette.Top - NailSilhouette.Bottom));

    public static Vector2 DesignToPlate(Vector2 p) =>
        new((p.X - NailSilhouette.Left) / (NailSilhouette.Right - NailSilhouette.Left), (p.Y - NailSilhouette.Bottom) / (NailSilhouette.Top - NailSilhouette.Bottom));

    /// <summary>Lays the nail's design out on the plate's texture.</summary>
    public void Wear(StudioNail nail)
    {
        var pixels = Map.Pixels;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = nail.Design.Sample(PlateToDesign(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height))) with { W = 1f };
        Map.Apply();
    }

    /// <summary>
    /// Reads the look of the nail material that wears <see cref="Map"/> back into the design: its base, French
    /// tip, painted layer and glitter, and the magnetic <paramref name="coat"/> over it, as the album's nail
    /// shading lays them over one another, seen straight on without the light.
    /// </summary>
    public void ReadBack(Material look, Material? coat, StudioNail nail)
    {
        var n = nail.Resolution;
        var design = nail.Design.Pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var uv = DesignToPlate(new Vector2((x + 0.5f) / n, (y + 0.5f) / n));
                if (uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f)
                    design[y * n + x] = new Vector4(NailShading.Flat(look, coat, uv), 1f);
            }
        nail.Refresh();
    }
}
