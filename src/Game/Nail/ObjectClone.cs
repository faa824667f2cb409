/*
 * Copies the pose of the anchor picked by cloneNo and parents the object there; disabling the
 * component resets the choice, returning the object to anchor 0 when there are any anchors.
 */
using Engine;

namespace Game.Nail;

/// <summary>Moves its object onto one of several anchor objects and hangs it under that anchor.</summary>
public sealed class ObjectClone : Component
{
    public GameObject?[] _cloneObject = [];
    public int cloneNo;

    public void SetChild() => AttachTo(cloneNo);

    protected override void OnDisable()
    {
        cloneNo = 0;
        if (_cloneObject.Length > 0)
            AttachTo(0);
    }

    void AttachTo(int index)
    {
        if (index < 0 || index >= _cloneObject.Length || _cloneObject[index] is not { } anchor)
        {
            Log.Warning($"\"{Name}\": no clone anchor {index} among {_cloneObject.Length}");
            return;
        }
        // Local scale is relative to a parent, so the object first becomes the anchor's sibling;
        // the last call then keeps the resulting world placement.
        GameObject.SetParent(anchor.Parent);
        Transform.Position = anchor.Transform.Position;
        Transform.Rotation = anchor.Transform.Rotation;
        Transform.LocalScale = anchor.Transform.LocalScale;
        GameObject.SetParent(anchor, worldPlacementStays: true);
    }
}
