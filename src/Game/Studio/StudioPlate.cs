using System.Numerics;
using Game.Album;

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
        var flat = NailShading.Flat(look, coat);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var uv = DesignToPlate(new Vector2((x + 0.5f) / n, (y + 0.5f) / n));
                if (uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f)
                    design[y * n + x] = new Vector4(flat.At(uv), 1f);
            }
        nail.Refresh();
    }

    /// <summary>
    /// Draws what was worn on the 3D nail (the accessory's jewel) into the design where it sat on the plate,
    /// lit as the album draws it, so the design keeps it once the jewel is put away with its step.
    /// </summary>
    public static void DrawWorn(NailCapture capture, StudioNail nail)
    {
        if (capture.Worn.Count == 0 || capture.Plate is not { } plate || PlateUv(plate) is not { } toPlate)
            return;
        var n = nail.Resolution;
        var toDesign = new Matrix3x2(NailSilhouette.Right - NailSilhouette.Left, 0f, 0f, NailSilhouette.Top - NailSilhouette.Bottom,
            NailSilhouette.Left, NailSilhouette.Bottom);
        var worn = NailRasterizer.Draw(capture.Worn, n, toPlate * toDesign * Matrix3x2.CreateScale(n)).Pixels;
        var design = nail.Design.Pixels;
        for (int i = 0; i < design.Length && i < worn.Length; i++)
            if (worn[i].W > 0f)
                design[i] = Vector4.Lerp(design[i], worn[i] with { W = 1f }, worn[i].W);
        nail.Refresh();
    }

    /// <summary>
    /// The plate coordinate of a place seen from above the captured plate: the closest affine fit over the
    /// plate's top (its dome flattens the far sides a little, where nothing is worn).
    /// </summary>
    static Matrix3x2? PlateUv(NailPiece plate)
    {
        var normal = new Matrix4x4();
        Vector3 towardsU = default, towardsV = default;
        for (int i = 0; i < plate.Positions.Length; i++)
        {
            if (plate.Normals[i].Z < 0.7f)
                continue;
            var p = new Vector3(plate.Positions[i].X, plate.Positions[i].Y, 1f);
            normal.M11 += p.X * p.X; normal.M12 += p.X * p.Y; normal.M13 += p.X;
            normal.M22 += p.Y * p.Y; normal.M23 += p.Y; normal.M33 += 1f;
            towardsU += p * plate.Uvs[i].X;
            towardsV += p * plate.Uvs[i].Y;
        }
        (normal.M21, normal.M31, normal.M32, normal.M44) = (normal.M12, normal.M13, normal.M23, 1f);
        if (normal.M33 < 3f || !Matrix4x4.Invert(normal, out var inverse))
            return null;
        var u = Solve(inverse, towardsU);
        var v = Solve(inverse, towardsV);
        return new Matrix3x2(u.X, v.X, u.Y, v.Y, u.Z, v.Z);
    }

    static Vector3 Solve(Matrix4x4 inverse, Vector3 b) => new(
        inverse.M11 * b.X + inverse.M12 * b.Y + inverse.M13 * b.Z,
        inverse.M21 * b.X + inverse.M22 * b.Y + inverse.M23 * b.Z,
        inverse.M31 * b.X + inverse.M32 * b.Y + inverse.M33 * b.Z);
}
