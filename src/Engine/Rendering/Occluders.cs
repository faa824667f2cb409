using System.Numerics;

namespace Engine;

/// <summary>
/// The faces, turned to the eye, of the solid cores (<see cref="Mesh.SolidCore"/>) of large opaque meshes in
/// view, and whether a mesh lies wholly behind one of them: the room under the table in a close shot. A software
/// renderer shades and bins every vertex sent on the drawing thread even when not one of its pixels passes the depth
/// test. Clip space is the GL one: depth −w to w, the near plane at −w.
/// A box is hidden by a face when each corner lies past its plane and the part of the box on screen projects inside
/// the face: then every ray from the eye to a point of it that shows crosses the face, which sits inside an opaque
/// solid, so the solid's surface is drawn in front. When the face fills the view, every point that shows lies in front
/// of its plane, so a box that meets the view only past the plane is hidden.
/// </summary>
public sealed class Occluders
{
    /// <summary>Faces kept per view: three per occluder at most, so a handful of the largest solids.</summary>
    const int MaxFaces = 12;
    /// <summary>Smaller solids hide too little to pay for the test.</summary>
    public const float MinPixelsAcross = 96f;
    /// <summary>Kept clear of the face's rim and plane, so rounding in the transforms never hides what shows.</summary>
    const float RimMargin = 1e-4f, PlaneMargin = 1e-4f;

    /// <summary>A face clipped by the near plane has at most one corner more.</summary>
    const int MaxCorners = 5;

    struct Face
    {
        public MeshRenderer Owner;
        public Matrix4x4 WorldToLocal;
        public int Axis;
        public float Plane;
        /// <summary>+1 when the eye is on the face's high side, so hidden points lie below the plane.</summary>
        public float EyeSide;
        public int CornerCount;
        /// <summary>Whether the face covers the whole view: then all that shows lies in front of its plane.</summary>
        public bool FillsView;
        /// <summary>The face's plane in normalised device coordinates, positive on the eye's side.</summary>
        public Vector4 DevicePlane;
    }

    readonly Face[] mFaces = new Face[MaxFaces];
    /// <summary>Each face's corners in normalised device coordinates, counter-clockwise.</summary>
    readonly Vector2[] mCorners = new Vector2[MaxFaces * MaxCorners];
    int mCount;

    public bool Any => mCount > 0;

    /// <summary>Whether one of the faces covers the whole view, so every pixel shows the solid or something in front of it.</summary>
    public bool FillView { get; private set; }

    public void Clear()
    {
        mCount = 0;
        FillView = false;
    }

    /// <summary>Adds the faces of <paramref name="core"/> (in the mesh's own space) that the eye looks at.</summary>
    public void Add(MeshRenderer owner, Bounds meshBounds, Bounds core, Matrix4x4 model, Matrix4x4 viewProjection, Vector3 eye)
    {
        if (core.IsEmpty || !Matrix4x4.Invert(model, out var worldToLocal))
            return;
        var localEye = Vector3.Transform(eye, worldToLocal);
        // From inside the solid its surface is not in front of anything.
        if (meshBounds.Contains(localEye))
            return;
        var toClip = model * viewProjection;
        Matrix4x4.Invert(viewProjection, out var fromClip);
        var nearClipped = ReachesNearPlane(meshBounds, toClip);
        for (int axis = 0; axis < 3 && mCount < MaxFaces; axis++)
        {
            float eyeAt = Get(localEye, axis), low = Get(core.Min, axis), high = Get(core.Max, axis);
            var plane = eyeAt > high ? high : eyeAt < low ? low : float.NaN;
            if (float.IsNaN(plane))
                continue;
            // A face on the mesh's bounds is its surface, the first thing the eye meets, and may be cut by the near
            // plane like any drawn triangle; a face within the solid is hidden behind some other part of its surface,
            // which must then be wholly in front of the eye to be sure to be drawn.
            var bound = eyeAt > high ? Get(meshBounds.Max, axis) : Get(meshBounds.Min, axis);
            var onSurface = MathF.Abs(plane - bound) <= 1e-5f * MathF.Max(1f, MathF.Abs(bound));
            if (onSurface || !nearClipped)
                AddFace(owner, worldToLocal, toClip, fromClip, core, axis, plane, eyeAt > high ? 1f : -1f);
        }
    }

