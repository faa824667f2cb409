using Engine;

namespace Game.Activities.NailBuild.Drops;

/// <summary>
/// Squeezes a polish tube: its squeezable parts pinch in (blend shape 0) as the drop comes out, then let go
/// part way, as fingers pressing a tube would.
/// </summary>
public sealed class TubeSqueeze : Component
{
    const float PressSeconds = 0.18f;
    const float ReleaseSeconds = 0.35f;
    const float Held = 35f;

    SkinnedMeshRenderer[] mParts = [];

    /// <summary>The squeezable parts, pinched by their blend shape 0.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> Parts => mParts;

    public void Wire(SkinnedMeshRenderer[] parts) => mParts = parts;
    float mTime = -1f;

    public float Weight { get; private set; }

    /// <summary>Starts a squeeze from open.</summary>
    public void Squeeze() => mTime = 0f;

    /// <summary>Back to an open tube at once.</summary>
    public void Open()
    {
        mTime = -1f;
        SetWeight(0f);
    }

    protected override void Update()
    {
        if (mTime < 0f)
            return;
        mTime += Time.DeltaTime;
        var press = Math.Clamp(mTime / PressSeconds, 0f, 1f);
        var release = Math.Clamp((mTime - PressSeconds) / ReleaseSeconds, 0f, 1f);
        SetWeight(100f * press * press * (3f - 2f * press) - (100f - Held) * release * release * (3f - 2f * release));
        if (release >= 1f)
            mTime = -1f;
    }

    void SetWeight(float weight)
    {
        Weight = weight;
        foreach (var part in mParts)
            part.SetBlendShapeWeight(0, weight);
    }
}
