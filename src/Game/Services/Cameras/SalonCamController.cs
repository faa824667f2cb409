using Engine;

namespace Game.Services.Cameras;

/// <summary>A timed zoom of the salon view to a chosen position, back to the salon's normal position after 1.5 s.</summary>
public sealed class SalonCamController : Component
{
    const float ZoomBlend = 1f;
    const float ZoomHold = 1.5f;

    /// <summary>The position currently zoomed to.</summary>
    public GameObject? obj;
    /// <summary>The salon's normal position.</summary>
    public GameObject? InitialCam;
    public CameraManager? cameraManager;

    public void OnSelectZoom(GameObject _obj)
    {
        cameraManager?.SetBlend(ZoomBlend);
        obj?.SetActive(false);
        obj = _obj;
        obj.SetActive(true);
        InitialCam?.SetActive(false);
        // An earlier zoom-out still pending is left to run.
        Invoke(nameof(OnZoomOut), ZoomHold);
    }

    public void OnZoomOut()
    {
        obj?.SetActive(false);
        InitialCam?.SetActive(true);
    }
}
