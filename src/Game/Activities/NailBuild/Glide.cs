using System.Numerics;
using Engine;

namespace Game.Activities.NailBuild;

/// <summary>
/// Brings a tool in to its show place and back out to its rest place along an eased path, with a call when
/// each move starts and ends. Places are local positions under the tool's parent.
/// </summary>
public sealed class Glide : Component
{
    public Vector3 restPosition;
    public Vector3 showPosition;
    public float seconds = 0.45f;
    /// <summary>Hides the tool once it is back at rest.</summary>
    public bool hideAtRest = true;

    Vector3 mFrom;
    Vector3 mTo;
    float mTime = -1f;
    Action? mArrived;

    public bool Moving => mTime >= 0f;

    public void ShowPos(Action? arrived = null) => Start(showPosition, arrived);

    public void HidePos(Action? arrived = null) => Start(restPosition, arrived);

    /// <summary>Puts the tool at rest at once, hidden when <see cref="hideAtRest"/>.</summary>
    public void Rest()
    {
        mTime = -1f;
        mArrived = null;
        Transform.LocalPosition = restPosition;
        if (hideAtRest)
            GameObject.SetActive(false);
    }

    void Start(Vector3 to, Action? arrived)
    {
        GameObject.SetActive(true);
        mFrom = Transform.LocalPosition;
        mTo = to;
        mTime = 0f;
        mArrived = arrived;
    }

    protected override void Update()
    {
        if (mTime < 0f)
            return;
        mTime += Time.DeltaTime;
        var t = Math.Clamp(mTime / MathF.Max(seconds, 1e-3f), 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(mFrom, mTo, t * t * (3f - 2f * t));
        if (t < 1f)
            return;
        mTime = -1f;
        var arrived = mArrived;
        mArrived = null;
        if (hideAtRest && mTo == restPosition)
            GameObject.SetActive(false);
        arrived?.Invoke();
    }
}
