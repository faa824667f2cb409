using System.Numerics;
using Game.Nail;

namespace Game.Album;

/// <summary>One drawn part of a captured nail: its triangles in the picture's frame and a copy of its look.</summary>
public sealed record NailPiece(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Vector4[] Colors, int[][] SubMeshes, Material[] Materials);

/// <summary>
/// A still copy of a finished nail, taken on the game's thread so it can be drawn anywhere afterwards: every
/// shown part (the plate with its paint, coats, stickers, and what sits on it) in a frame seen from straight
/// above the plate, x to the right, y towards the free edge, z towards the viewer; the looks and their
/// textures are copied, so the next level repainting the nail leaves the copy as it was.
/// </summary>
public sealed class NailCapture
{
    NailCapture(IReadOnlyList<NailPiece> pieces, NailPiece? plate = null, IReadOnlyList<NailPiece>? worn = null)
    {
        Pieces = pieces;
        Plate = plate;
        Worn = worn ?? [];
    }

    public IReadOnlyList<NailPiece> Pieces { get; }

    /// <summary>The nail's plate, whose frame the capture is in.</summary>
    public NailPiece? Plate { get; }

    /// <summary>The pieces of the things worn on the nail (the extras).</summary>
    public IReadOnlyList<NailPiece> Worn { get; }

    public bool IsEmpty => Pieces.Count == 0;

    /// <summary>
    /// Captures <paramref name="nail"/> and <paramref name="extras"/> (things worn on it kept elsewhere) as
    /// seen from above the nail's plate. Hidden parts are left out; the nail's own switched-off state is not
    /// (a finished step may have put its nail away).
    /// </summary>
    public static NailCapture Take(GameObject? nail, IEnumerable<GameObject> extras)
    {
        if (nail == null)
            return new NailCapture([]);
        var renderers = new List<MeshRenderer>();
        nail.GetComponentsInChildren(renderers, includeInactive: true);
        renderers.RemoveAll(r => !Shown(r, nail));
        var plate = renderers.Find(r => r.Materials.Any(m => m?.Shader == NailLooks.Shader)) ?? renderers.FirstOrDefault();
        if (plate?.RenderMesh is not { } plateMesh)
            return new NailCapture([]);
        var worn = new List<MeshRenderer>();
        foreach (var extra in extras)
        {
            var some = new List<MeshRenderer>();
            extra.GetComponentsInChildren(some);
            worn.AddRange(some.Where(r => r.IsActiveAndEnabled && r.Visible));
        }
        var toFrame = plate.Transform.WorldToLocal * ToPicture(plateMesh);
        var copies = new Dictionary<Texture2D, Texture2D>();
        var pieces = new List<NailPiece>();
        var wornPieces = new List<NailPiece>();
        NailPiece? platePiece = null;
        foreach (var renderer in renderers.Concat(worn))
            if (renderer.RenderMesh is { VertexCount: > 0 } mesh)
            {
                var piece = Piece(mesh, renderer.Materials, renderer.Transform.LocalToWorld * toFrame, copies);
                pieces.Add(piece);
                if (renderer == plate)
                    platePiece = piece;
                else if (worn.Contains(renderer))
                    wornPieces.Add(piece);
            }
        return new NailCapture(pieces, platePiece, wornPieces);
    }

    static bool Shown(MeshRenderer renderer, GameObject root)
    {
        if (!renderer.Enabled || !renderer.Visible)
            return false;
        for (var o = renderer.GameObject; o != null && o != root; o = o.Parent)
            if (!o.ActiveSelf)
                return false;
        return true;
    }

    /// <summary>
    /// The plate lies across its x and z with its top towards +y; its paint runs from the cuticle (v 0) to the
    /// free edge (v 1). The picture looks down on the top with the free edge up.
    /// </summary>
    static Matrix4x4 ToPicture(Mesh plate)
    {
        var along = 0f;
        var uvs = plate.UVs;
        var vertices = plate.Vertices;
        for (int i = 0; i < vertices.Length && i < uvs.Length; i++)
            along += (uvs[i].Y - 0.5f) * vertices[i].Z;
        var up = along >= 0 ? Vector3.UnitZ : -Vector3.UnitZ;
        var toViewer = Vector3.UnitY;
        var right = Vector3.Cross(up, toViewer);
        // Rows of the picture's axes: a point's x, y, z are its reach along right, up and towards the viewer.
        return new Matrix4x4(
            right.X, up.X, toViewer.X, 0,
            right.Y, up.Y, toViewer.Y, 0,
            right.Z, up.Z, toViewer.Z, 0,
            0, 0, 0, 1);
    }

    static NailPiece Piece(Mesh mesh, Material?[] slots, Matrix4x4 toFrame, Dictionary<Texture2D, Texture2D> copies)
    {
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        var sourceNormals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(mesh.Vertices[i], toFrame);
            var n = i < sourceNormals.Length ? Vector3.TransformNormal(sourceNormals[i], toFrame) : Vector3.UnitZ;
            normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitZ;
        }
        var uvs = mesh.UVs.Length == positions.Length ? (Vector2[])mesh.UVs.Clone() : new Vector2[positions.Length];
        var colors = mesh.Colors.Length == positions.Length ? (Vector4[])mesh.Colors.Clone() : [.. Enumerable.Repeat(Vector4.One, positions.Length)];
        var subMeshes = new int[Math.Max(1, mesh.SubMeshCount)][];
        var materials = new Material[subMeshes.Length];
        var fallback = new Material("Standard");
        for (int s = 0; s < subMeshes.Length; s++)
        {
            subMeshes[s] = (int[])mesh.GetTriangles(s).Clone();
            // A sub-mesh without its own slot is drawn with the last one, as on screen.
            var look = slots.Length == 0 ? fallback : slots[Math.Min(s, slots.Length - 1)] ?? fallback;
            materials[s] = Copy(look, copies);
        }
        return new NailPiece(positions, normals, uvs, colors, subMeshes, materials);
    }

    static Material Copy(Material look, Dictionary<Texture2D, Texture2D> copies)
    {
        var copy = new Material(look);
        foreach (var (name, texture) in look.Textures)
            if (texture != null)
            {
                if (!copies.TryGetValue(texture, out var still))
                    copies[texture] = still = texture.Clone();
                copy.SetTexture(name, still);
            }
        return copy;
    }
}
