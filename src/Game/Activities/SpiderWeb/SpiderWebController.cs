using Engine;
using Game;
using Game.Services.Cameras;

namespace Game.Activities.SpiderWeb;

/// <summary>Starts the spider web activity from a fresh copy of its play set each time the phase shows it, and ends the phase when the sweep is done.</summary>
public sealed class SpiderWebController : Component
{
    public GameObject? _spiderWebGameplay;
    public CameraManager? _cameraManager;
    public IPhaseControl? _playPhasesController;
    public GameObject[] _customerRequests = [];
    public GameObject? _spawnedSpiderGameplay;

    protected override void OnEnable()
    {
        if (_spawnedSpiderGameplay != null)
            GameObject.Destroy(_spawnedSpiderGameplay);
        _spawnedSpiderGameplay = null;
        if (_spiderWebGameplay == null)
            Log.Error("spider web: no play set to copy; the activity cannot start");
        else
        {
            _spawnedSpiderGameplay = GameObject.Instantiate(_spiderWebGameplay, GameObject);
            _spawnedSpiderGameplay.SetActive(true);
            // The copy's panel goes with the copy, so its handler needs no removing.
            if (_spawnedSpiderGameplay.GetComponentInChildren<SpiderWebColorPanel>(includeInactive: true) is { } panel)
                panel.OnSpiderWebFinished += FinishSpiderWeb;
        }
        _cameraManager?.Show(SpiderWebActivity.View);
        foreach (var request in _customerRequests)
            request.SetActive(false);
    }

    /// <summary>The sweep reached its end: the sequencer moves on. Only the live activity answers.</summary>
    public void FinishSpiderWeb()
    {
        if (GameObject.ActiveInHierarchy)
            _playPhasesController?._OnPhaseFinished();
    }
}
