/*
 * Makes a triangle mesh answer the same queries as the simple volumes, by testing its triangles in
 * world space. Refresh transforms the vertices and their bounds once and reuses them until mesh,
 * version, matrix or vertex count differs. Query entry points call it before they touch mWorld or
 * mBounds, and a false result means there is no geometry to test. Bounds then reject distant
 * queries before the triangle loops run. Winners pass through TriangleHit, which adds triangle
 * index, weights and texture coordinate.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A collider made of a mesh's triangles in world space (the renderer's mesh on the same object when none
/// is given). Rays hit front faces only unless <see cref="DoubleSided"/>; hits carry the triangle and its
/// texture coordinate.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mMesh;
    /// <summary>
    /// World-space vertices in the mesh's own order, so the mesh's triangle indices apply to them
    /// directly. Like mBounds, valid only after Refresh has returned true.
    /// </summary>
    Vector3[] mWorld = [];
    Bounds mBounds;
    Matrix4x4 mCachedMatrix;
    Mesh? mCachedMesh;
    int mCachedVersion = -1;

    public Mesh? Mesh
    {
        // The renderer is looked up again on each read, so a mesh swapped there is picked up by
        // the next Refresh.
        get => mMesh ?? GetComponent<MeshRenderer>()?.Mesh;
        set => mMesh = value;
    }

    public bool DoubleSided { get; set; }

    public override Bounds WorldBounds => Refresh() ? mBounds : Bounds.Empty;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        // Without geometry there is no surface, so the object's position stands in for it. With
        // geometry the result is on the surface even for a point enclosed by the mesh.
        if (!Refresh())
            return Transform.Position;
        ClosestTriangle(point, out var closest, out _, out _);
        return closest;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Refresh() || !ReachesBounds(origin, direction, 0f, maxDistance))
            return false;
        var triangles = Mesh!.Triangles;
        // Starting at maxDistance makes the range limit part of the nearest-hit test; a hit
        // exactly at the limit still counts.
        var best = maxDistance;
        var found = -1;
        float bestU = 0f, bestV = 0f;
        // The bound t + 2 ignores an incomplete triple at the end of the index list.
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (Geometry.RayTriangle(origin, direction, mWorld[triangles[t]], mWorld[triangles[t + 1]], mWorld[triangles[t + 2]], DoubleSided, out var distance, out var u, out var v)
                && distance <= best)
            {
                best = distance;
                found = t / 3;
                bestU = u;
                bestV = v;
            }
        }
        if (found < 0)
            return false;
        // RayTriangle's u and v weigh the second and third corners, so the first gets the rest: u
        // = 0.25 and v = 0.25 leave 0.5.
        var weights = new Vector3(1f - bestU - bestV, bestU, bestV);
        var normal = FaceNormal(found);
        // A double-sided mesh can be hit from behind, so the normal is turned to face the ray's
        // origin.
        if (Vector3.Dot(normal, direction) > 0f)
            normal = -normal;
        hit = TriangleHit(origin + direction * best, normal, best, found, weights);
        return true;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Refresh() || !ReachesBounds(origin, direction, radius, maxDistance))
            return false;
        var triangles = Mesh!.Triangles;
        var best = float.MaxValue;
        var found = -1;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            // Unlike Raycast, this hits triangles from both sides whatever DoubleSided says.
            if (Geometry.SphereCastTriangle(origin, direction, radius, mWorld[triangles[t]], mWorld[triangles[t + 1]], mWorld[triangles[t + 2]], out var distance)
                && distance < best)
            {
                best = distance;
                found = t / 3;
            }
        }
        if (found < 0 || best > maxDistance)
            return false;
        var centre = origin + direction * best;
        var k = found * 3;
        // The sweep gives only a distance, so the contact and its weights are found again from the
        // sphere's centre at that moment.
        var contact = Geometry.ClosestOnTriangle(centre, mWorld[triangles[k]], mWorld[triangles[k + 1]], mWorld[triangles[k + 2]], out var weights);
        var normal = centre - contact;
        // A centre lying on the triangle leaves no direction to the contact, so the face normal is
        // used.
        hit = TriangleHit(contact, normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : FaceNormal(found), best, found, weights);
        return true;
    }

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        shape = default;
        return false;
    }

    /// <summary>
    /// Tests the mesh's surface, not a solid: a shape wholly enclosed without touching a triangle
    /// does not overlap.
    /// </summary>
    internal override bool Overlaps(Collider other)
    {
        if (!Refresh())
            return false;
        // For another mesh, reading WorldBounds also refreshes its vertices. This has to come
        // before OverlapsTriangle, which uses them without a Refresh of its own.
        var otherBounds = other.WorldBounds;
        if (!mBounds.Intersects(otherBounds))
            return false;
        var triangles = Mesh!.Triangles;
        var otherMesh = other as MeshCollider;
        var convex = default(ConvexShape);
        if (otherMesh == null && !other.TryGetConvex(out convex))
            return false;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = mWorld[triangles[t]], b = mWorld[triangles[t + 1]], c = mWorld[triangles[t + 2]];
            var triangleBounds = new Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            // A cheap box test spares most distant triangles the iterative ConvexShape test, or a
            // walk through the other mesh's triangles.
            if (!triangleBounds.Intersects(otherBounds))
                continue;
            var triangle = ConvexShape.Triangle(a, b, c);
            if (otherMesh != null ? otherMesh.OverlapsTriangle(triangle, triangleBounds) : ConvexShape.Overlap(triangle, convex))
                return true;
        }
        return false;
    }

    bool OverlapsTriangle(in ConvexShape triangle, Bounds triangleBounds)
    {
        var triangles = Mesh!.Triangles;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = mWorld[triangles[t]], b = mWorld[triangles[t + 1]], c = mWorld[triangles[t + 2]];
            if (!new Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))).Intersects(triangleBounds))
                continue;
            if (ConvexShape.Overlap(triangle, ConvexShape.Triangle(a, b, c)))
                return true;
        }
        return false;
    }

    RaycastHit TriangleHit(Vector3 point, Vector3 normal, float distance, int triangle, Vector3 weights)
    {
        var hit = Hit(point, normal, distance);
        hit.TriangleIndex = triangle;
        hit.Barycentric = weights;
        var mesh = Mesh!;
        // Texture coordinates are blended only when there is one for each vertex; otherwise
        // indexing them by vertex could run out of range, and TextureCoord is left as Hit made it.
        if (mesh.UVs.Length == mesh.VertexCount)
        {
            var triangles = mesh.Triangles;
            var k = triangle * 3;
            hit.TextureCoord = mesh.UVs[triangles[k]] * weights.X + mesh.UVs[triangles[k + 1]] * weights.Y + mesh.UVs[triangles[k + 2]] * weights.Z;
        }
        return hit;
    }

    Vector3 FaceNormal(int triangle)
    {
        var triangles = Mesh!.Triangles;
        var k = triangle * 3;
        // The direction follows the winding, matching the front side in RayTriangle. A triangle
        // with almost no area falls back to world up.
        var n = Vector3.Cross(mWorld[triangles[k + 1]] - mWorld[triangles[k]], mWorld[triangles[k + 2]] - mWorld[triangles[k]]);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    void ClosestTriangle(Vector3 point, out Vector3 closest, out int triangle, out Vector3 weights)
    {
        var triangles = Mesh!.Triangles;
        // A mesh without a full triangle leaves the loop nothing to do, and the query point itself
        // is returned.
        closest = point;
        triangle = -1;
        weights = default;
        var best = float.MaxValue;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var p = Geometry.ClosestOnTriangle(point, mWorld[triangles[t]], mWorld[triangles[t + 1]], mWorld[triangles[t + 2]], out var w);
            var d = Vector3.DistanceSquared(p, point);
            if (d < best)
            {
                best = d;
                closest = p;
                triangle = t / 3;
                weights = w;
            }
        }
    }

    bool ReachesBounds(Vector3 origin, Vector3 direction, float radius, float maxDistance)
    {
        // The radius lets a sphere's centre be tested as a ray. The small extra margin gives a
        // flat mesh some thickness, since RayBox reports a miss for a box with a zero half-axis.
        var grown = mBounds.Expand(radius + 1e-4f);
        if (grown.Contains(origin))
            return true;
        var half = grown.Extents;
        return Geometry.RayBox(origin, direction, grown.Center, new Vector3(half.X, 0, 0), new Vector3(0, half.Y, 0), new Vector3(0, 0, half.Z), out var t, out _)
            && t <= maxDistance;
    }

    /// <summary>Brings the world-space vertices up to date with the mesh and the placement.</summary>
    bool Refresh()
    {
        var mesh = Mesh;
        if (mesh == null || mesh.VertexCount == 0)
            return false;
        var m = Transform.LocalToWorld;
        // A moved object or a new mesh version makes this fail and rebuilds all the vertices. The
        // first call fails too, because mCachedMesh is still null.
        if (mesh == mCachedMesh && mesh.Version == mCachedVersion && m == mCachedMatrix && mWorld.Length == mesh.VertexCount)
            return true;
        if (mWorld.Length != mesh.VertexCount)
            mWorld = new Vector3[mesh.VertexCount];
        // Built from the transformed vertices rather than from a transformed box, so the bounds
        // stay tight when the object is rotated.
        var bounds = Bounds.Empty;
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            mWorld[i] = Vector3.Transform(vertices[i], m);
            bounds = bounds.Encapsulate(mWorld[i]);
        }
        mBounds = bounds;
        mCachedMesh = mesh;
        mCachedVersion = mesh.Version;
        mCachedMatrix = m;
        return true;
    }
}
