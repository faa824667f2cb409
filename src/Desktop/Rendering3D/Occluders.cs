using System.Numerics;
using Engine;

namespace Desktop.Rendering3D;

/// <summary>
/// The faces, turned to the eye, of the solid cores (<see cref="Mesh.SolidCore"/>) of large opaque meshes in
/// view, and whether a mesh lies wholly behind one of them: the room under the table in a close shot. Software GL
/// shades and bins every vertex sent on the drawing thread even when not one of its pixels survives the depth test.
/// A box is behind a face when each corner projects inside the face and lies past its plane: then every ray from
/// the eye to the box crosses the face, which sits inside an opaque solid, so the solid's surface is drawn in front.
/// </summary>
sealed class Occluders
{
    /// <summary>Faces kept per view: three per occluder at most, so a handful of the largest solids.</summary>
    const int MaxFaces = 12;
    /// <summary>Smaller solids hide too little to pay for the test.</summary>
    public const float MinPixelsAcross = 96f;
    /// <summary>Kept clear of the face's rim and plane, so rounding in the transforms never hides what shows.</summary>
    const float RimMargin = 1e-4f, PlaneMargin = 1e-4f;

    struct Face
    {
        public MeshRenderer Owner;
        public Matrix4x4 WorldToLocal;
        public int Axis;
        public float Plane;
        /// <summary>+1 when the eye is on the face's high side, so hidden points lie below the plane.</summary>
        public float EyeSide;
        /// <summary>The face's corners in normalised device coordinates, counter-clockwise.</summary>
        public Vector2 A, B, C, D;
    }

    readonly Face[] mFaces = new Face[MaxFaces];
    int mCount;

    public bool Any => mCount > 0;

    public void Clear() => mCount = 0;

    /// <summary>Adds the faces of <paramref name="core"/> (in the mesh's own space) that the eye looks at.</summary>
    public void Add(MeshRenderer owner, Bounds meshBounds, Bounds core, Matrix4x4 model, Matrix4x4 viewProjection, Vector3 eye)
    {
        if (core.IsEmpty || !Matrix4x4.Invert(model, out var worldToLocal))
            return;
        var localEye = Vector3.Transform(eye, worldToLocal);
        var toClip = model * viewProjection;
        // Its surface must be drawn wherever it is in front of a face: not from inside it, nor clipped by the near plane.
        if (meshBounds.Contains(localEye) || ReachesNearPlane(meshBounds, toClip))
            return;
        for (int axis = 0; axis < 3 && mCount < MaxFaces; axis++)
        {
            float eyeAt = Get(localEye, axis), low = Get(core.Min, axis), high = Get(core.Max, axis);
            if (eyeAt > high)
                AddFace(owner, worldToLocal, toClip, core, axis, high, 1f);
            else if (eyeAt < low)
                AddFace(owner, worldToLocal, toClip, core, axis, low, -1f);
        }
    }

    void AddFace(MeshRenderer owner, Matrix4x4 worldToLocal, Matrix4x4 toClip, Bounds core, int axis, float plane, float eyeSide)
    {
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Zero;
            Set(ref p, axis, plane);
            // Around the rectangle: (lo, lo), (hi, lo), (hi, hi), (lo, hi).
            Set(ref p, u, i == 1 || i == 2 ? Get(core.Max, u) : Get(core.Min, u));
            Set(ref p, v, i >= 2 ? Get(core.Max, v) : Get(core.Min, v));
            var c = Vector4.Transform(p, toClip);
            if (c.W <= 1e-6f)
                return;
            corners[i] = new Vector2(c.X, c.Y) / c.W;
        }
        if (Cross(corners[1] - corners[0], corners[2] - corners[0]) < 0f)
            (corners[1], corners[3]) = (corners[3], corners[1]);
        mFaces[mCount++] = new Face
        {
            Owner = owner, WorldToLocal = worldToLocal, Axis = axis, Plane = plane, EyeSide = eyeSide,
            A = corners[0], B = corners[1], C = corners[2], D = corners[3],
        };
    }

    /// <summary>Whether <paramref name="bounds"/> (in the space <paramref name="model"/> places) lies wholly behind one face of another renderer's solid.</summary>
    public bool Hide(MeshRenderer renderer, Bounds bounds, Matrix4x4 model, Matrix4x4 viewProjection)
    {
        if (bounds.IsEmpty)
            return false;
        var toClip = model * viewProjection;
        // Enlarged as for culling against the view, for posed shapes.
        var margin = bounds.Extents * 0.1f;
        Vector3 min = bounds.Min - margin, max = bounds.Max + margin;
        for (int f = 0; f < mCount; f++)
        {
            ref readonly var face = ref mFaces[f];
            if (face.Owner != renderer && Behind(face, model * face.WorldToLocal, toClip, min, max))
                return true;
        }
        return false;
    }

    static bool Behind(in Face face, Matrix4x4 toOccluder, Matrix4x4 toClip, Vector3 min, Vector3 max)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            if ((Get(Vector3.Transform(p, toOccluder), face.Axis) - face.Plane) * face.EyeSide > -PlaneMargin)
                return false;
            var c = Vector4.Transform(p, toClip);
            if (c.W <= 1e-6f || !Inside(face, new Vector2(c.X, c.Y) / c.W))
                return false;
        }
        return true;
    }

    static bool Inside(in Face face, Vector2 p) =>
        Cross(face.B - face.A, p - face.A) > RimMargin && Cross(face.C - face.B, p - face.B) > RimMargin
        && Cross(face.D - face.C, p - face.C) > RimMargin && Cross(face.A - face.D, p - face.D) > RimMargin;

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
