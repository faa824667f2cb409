/*
 * Snaps the object to the first wired anchor and parents it there, on SetChild or on disable; a
 * missing anchor only logs a warning.
 */
using Engine;

namespace Game.Nail;

/// <summary>Moves its object onto one of several anchor objects and hangs it under that anchor.</summary>
public sealed class ObjectClone : Component
{
    GameObject?[] mAnchors = [];

    public void Wire(GameObject?[] anchors) => mAnchors = anchors;

    public void SetChild() => AttachTo(0);

    protected override void OnDisable()
    {
        if (mAnchors.Length > 0)
            AttachTo(0);
    }

    void AttachTo(int index)
    {
        if (index < 0 || index >= mAnchors.Length || mAnchors[index] is not { } anchor)
        {
            Log.Warning($"\"{Name}\": no clone anchor {index} among {mAnchors.Length}");
            return;
        }
        // Sharing the anchor's parent first makes the copied local scale mean the same size; the
        // last call then keeps that world placement.
        GameObject.SetParent(anchor.Parent);
        Transform.Position = anchor.Transform.Position;
        Transform.Rotation = anchor.Transform.Rotation;
        Transform.LocalScale = anchor.Transform.LocalScale;
        GameObject.SetParent(anchor, worldPlacementStays: true);
    }
}
