using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>The tool's fixed path round the nail: its descendant points in order, blended for a position from 0 to 1.</summary>
public sealed class DeepCleaningPathView : Component
{
    readonly List<Transform> _toolMovementPath = [];

    public Vector3 CurrentWorldPosition { get; private set; }
    public Quaternion CurrentWorldRotation { get; private set; } = Quaternion.Identity;

    public IReadOnlyList<Transform> Points => _toolMovementPath;

    protected override void Awake() => CollectPoints();

    public void CollectPoints()
    {
        _toolMovementPath.Clear();
        Collect(GameObject);
    }

    void Collect(GameObject parent)
    {
        foreach (var child in parent.Children)
        {
            _toolMovementPath.Add(child.Transform);
            Collect(child);
        }
    }

    /// <summary>Moves the current point to <paramref name="t"/> along the path, a straight blend between neighbouring points.</summary>
    public void Evaluate(float t)
    {
        if (_toolMovementPath.Count == 0)
            return;
        var f = (_toolMovementPath.Count - 1) * Math.Clamp(t, 0f, 1f);
        int a = (int)MathF.Floor(f), b = (int)MathF.Ceiling(f);
        var k = Math.Clamp(f - a, 0f, 1f);
        CurrentWorldPosition = Vector3.Lerp(_toolMovementPath[a].Position, _toolMovementPath[b].Position, k);
        CurrentWorldRotation = Quaternion.Slerp(_toolMovementPath[a].Rotation, _toolMovementPath[b].Rotation, k);
    }
}
