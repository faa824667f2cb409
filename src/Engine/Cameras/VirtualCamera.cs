using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A place the main camera can be in: its object's world placement and a field of view. Of the enabled
/// virtual cameras of a scene the most recently enabled one is live; a <see cref="CameraBrain"/> moves
/// the main camera there.
/// </summary>
public sealed class VirtualCamera : Component
{
    public const float DefaultFieldOfView = 40f;

    static readonly ConditionalWeakTable<Scene, List<VirtualCamera>> sEnabled = new();

    float mFieldOfView = DefaultFieldOfView;
    List<VirtualCamera>? mEnabled;

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => mFieldOfView;
        set
        {
            if (float.IsFinite(value) && value >= 1f && value <= 179f)
            {
                mFieldOfView = value;
                return;
            }
            Log.Warning($"virtual camera \"{GameObject.Name}\": field of view {value} is outside 1..179 degrees, keeping {mFieldOfView}");
        }
    }

    public CameraPose Pose => new(Transform.Position, Transform.Rotation, mFieldOfView);

    /// <summary>Puts the object at <paramref name="position"/> (world) looking at <paramref name="lookAt"/>, world up kept up.</summary>
    public void PlaceAt(Vector3 position, Vector3 lookAt)
    {
        Transform.Position = position;
        Transform.Rotation = Orientation.LookRotation(lookAt - position, Vector3.UnitY);
    }

    /// <summary>The live virtual camera of a scene: the most recently enabled one still enabled, or null.</summary>
    public static VirtualCamera? LiveIn(Scene scene) => EnabledIn(scene) is { Count: > 0 } enabled ? enabled[^1] : null;

    /// <summary>The scene's enabled virtual cameras, oldest enabling first; shared, so a brain can keep it.</summary>
    internal static List<VirtualCamera> EnabledIn(Scene scene) => sEnabled.GetOrCreateValue(scene);

    protected internal override void OnEnable()
    {
        mEnabled ??= EnabledIn(Scene);
        mEnabled.Remove(this);
        mEnabled.Add(this);
    }

    protected internal override void OnDisable() => mEnabled?.Remove(this);
}
