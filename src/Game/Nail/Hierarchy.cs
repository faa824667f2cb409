using Engine;

namespace Game.Nail;

public static class Hierarchy
{
    /// <summary>Parents <paramref name="child"/> under <paramref name="parent"/> as its first child.</summary>
    public static void MakeFirstChild(GameObject child, GameObject parent)
    {
        child.SetParent(parent);
        if (parent.ChildCount < 2 || parent.GetChild(0) == child)
            return;
        // Children keep the order they were added in: the others go out and come back after it.
        var others = new List<GameObject>(parent.ChildCount - 1);
        foreach (var other in parent.Children)
            if (other != child)
                others.Add(other);
        foreach (var other in others)
        {
            other.SetParent(null);
            other.SetParent(parent);
        }
    }

    /// <summary>Gives <paramref name="target"/> the world placement of <paramref name="source"/> (for uniformly scaled parents).</summary>
    public static void PlaceOver(Transform target, Transform source)
    {
        var local = target.Parent is { } parent ? source.LocalToWorld * parent.WorldToLocal : source.LocalToWorld;
        if (!System.Numerics.Matrix4x4.Decompose(local, out var scale, out var rotation, out var position))
            return;
        target.LocalPosition = position;
        target.LocalRotation = rotation;
        target.LocalScale = scale;
    }

    public static void ResetLocal(Transform transform)
    {
        transform.LocalPosition = default;
        transform.LocalRotation = System.Numerics.Quaternion.Identity;
        transform.LocalScale = System.Numerics.Vector3.One;
    }
}