    void AddFace(MeshRenderer owner, Matrix4x4 worldToLocal, Matrix4x4 toClip, Matrix4x4 fromClip, Bounds core, int axis, float plane, float eyeSide)
    {
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        Span<Vector4> rectangle = stackalloc Vector4[4];
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Zero;
            Set(ref p, axis, plane);
            // Around the rectangle: (lo, lo), (hi, lo), (hi, hi), (lo, hi).
            Set(ref p, u, i == 1 || i == 2 ? Get(core.Max, u) : Get(core.Min, u));
            Set(ref p, v, i >= 2 ? Get(core.Max, v) : Get(core.Min, v));
            rectangle[i] = Vector4.Transform(p, toClip);
        }
        var corners = mCorners.AsSpan(mCount * MaxCorners, MaxCorners);
        var count = 0;
        for (int i = 0; i < 4; i++)
        {
            // Kept where in front of the near plane (z ≥ −w), with the crossing where an edge passes it.
            Vector4 a = rectangle[i], b = rectangle[(i + 1) % 4];
            float da = a.Z + a.W, db = b.Z + b.W;
            if (da >= 0f)
                corners[count++] = Project(a);
            if ((da >= 0f) != (db >= 0f))
                corners[count++] = Project(Vector4.Lerp(a, b, da / (da - db)));
        }
        if (count < 3)
            return;
        var area = 0f;
        for (int i = 0; i < count; i++)
            area += Cross(corners[i], corners[(i + 1) % count]);
        if (MathF.Abs(area) < 1e-8f)
            return;
        if (area < 0f)
            corners[..count].Reverse();
        var polygon = corners[..count];
        var fills = Inside(polygon, new Vector2(-1f, -1f)) && Inside(polygon, new Vector2(1f, -1f))
            && Inside(polygon, new Vector2(1f, 1f)) && Inside(polygon, new Vector2(-1f, 1f));
        FillView |= fills;
        mFaces[mCount++] = new Face
        {
            Owner = owner, WorldToLocal = worldToLocal, Axis = axis, Plane = plane, EyeSide = eyeSide, CornerCount = count,
            FillsView = fills,
            DevicePlane = DevicePlaneOf(worldToLocal, fromClip, axis, plane, eyeSide),
        };
    }

    /// <summary>
    /// The plane where the local <paramref name="axis"/> coordinate is <paramref name="plane"/>, as a linear function of
    /// device coordinates (x, y, z, 1) with the sign of the eye's side: a device point maps back to the world point
    /// over its clip w, which is positive in front of the eye.
    /// </summary>
    static Vector4 DevicePlaneOf(Matrix4x4 worldToLocal, Matrix4x4 fromClip, int axis, float plane, float eyeSide)
    {
        var world = eyeSide * new Vector4(Get(worldToLocal, 1, axis), Get(worldToLocal, 2, axis), Get(worldToLocal, 3, axis), Get(worldToLocal, 4, axis) - plane);
        return new Vector4(
            Vector4.Dot(world, new Vector4(fromClip.M11, fromClip.M12, fromClip.M13, fromClip.M14)),
            Vector4.Dot(world, new Vector4(fromClip.M21, fromClip.M22, fromClip.M23, fromClip.M24)),
            Vector4.Dot(world, new Vector4(fromClip.M31, fromClip.M32, fromClip.M33, fromClip.M34)),
            Vector4.Dot(world, new Vector4(fromClip.M41, fromClip.M42, fromClip.M43, fromClip.M44)));
    }

    static float Get(Matrix4x4 m, int row, int column) => m[row - 1, column];

    static Vector2 Project(Vector4 clip) => new Vector2(clip.X, clip.Y) / clip.W;

    /// <summary>Whether <paramref name="bounds"/> (in the space <paramref name="model"/> places) lies wholly behind one face of another renderer's solid.</summary>
    public bool Hides(MeshRenderer renderer, Bounds bounds, Matrix4x4 model, Matrix4x4 viewProjection)
    {
        if (bounds.IsEmpty)
            return false;
        var toClip = model * viewProjection;
        // A little enlarged for shaders that lift a coat off its surface.
        var margin = bounds.Extents * 0.02f + new Vector3(0.005f);
        Vector3 min = bounds.Min - margin, max = bounds.Max + margin;
        for (int f = 0; f < mCount; f++)
            if (mFaces[f].Owner != renderer && Behind(f, model * mFaces[f].WorldToLocal, toClip, min, max))
                return true;
        return false;
    }

    /// <summary>
    /// Every corner past the face's plane, and the part of the box's outline on screen inside the face (the outline
    /// taken as its bounding rectangle clamped to the view). A face that fills the view hides, too, a box whose only
    /// parts in front of its plane are out of view (the back of a chair under the table rising past the screen's edge).
    /// </summary>
    bool Behind(int f, Matrix4x4 toOccluder, Matrix4x4 toClip, Vector3 min, Vector3 max)
    {
        ref readonly var face = ref mFaces[f];
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        Span<Vector3> device = stackalloc Vector3[8];
        bool inFront = true, past = true;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            past &= (Get(Vector3.Transform(p, toOccluder), face.Axis) - face.Plane) * face.EyeSide <= -PlaneMargin;
            var c = Vector4.Transform(p, toClip);
            inFront &= c.W > 1e-6f;
            if (!inFront)
            {
                if (!past)
                    return false;
                continue;
            }
            device[corner] = new Vector3(c.X, c.Y, c.Z) / c.W;
            lo = Vector2.Min(lo, new Vector2(device[corner].X, device[corner].Y));
            hi = Vector2.Max(hi, new Vector2(device[corner].X, device[corner].Y));
        }
        if (face.FillsView)
            return past || (inFront && !ShowsInFront(device, face.DevicePlane));
        if (!past || !inFront)
            return false;
        lo = Vector2.Clamp(lo, -Vector2.One, Vector2.One);
        hi = Vector2.Clamp(hi, -Vector2.One, Vector2.One);
        var polygon = mCorners.AsSpan(f * MaxCorners, face.CornerCount);
        return Inside(polygon, lo) && Inside(polygon, new Vector2(hi.X, lo.Y)) && Inside(polygon, hi) && Inside(polygon, new Vector2(lo.X, hi.Y));
    }

    /// <summary>
    /// Whether the box with these device-space corners meets the view on the eye's side of <paramref name="plane"/>:
    /// one of its faces keeps a piece when cut by the view's six planes and that one, or the region lies wholly inside it.
    /// </summary>
    static bool ShowsInFront(ReadOnlySpan<Vector3> corners, Vector4 plane)
    {
        Span<Vector3> a = stackalloc Vector3[16], b = stackalloc Vector3[16];
        for (int axis = 0; axis < 3; axis++)
        {
            int u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            for (int side = 0; side < 2; side++)
            {
                var at = side << axis;
                a[0] = corners[at];
                a[1] = corners[at | u];
                a[2] = corners[at | u | v];
                a[3] = corners[at | v];
                var count = 4;
                for (int cut = 0; cut < 7 && count > 0; cut++)
                {
                    count = Clip(a[..count], b, cut < 6 ? sViewPlanes[cut] : plane);
                    b[..count].CopyTo(a);
                }
                if (count > 0)
                    return true;
            }
        }
        // No face reaches the region: the box is apart from it or holds it whole. The near plane's centre is in the region
        // when it lies on the eye's side; otherwise say it shows.
        var centre = new Vector3(0f, 0f, -1f + 1e-4f);
        return Value(plane, centre) <= 0f || InsideBox(corners, centre);
    }

    static readonly Vector4[] sViewPlanes =
    [
        new(1f, 0f, 0f, 1f), new(-1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, -1f, 0f, 1f), new(0f, 0f, 1f, 1f), new(0f, 0f, -1f, 1f),
    ];

    static float Value(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    /// <summary>Keeps the part of <paramref name="polygon"/> where <paramref name="plane"/> is not negative (a hair's breadth over, to err on showing).</summary>
    static int Clip(ReadOnlySpan<Vector3> polygon, Span<Vector3> kept, Vector4 plane)
    {
        var count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector3 p = polygon[i], q = polygon[(i + 1) % polygon.Length];
            float dp = Value(plane, p) + 1e-5f, dq = Value(plane, q) + 1e-5f;
            if (dp >= 0f)
                kept[count++] = p;
            if ((dp >= 0f) != (dq >= 0f))
                kept[count++] = Vector3.Lerp(p, q, dp / (dp - dq));
        }
        return count;
    }

    /// <summary>Whether <paramref name="p"/> is inside the hexahedron of these device-space corners (its faces stay planar in device space).</summary>
    static bool InsideBox(ReadOnlySpan<Vector3> corners, Vector3 p)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners)
            centre += c / 8f;
        for (int axis = 0; axis < 3; axis++)
        {
            int u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            for (int side = 0; side < 2; side++)
            {
                var at = side << axis;
                var normal = Vector3.Cross(corners[at | u] - corners[at], corners[at | v] - corners[at]);
                // Points inside are on the centre's side of every face.
                if (Vector3.Dot(normal, p - corners[at]) * Vector3.Dot(normal, centre - corners[at]) < 0f)
                    return false;
            }
        }
        return true;
    }

    static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            if (Cross(polygon[(i + 1) % polygon.Length] - a, p - a) <= RimMargin)
                return false;
        }
        return true;
    }

    static bool ReachesNearPlane(Bounds bounds, Matrix4x4 toClip)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var c = Vector4.Transform(p, toClip);
            if (c.Z < -c.W)
                return true;
        }
        return false;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
