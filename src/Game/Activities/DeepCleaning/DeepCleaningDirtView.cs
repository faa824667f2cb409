/*
 * Keeps a speck's body kinematic until it is released to physics with a kick. Scene events drive
 * it: power changes are stored, tool positions are tested against the stored power, and the finish
 * releases what is left. Both routes meet in DropOff.
 */
using System.Numerics;
using Engine;
using Game.Data.Levels;

namespace Game.Activities.DeepCleaning;

/// <summary>A speck of dirt on the path: it jumps off when the tool passes close enough and hard enough, and when the cleaning ends.</summary>
public sealed class DeepCleaningDirtView : Component
{

    DeepCleaningConfig mConfig = new();

    internal DeepCleaningConfig Config => mConfig;

    public void Wire(DeepCleaningConfig config) => mConfig = config;
    float _currentCleanPower;
    Rigidbody? mBody;

    /// <summary>
    /// False as well when there is no body.
    /// </summary>
    public bool IsDropped => mBody is { IsKinematic: false };

    protected override void Awake()
    {
        mBody = GetComponent<Rigidbody>();
        if (mBody != null)
            mBody.IsKinematic = true;
        DeepCleaningEvents.Of(Scene).OnCleaningPowerChanged += UpdateCurrentPower;
        DeepCleaningEvents.Of(Scene).OnCurrentToolWorldPositionChanged += HandleDirtDrop;
        DeepCleaningEvents.Of(Scene).OnCleaningFinished += DropOff;
    }

    protected override void OnDestroy()
    {
        DeepCleaningEvents.Of(Scene).OnCleaningPowerChanged -= UpdateCurrentPower;
        DeepCleaningEvents.Of(Scene).OnCurrentToolWorldPositionChanged -= HandleDirtDrop;
        DeepCleaningEvents.Of(Scene).OnCleaningFinished -= DropOff;
    }

    public void UpdateCurrentPower(float power) => _currentCleanPower = power;

    /// <summary>
    /// The controller reports the tool's position before the new strength, so this tests the power
    /// from the previous report.
    /// </summary>
    public void HandleDirtDrop(Vector3 tool)
    {
        if (_currentCleanPower >= mConfig.DirtJumpToolMinStrength && Vector3.Distance(tool, Transform.Position) <= mConfig.DirtJumpToolDistance)
            DropOff();
    }

    public void DropOff()
    {
        // Only a kinematic body gets through, so a speck is released, and the event raised, once.
        if (mBody is not { IsKinematic: true } body)
            return;
        body.IsKinematic = false;
        body.UseGravity = true;
        var back = -Transform.Forward;
        var forward = Transform.Forward;
        // A draw of 0 gives twice back minus right, 0.5 gives back minus right, and 1 leaves only
        // minus right. Normalizing then makes the speed DirtJumpStrength whatever the draw.
        var direction = back - Transform.Right + Vector3.Lerp(back, forward, Services.Get<IRandomSource>().Value());
        body.Velocity = (direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY) * mConfig.DirtJumpStrength;
        DeepCleaningEvents.Of(Scene).RaiseDropped();
    }
}
