using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Nail;

/// <summary>
/// Where the working nail lies in the world, for the rigs that work on it: its free edge and cuticle, the
/// centre between them, its length, and the directions along it, up from it and across it.
/// </summary>
public readonly record struct WorkingNailFrame(Vector3 Tip, Vector3 Cuticle, Vector3 Centre, float Length, Vector3 Along, Vector3 Up, Vector3 Side)
{
    /// <summary>The frame of the level nail's place in <paramref name="container"/> (the even-nail container).</summary>
    public static WorkingNailFrame Of(Transform container)
    {
        var tip = container.TransformPoint(NailGeometry.FreeEdge(NailShape.ShapeA));
        var cuticle = container.TransformPoint(NailGeometry.Cuticle(NailShape.ShapeA));
        var along = Vector3.Normalize(tip - cuticle);
        var up = Vector3.Normalize(container.Up);
        return new WorkingNailFrame(tip, cuticle, (tip + cuticle) * 0.5f, MathF.Max(Vector3.Distance(tip, cuticle), 0.01f),
            along, up, Vector3.Normalize(Vector3.Cross(along, up)));
    }

    /// <summary>A rotation whose x axis is <paramref name="x"/> and y axis is <paramref name="y"/>.</summary>
    public static Quaternion Frame(Vector3 x, Vector3 y)
    {
        var z = Vector3.Cross(x, y);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)));
    }
}
