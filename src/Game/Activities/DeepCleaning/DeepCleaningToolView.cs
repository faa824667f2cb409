using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>
/// The cleaning tool: follows its path point, leans with the movement, and sits on the nail while the pointer
/// is held and lifts off it when let go.
/// </summary>
public sealed class DeepCleaningToolView : Component
{
    DeepCleaningConfig mConfig = new();
    GameObject? mTool;
    GameObject? mToolModel;

    Vector3 _targetPosition;
    Quaternion _targetRotation = Quaternion.Identity;
    Quaternion _targetMoveRotation = Quaternion.Identity;
    bool _isToolActive;

    public bool IsActive => _isToolActive;

    /// <param name="tool">Moved between the touching and idle offsets.</param>
    /// <param name="toolModel">Turned about its vertical by the movement's tilt.</param>
    public void Wire(DeepCleaningConfig config, GameObject tool, GameObject toolModel)
    {
        mConfig = config;
        mTool = tool;
        mToolModel = toolModel;
    }

    protected override void Awake()
    {
        if (mTool != null)
            mTool.Transform.LocalPosition = mConfig.ToolInactiveDistance;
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
        if (mTool != null)
            mTool.Transform.LocalPosition = mConfig.ToolInactiveDistance;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPosition, Math.Clamp(dt * mConfig.ToolMovementLerpSpeed, 0f, 1f));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, Math.Clamp(dt * mConfig.ToolMovementLerpSpeed, 0f, 1f));
        if (mToolModel != null)
            mToolModel.Transform.LocalRotation = Quaternion.Slerp(mToolModel.Transform.LocalRotation, _targetMoveRotation, Math.Clamp(dt * mConfig.ToolMovementRotationLerpSpeed, 0f, 1f));
        if (mTool != null)
        {
            var offset = _isToolActive ? mConfig.ToolActiveDistance : mConfig.ToolInactiveDistance;
            mTool.Transform.LocalPosition = Vector3.Lerp(mTool.Transform.LocalPosition, offset, Math.Clamp(dt * mConfig.ToolDistanceLerpSpeed, 0f, 1f));
        }
    }
}
