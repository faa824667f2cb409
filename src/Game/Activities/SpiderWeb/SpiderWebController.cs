using Engine;
using Game;
using Game.Services.Cameras;

namespace Game.Activities.SpiderWeb;

/// <summary>Starts the spider web activity from a fresh copy of its play set each time the phase shows it, and ends the phase when the sweep is done.</summary>
public sealed class SpiderWebController : Component
{
    GameObject? mPlaySet;
    CameraManager? mCamera;
    IPhaseControl? mPlayPhases;
    GameObject? mLive;

    /// <summary>The web step of the copy being played.</summary>
    public SpiderNail? Web { get; private set; }

    /// <summary>The colour and sweep steps of the copy being played.</summary>
    public SpiderWebColorPanel? Panel { get; private set; }

    public void Wire(GameObject playSet, IPhaseControl playPhases, CameraManager? camera) =>
        (mPlaySet, mPlayPhases, mCamera) = (playSet, playPhases, camera);

    protected override void OnEnable()
    {
        if (mLive != null)
            GameObject.Destroy(mLive);
        (mLive, Web, Panel) = (null, null, null);
        if (mPlaySet == null)
            Log.Error("spider web: no play set to copy; the activity cannot start");
        else
        {
            mLive = GameObject.Instantiate(mPlaySet, GameObject);
            mLive.SetActive(true);
            Web = mLive.GetComponentInChildren<SpiderNail>(includeInactive: true);
            Panel = mLive.GetComponentInChildren<SpiderWebColorPanel>(includeInactive: true);
            // The copy's panel goes with the copy, so its handler needs no removing.
            if (Panel != null)
                Panel.OnSpiderWebFinished += FinishSpiderWeb;
        }
        mCamera?.Show(SpiderWebActivity.View);
    }

    /// <summary>The sweep reached its end: the sequencer moves on. Only the live activity answers.</summary>
    public void FinishSpiderWeb()
    {
        if (GameObject.ActiveInHierarchy)
            mPlayPhases?._OnPhaseFinished();
    }
}
