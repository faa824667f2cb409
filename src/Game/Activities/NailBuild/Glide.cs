using System.Numerics;
using Engine;

namespace Game.Activities.NailBuild;

/// <summary>
/// Brings a tool in to its show place and back out to its rest place along an eased path, with a call when
/// each move starts and ends. Places are local positions under the tool's parent.
/// </summary>
public sealed class Glide : Component
{
    Vector3 mRest;
    Vector3 mShow;
    float mSeconds = 0.45f;

    Vector3 mFrom;
    Vector3 mTo;
    float mTime = -1f;
    Action? mArrived;

    public bool Moving => mTime >= 0f;

    /// <summary>Where the tool rests (hidden) and where it shows, and how long a move takes.</summary>
    public void Between(Vector3 rest, Vector3 show = default, float seconds = 0.45f)
    {
        mRest = rest;
        mShow = show;
        mSeconds = seconds;
    }

    /// <summary>Moves the show place, for the next <see cref="ShowPos"/>.</summary>
    public void ShowAt(Vector3 show) => mShow = show;

    public void ShowPos(Action? arrived = null) => Start(mShow, arrived);

    public void HidePos(Action? arrived = null) => Start(mRest, arrived);

    /// <summary>Puts the tool at rest at once, hidden.</summary>
    public void Rest()
    {
        mTime = -1f;
        mArrived = null;
        Transform.LocalPosition = mRest;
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
        var t = Math.Clamp(mTime / MathF.Max(mSeconds, 1e-3f), 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(mFrom, mTo, t * t * (3f - 2f * t));
        if (t < 1f)
            return;
        mTime = -1f;
        var arrived = mArrived;
        mArrived = null;
        if (mTo == mRest)
            GameObject.SetActive(false);
        arrived?.Invoke();
    }
}
