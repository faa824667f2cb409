using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>Leans the activity camera a little towards the tool: up to ±0.5° of pitch with its depth, ±1° of yaw against its sideways place.</summary>
public sealed class GlitterCamera : Component
{
    const float MaxPitch = 0.5f;
    const float MaxYaw = 1f;
    const float LerpSpeed = 3f;

    Quaternion mTargetRotation = Quaternion.Identity;

    /// <summary>The camera's own angles (degrees, 0..360) it leans around.</summary>
    public Vector3 StartingRotation { get; private set; }

    readonly List<DragTool> mTools = [];

    protected override void Awake()
    {
        var euler = Transform.LocalEulerAngles;
        StartingRotation = new Vector3(Positive(euler.X), Positive(euler.Y), Positive(euler.Z));
        mTargetRotation = Angles.FromEuler(StartingRotation);
    }

    /// <summary>Leans towards <paramref name="tool"/> whenever it reports its place.</summary>
    public void Follow(DragTool tool)
    {
        tool.NormalizedPositionChanged += OnNormalizedPositionChanged;
        mTools.Add(tool);
    }

    protected override void OnDestroy()
    {
        foreach (var tool in mTools)
            tool.NormalizedPositionChanged -= OnNormalizedPositionChanged;
        mTools.Clear();
    }

    public void OnNormalizedPositionChanged(Vector2 position) =>
        mTargetRotation = Angles.FromEuler(new Vector3(
            StartingRotation.X + (2f * position.Y - 1f) * MaxPitch,
            StartingRotation.Y - (2f * position.X - 1f) * MaxYaw,
            StartingRotation.Z));

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, mTargetRotation, Math.Clamp(LerpSpeed * Time.DeltaTime, 0f, 1f));

    /// <summary>
    /// The second remainder brings negative angles into range: -10 gives 350, and 370 gives 10.
    /// </summary>
    static float Positive(float degrees) => (degrees % 360f + 360f) % 360f;
}
