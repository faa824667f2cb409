using Engine;

namespace Game.Services.Cameras;

/// <summary>A timed zoom of the salon view to a chosen position, back to the salon's normal position after 1.5 s.</summary>
public sealed class SalonCamController : Component
{
    const float ZoomBlend = 1f;
    const float ZoomHold = 1.5f;

    GameObject? mZoomedTo;
    GameObject? mSalonView;
    CameraManager? mCameraManager;

    /// <summary>The cameras whose blend it sets and the salon's normal position.</summary>
    public void Wire(CameraManager cameras, GameObject? salonView)
    {
        mCameraManager = cameras;
        mSalonView = salonView;
    }

    public void OnSelectZoom(GameObject position)
    {
        mCameraManager?.SetBlend(ZoomBlend);
        mZoomedTo?.SetActive(false);
        mZoomedTo = position;
        mZoomedTo.SetActive(true);
        mSalonView?.SetActive(false);
        // An earlier zoom-out still pending is left to run.
        Invoke(nameof(OnZoomOut), ZoomHold);
    }

    public void OnZoomOut()
    {
        mZoomedTo?.SetActive(false);
        mSalonView?.SetActive(true);
    }
}
