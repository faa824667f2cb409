using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Activities.Sanding;

/// <summary>
/// Measures sanding on the progress points among its children rather than on the painted texture:
/// progress is their mean fill. Reports progress on every frame the tool is near a point and the gain every frame.
/// </summary>
public sealed class SandingProgressController : Component
{
    public const float DefaultTriggerRadius = 0.33f;

    public event Action<float> OnProgressChanged = delegate { };
    public event Action<float> OnProgressGainChanged = delegate { };

    /// <summary>World distance within which the tool fills a point.</summary>
    public float TriggerRadius { get; private set; } = DefaultTriggerRadius;

    /// <summary>How near (world units) the tool must pass a point to sand it.</summary>
    public void SetReach(float radius) => TriggerRadius = radius;

    readonly List<SandingProgressPoint> _progressPoints = [];
    float _previousProgress;
    Vector3 _currentToolPosition;

    public IReadOnlyList<SandingProgressPoint> Points => _progressPoints;

    /// <summary>Collects the points among the children; call again after adding points.</summary>
    public void CollectPoints()
    {
        _progressPoints.Clear();
        _progressPoints.AddRange(GameObject.GetComponentsInChildren<SandingProgressPoint>(true));
    }

    public void UpdateToolPosition(Vector3 position) => _currentToolPosition = position;

    public float GetCurrentProgress()
    {
        if (_progressPoints.Count == 0)
            return 0f;
        var sum = 0f;
        for (int i = 0; i < _progressPoints.Count; i++)
            sum += _progressPoints[i].CurrentProgress;
        return sum / _progressPoints.Count;
    }

    /// <summary>How evenly the nail is sanded: each point counts in full from <paramref name="done"/>.</summary>
    public float Evenness(float done) => WorkMeasure.Evenness([.. _progressPoints.Select(p => p.CurrentProgress)], done);

    public void ResetAllProgressPoints()
    {
        for (int i = 0; i < _progressPoints.Count; i++)
            _progressPoints[i].ResetProgress();
        OnProgressChanged(0f);
    }

    protected override void Update()
    {
        _previousProgress = GetCurrentProgress();
        var reach = TriggerRadius * TriggerRadius;
        var touched = false;
        for (int i = 0; i < _progressPoints.Count; i++)
        {
            if (Vector3.DistanceSquared(_progressPoints[i].GetWorldPosition(), _currentToolPosition) > reach)
                continue;
            _progressPoints[i].ProgressPoint();
            touched = true;
        }
        var current = GetCurrentProgress();
        if (touched)
            OnProgressChanged(current);
        OnProgressGainChanged(current - _previousProgress);
    }
}
