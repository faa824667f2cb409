using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>A speck of dirt on the path: it jumps off when the tool passes close enough and hard enough, and when the cleaning ends.</summary>
public sealed class DeepCleaningDirtView : Component
{

    public DeepCleaningConfig _config = new();
    float _currentCleanPower;
    Rigidbody? mBody;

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

    public void HandleDirtDrop(Vector3 tool)
    {
        if (_currentCleanPower >= _config.dirtJumpToolMinStrength && Vector3.Distance(tool, Transform.Position) <= _config.dirtJumpToolDistance)
            DropOff();
    }

    public void DropOff()
    {
        if (mBody is not { IsKinematic: true } body)
            return;
        body.IsKinematic = false;
        body.UseGravity = true;
        var back = -Transform.Forward;
        var forward = Transform.Forward;
        var direction = back - Transform.Right + Vector3.Lerp(back, forward, Services.Get<IRandomSource>().Value());
        body.Velocity = (direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY) * _config.dirtJumpStrength;
        DeepCleaningEvents.Of(Scene).RaiseDropped();
    }
}
