using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>The tool's tip darkens with the dirt it has collected: its blend shape 0 follows the progress.</summary>
public sealed class DeepCleaningToolTipView : Component
{
    SkinnedMeshRenderer? mTip;

    protected override void Awake()
    {
        mTip = GetComponent<SkinnedMeshRenderer>();
        UpdateTipDirtAmount(0f);
        DeepCleaningEvents.Of(Scene).OnProgressChanged += UpdateTipDirtAmount;
    }

    protected override void OnDestroy() => DeepCleaningEvents.Of(Scene).OnProgressChanged -= UpdateTipDirtAmount;

    public void UpdateTipDirtAmount(float progress)
    {
        if (mTip is { BlendShapeCount: > 0 } && IsAlive)
            mTip.SetBlendShapeWeight(0, Math.Clamp(progress, 0f, 1f) * 100f);
    }
}
