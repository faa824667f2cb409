using Engine;

namespace Game.Nail;

/// <summary>Straightens the first three blend shapes of the skinned mesh on its object whenever it is enabled.</summary>
public sealed class BlendShapeResetter : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<SkinnedMeshRenderer>() is not { } skinned)
            return;
        for (int i = 0; i < 3 && i < skinned.BlendShapeCount; i++)
            skinned.SetBlendShapeWeight(i, 0f);
    }
}
