using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using Engine;

namespace Game.Salon;

/// <summary>
/// Gathers primitives into one mesh of a furniture piece or a customer's body part, one sub-mesh per material.
/// The primitives are made
/// when the mesh is, so a piece placed with <see cref="Later"/> costs nothing until it is first shown; a piece
/// made of the same primitives in the same places as one built before (the next customer's arm, the salon of
/// the next game) gets that mesh again, already built and uploaded.
/// </summary>
public sealed class PieceBuilder
{
    /// <summary>Meshes by their recipe, for every game in the process; nobody changes a piece's mesh once built.</summary>
    static readonly ConcurrentDictionary<string, Mesh> sBuilt = new();

    readonly List<(Func<Mesh> Shape, Matrix4x4 Transform, int Slot)> mParts = [];
    readonly List<Material> mMaterials = [];
    /// <summary>What the mesh is made of, exactly; null once a ready-made mesh is added, which has no recipe.</summary>
    StringBuilder? mRecipe = new();

    /// <summary>Adds a ready-made mesh; a piece with one is built afresh each time.</summary>
    public PieceBuilder Add(Mesh shape, Material material, Vector3 at, Quaternion? rotation = null, Vector3? scale = null)
    {
        mRecipe = null;
        return Add(null, () => shape, material, at, rotation, scale);
    }

    PieceBuilder Add(string? recipe, Func<Mesh> shape, Material material, Vector3 at, Quaternion? rotation = null, Vector3? scale = null)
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
        if (mRecipe != null)
        {
            mRecipe.Append(recipe).Append(" slot ").Append(slot);
            for (int i = 0; i < 16; i++)
                mRecipe.Append(' ').Append(BitConverter.SingleToInt32Bits(transform[i / 4, i % 4]));
            mRecipe.Append('\n');
        }
        return this;
    }

    /// <summary>The exact bits of each number, so two recipes match only when their meshes would.</summary>
    static string Recipe(string shape, params ReadOnlySpan<float> numbers)
    {
        var recipe = new StringBuilder(shape);
        foreach (var number in numbers)
            recipe.Append(' ').Append(BitConverter.SingleToInt32Bits(number));
        return recipe.ToString();
    }

    public PieceBuilder Box(Material material, Vector3 at, Vector3 size, float radius = 0.12f, Quaternion? rotation = null)
    {
        radius = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.45f);
        var edges = EdgeSegments(radius);
        return Add(Recipe("box", size.X, size.Y, size.Z, radius, edges), () => Shapes.RoundedBox(size, radius, edges), material, at, rotation);
    }

    /// <summary>
    /// Steps around a rounded edge: a bevel a couple of pixels wide across the room reads the same cut once as
    /// in three, and every vertex is sent through the vertex stage on the one thread that draws.
    /// </summary>
    static int EdgeSegments(float radius) => radius <= 0.1f ? 1 : radius <= 0.3f ? 2 : 3;

    public PieceBuilder Cylinder(Material material, Vector3 at, float radius, float height, Quaternion? rotation = null) =>
        Cylinder(material, at, radius, height, MathF.Min(0.08f, radius * 0.3f), 20, rotation);

    public PieceBuilder Cylinder(Material material, Vector3 at, float radius, float height, float edgeRadius, int segments, Quaternion? rotation = null) =>
        Add(Recipe("cylinder", radius, height, edgeRadius, segments), () => Shapes.Cylinder(radius, height, edgeRadius, segments), material, at, rotation);

    /// <summary>A ball, as finely cut as its size needs: a crystal drop or a button is a few pixels across the room.</summary>
    public PieceBuilder Ball(Material material, Vector3 at, float radius, Vector3? scale = null, Quaternion? rotation = null)
    {
        var (around, up) = radius <= 0.3f ? (8, 6) : radius <= 1f ? (12, 8) : (16, 10);
        return Add(Recipe("ball", radius, around, up), () => Shapes.Sphere(radius, around, up), material, at, rotation, scale);
    }

    /// <summary>A ball cut finely enough to be seen from close by, as a face is: where two cross, their edge stays smooth.</summary>
    public PieceBuilder FineBall(Material material, Vector3 at, float radius, Vector3? scale = null) =>
        Add(Recipe("ball", radius, 64, 40), () => Shapes.Sphere(radius, 64, 40), material, at, null, scale);

    /// <summary>A capsule along Y; <paramref name="topRadius"/> tapers it.</summary>
    public PieceBuilder Capsule(Material material, Vector3 at, float radius, float height, float? topRadius = null,
        int segments = 24, int capRings = 8, Quaternion? rotation = null) =>
        Add(Recipe("capsule", radius, height, topRadius ?? float.NaN, segments, capRings),
            () => Shapes.Capsule(radius, height, topRadius, segments, capRings), material, at, rotation);

    /// <summary>A solid turned around Y from a profile (x = radius, y = height) listed bottom to top, with <paramref name="sides"/> around.</summary>
    public PieceBuilder Lathe(Material material, Vector3 at, ReadOnlySpan<Vector2> profile, Quaternion? rotation = null, int sides = 24)
    {
        var points = profile.ToArray();
        var numbers = new float[points.Length * 2 + 1];
        for (int i = 0; i < points.Length; i++)
            (numbers[2 * i], numbers[2 * i + 1]) = (points[i].X, points[i].Y);
        numbers[^1] = sides;
        return Add(Recipe("lathe", numbers), () =>
        {
            var lathe = new MeshBuilder();
            lathe.AddLathe(points, sides);
            return lathe.Build("lathe");
        }, material, at, rotation);
    }

    /// <summary>A round tube of <paramref name="sides"/> along <paramref name="path"/>, open at its ends: bent wood, an arc, a ring.</summary>
    public PieceBuilder Tube(Material material, ReadOnlySpan<Vector3> path, float radius, int sides = 8)
    {
        var points = path.ToArray();
        var numbers = new float[points.Length * 3 + 2];
        for (int i = 0; i < points.Length; i++)
            (numbers[3 * i], numbers[3 * i + 1], numbers[3 * i + 2]) = (points[i].X, points[i].Y, points[i].Z);
        (numbers[^2], numbers[^1]) = (radius, sides);
        return Add(Recipe("tube", numbers), () =>
        {
            var circle = new Vector2[sides];
            for (int i = 0; i < sides; i++)
                circle[i] = new Vector2(MathF.Cos(MathF.Tau * i / sides), MathF.Sin(MathF.Tau * i / sides)) * radius;
            var tube = new MeshBuilder();
            tube.AddSweep(points, circle);
            return tube.Build("tube");
        }, material, Vector3.Zero);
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
        piece.AddComponent<PendingPiece>().MadeBy(this);
        return piece;
    }

    (GameObject, MeshRenderer) Piece(string name, GameObject parent)
    {
        var piece = new GameObject(name, parent);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Materials = [.. mMaterials];
        return (piece, renderer);
    }

    internal Mesh BuildMesh(string name) =>
        mRecipe == null ? BuildFresh(name) : sBuilt.GetOrAdd(name + "\n" + mRecipe, _ => BuildFresh(name));

    Mesh BuildFresh(string name)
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
