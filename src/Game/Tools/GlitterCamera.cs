/*
 * Eases the object's local rotation each frame towards a target that the followed tools set
 * through their position events. Awake has to record the rest angles before the first report,
 * because each target is built from them and not from the current pose, so leans do not add up.
 * Follow remembers its tools so that OnDestroy can detach the handler from them.
 */
using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>Leans the activity camera a little towards the tool: up to ±0.5° of pitch with its depth, ±1° of yaw against its sideways place.</summary>
public sealed class GlitterCamera : Component
{
    const float MaxPitch = 0.5f;
    const float MaxYaw = 1f;
    const float LerpSpeed = 3f;

    public Vector3 _startingRotation;
    public Quaternion _targetRotation = Quaternion.Identity;

    readonly List<DragTool> mTools = [];

    protected override void Awake()
    {
        var euler = Transform.LocalEulerAngles;
        _startingRotation = new Vector3(Positive(euler.X), Positive(euler.Y), Positive(euler.Z));
        _targetRotation = Angles.FromEuler(_startingRotation);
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

    /// <summary>
    /// A coordinate of 0.5 gives no lean; X = 1 puts the yaw 1° below its start and X = 0 puts it
    /// 1° above.
    /// </summary>
    public void OnNormalizedPositionChanged(Vector2 position) =>
        _targetRotation = Angles.FromEuler(new Vector3(
            _startingRotation.X + (2f * position.Y - 1f) * MaxPitch,
            _startingRotation.Y - (2f * position.X - 1f) * MaxYaw,
            _startingRotation.Z));

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, _targetRotation, Math.Clamp(LerpSpeed * Time.DeltaTime, 0f, 1f));

    /// <summary>
    /// The second remainder brings negative angles into range: -10 gives 350, and 370 gives 10.
    /// </summary>
    static float Positive(float degrees) => (degrees % 360f + 360f) % 360f;
}
