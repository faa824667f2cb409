using System.Numerics;
using Engine;

namespace Game.Salon;

/// <summary>
/// Gathers primitives into one mesh of a furniture piece, one sub-mesh per material. The first material added
/// is the piece's body: the one the level-2 restyle replaces. The primitives are made when the mesh is, so a
/// piece placed with <see cref="Later"/> costs nothing until it is first shown.
/// </summary>
public sealed class PieceBuilder
{
    readonly List<(Func<Mesh> Shape, Matrix4x4 Transform, int Slot)> mParts = [];
    readonly List<Material> mMaterials = [];

    public PieceBuilder Add(Mesh shape, Material material, Vector3 at, Quaternion? rotation = null, Vector3? scale = null) =>
        Add(() => shape, material, at, rotation, scale);

    PieceBuilder Add(Func<Mesh> shape, Material material, Vector3 at, Quaternion? rotation = null, Vector3? scale = null)
    {
        var slot = mMaterials.IndexOf(material);
        if (slot < 0)
        {
            slot = mMaterials.Count;
            mMaterials.Add(material);
        }
        var transform = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(at);
        mParts.Add((shape, transform, slot));
        return this;
    }

    public PieceBuilder Box(Material material, Vector3 at, Vector3 size, float radius = 0.12f, Quaternion? rotation = null)
    {
        radius = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.45f);
        return Add(() => Shapes.RoundedBox(size, radius, EdgeSegments(radius)), material, at, rotation);
    }

    /// <summary>
    /// Steps around a rounded edge: a bevel a couple of pixels wide across the room reads the same cut once as
    /// in three, and every vertex is sent through the vertex stage on the one thread that draws.
    /// </summary>
    static int EdgeSegments(float radius) => radius <= 0.1f ? 1 : radius <= 0.3f ? 2 : 3;

    public PieceBuilder Cylinder(Material material, Vector3 at, float radius, float height, Quaternion? rotation = null) =>
        Add(() => Shapes.Cylinder(radius, height, MathF.Min(0.08f, radius * 0.3f), 20), material, at, rotation);

    /// <summary>A ball, as finely cut as its size needs: a crystal drop or a button is a few pixels across the room.</summary>
    public PieceBuilder Ball(Material material, Vector3 at, float radius, Vector3? scale = null)
    {
        var (around, up) = radius <= 0.3f ? (8, 6) : radius <= 1f ? (12, 8) : (16, 10);
        return Add(() => Shapes.Sphere(radius, around, up), material, at, null, scale);
    }

    /// <summary>A solid turned around Y from a profile (x = radius, y = height) listed bottom to top.</summary>
    public PieceBuilder Lathe(Material material, Vector3 at, ReadOnlySpan<Vector2> profile, Quaternion? rotation = null)
    {
        var points = profile.ToArray();
        return Add(() =>
        {
            var lathe = new MeshBuilder();
            lathe.AddLathe(points, 24);
            return lathe.Build("lathe");
        }, material, at, rotation);
    }

    public GameObject Build(string name, GameObject parent, Vector3 position)
    {
        var (piece, renderer) = Piece(name, parent);
        piece.Transform.LocalPosition = position;
        renderer.Mesh = BuildMesh(name);
        return piece;
    }

    /// <summary>The piece at its parent's origin, hidden, its mesh made by <see cref="PendingPiece.Realise"/>.</summary>
    public GameObject Later(string name, GameObject parent)
    {
        var (piece, _) = Piece(name, parent);
        piece.SetActive(false);
        piece.AddComponent<PendingPiece>().Builder = this;
        return piece;
    }

    (GameObject, MeshRenderer) Piece(string name, GameObject parent)
    {
        var piece = new GameObject(name, parent);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Materials = [.. mMaterials];
        return (piece, renderer);
    }

    internal Mesh BuildMesh(string name)
    {
        var builder = new MeshBuilder();
        foreach (var (shape, transform, slot) in mParts)
        {
            builder.SubMesh = slot;
            builder.Append(shape(), transform);
        }
        return builder.Build(name);
    }

    public static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    public static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    public static Quaternion Roll(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
