using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>
/// The cleaning tool: follows its path point, leans with the movement, and sits on the nail while the pointer
/// is held and lifts off it when let go.
/// </summary>
public sealed class DeepCleaningToolView : Component
{
    public DeepCleaningConfig _config = new();
    /// <summary>Moved between the touching and idle offsets.</summary>
    public GameObject? _tool;
    /// <summary>Turned about its vertical by the movement's tilt.</summary>
    public GameObject? _toolModel;

    Vector3 _targetPosition;
    Quaternion _targetRotation = Quaternion.Identity;
    Quaternion _targetMoveRotation = Quaternion.Identity;
    bool _isToolActive;

    public bool IsActive => _isToolActive;

    protected override void Awake()
    {
        if (_tool != null)
            _tool.Transform.LocalPosition = _config.toolInactiveDistance;
        _isToolActive = false;
    }

    public void SetActive(bool active) => _isToolActive = active;

    public void SetTarget(Vector3 position, Quaternion rotation, float tiltDegrees)
    {
        _targetPosition = position;
        _targetRotation = rotation;
        _targetMoveRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tiltDegrees * MathF.PI / 180f);
    }

    /// <summary>Puts the tool on its target at once, lifted, as on arrival.</summary>
    public void SnapToTarget()
    {
        Transform.Position = _targetPosition;
        Transform.Rotation = _targetRotation;
        _isToolActive = false;
        if (_tool != null)
            _tool.Transform.LocalPosition = _config.toolInactiveDistance;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPosition, Math.Clamp(dt * _config.toolMovementLerpSpeed, 0f, 1f));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, Math.Clamp(dt * _config.toolMovementLerpSpeed, 0f, 1f));
        if (_toolModel != null)
            _toolModel.Transform.LocalRotation = Quaternion.Slerp(_toolModel.Transform.LocalRotation, _targetMoveRotation, Math.Clamp(dt * _config.toolMovementRotationLerpSpeed, 0f, 1f));
        if (_tool != null)
        {
            var offset = _isToolActive ? _config.toolActiveDistance : _config.toolInactiveDistance;
            _tool.Transform.LocalPosition = Vector3.Lerp(_tool.Transform.LocalPosition, offset, Math.Clamp(dt * _config.toolDistanceLerpSpeed, 0f, 1f));
        }
    }
}
