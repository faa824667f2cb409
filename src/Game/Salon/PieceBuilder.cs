using System.Numerics;
using Engine;

namespace Game.Salon;

/// <summary>
/// Gathers primitives into one mesh of a furniture piece, one sub-mesh per material. The first material added
/// is the piece's body: the one the level-2 restyle replaces.
/// </summary>
public sealed class PieceBuilder
{
    readonly MeshBuilder mBuilder = new();
    readonly List<Material> mMaterials = [];

    public PieceBuilder Add(Mesh shape, Material material, Vector3 at, Quaternion? rotation = null, Vector3? scale = null)
    {
        var slot = mMaterials.IndexOf(material);
        if (slot < 0)
        {
            slot = mMaterials.Count;
            mMaterials.Add(material);
        }
        mBuilder.SubMesh = slot;
        var transform = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(at);
        mBuilder.Append(shape, transform);
        return this;
    }

    public PieceBuilder Box(Material material, Vector3 at, Vector3 size, float radius = 0.12f, Quaternion? rotation = null) =>
        Add(Shapes.RoundedBox(size, MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.45f), 3), material, at, rotation);

    public PieceBuilder Cylinder(Material material, Vector3 at, float radius, float height, Quaternion? rotation = null) =>
        Add(Shapes.Cylinder(radius, height, MathF.Min(0.08f, radius * 0.3f), 20), material, at, rotation);

    public PieceBuilder Ball(Material material, Vector3 at, float radius, Vector3? scale = null) =>
        Add(Shapes.Sphere(radius, 16, 10), material, at, null, scale);

    /// <summary>A solid turned around Y from a profile (x = radius, y = height) listed bottom to top.</summary>
    public PieceBuilder Lathe(Material material, Vector3 at, ReadOnlySpan<Vector2> profile, Quaternion? rotation = null)
    {
        var lathe = new MeshBuilder();
        lathe.AddLathe(profile, 24);
        return Add(lathe.Build("lathe"), material, at, rotation);
    }

    public GameObject Build(string name, GameObject parent, Vector3 position)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mBuilder.Build(name);
        renderer.Materials = [.. mMaterials];
        return piece;
    }

    public static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    public static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    public static Quaternion Roll(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
