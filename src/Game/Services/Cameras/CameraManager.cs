using System.Collections;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Services.Cameras;

/// <summary>
/// The named camera positions and one operation per view. A switch writes the blend time, turns the
/// positions off and turns one on; the brain on the main camera does the moving.
/// </summary>
public sealed class CameraManager : Component
{
    const float HubZoomHold = 2f;
    const float HubZoomOutBlend = 2.5f;

    /// <summary>The main camera; never switched here.</summary>
    public GameObject? mainCamera;

    public GameObject? cam_Hub;
    public GameObject? cam_HubZoom;
    public GameObject? cam_SelectMaker;
    public GameObject? cam_base;
    public GameObject? cam_glitter1;
    public GameObject? cam_glitter2;
    public GameObject? cam_manicure;
    public GameObject? cam_skinCutting;
    public GameObject? cam_polygel;
    public GameObject? cam_snapping;
    public GameObject? cam_stickerStamp1;
    public GameObject? cam_stickerStamp2;
    public GameObject? cam_celebration;
    public GameObject? cam_spiderweb;
    public GameObject? cam_scoring;
    public GameObject? cam_salon;
    public GameObject? cam_salonZoom;
    public GameObject? cam_MarblePainting;
    public GameObject? cam_sanding;
    public GameObject? cam_magneticPaint;
    public GameObject? cam_stencilPaint;
    public GameObject? cam_deepCleaning;
    public GameObject? cam_accessory;

    public CameraBrain? blendController;

    Routine? mHubZoomOut;
    readonly WaitSeconds mHubZoomHold = new(HubZoomHold);

    public void SetSelectMakerCam() => Switch(cam_SelectMaker, 0.5f);
    public void SetBaseCam() => Switch(cam_base, 0f);
    public void SetCamDeepCleaning() => Switch(cam_deepCleaning, 0f);
    public void SetCamSkinCutting() => Switch(cam_skinCutting, 0f);
    public void SetCamSanding() => Switch(cam_sanding, 0f);
    public void SetCamPolygel() => Switch(cam_polygel, 0f);
    public void SetCamSnapping() => Switch(cam_snapping, 0f);
    public void SetCamGlitter1() => Switch(cam_glitter1, 0f);
    public void SetCamGlitter2() => Switch(cam_glitter2, 1f);
    public void SetCamManicure1() => Switch(cam_manicure, 0f);
    public void SetCamManicure2() => Switch(cam_manicure, 1f);
    public void SetCamStickerStamp1() => Switch(cam_stickerStamp1, 0f);
    public void SetCamStickerStamp2() => Switch(cam_stickerStamp2, 1f);
    public void SetCamMagneticPaint() => Switch(cam_magneticPaint, 0f);
    public void SetCamStencilPaint() => Switch(cam_stencilPaint, 0f);
    public void SetCamSpiderWeb() => Switch(cam_spiderweb, 0f);
    public void SetCamAccessory() => Switch(cam_accessory, 0f);
    public void SetCamMarblePainting() => Switch(cam_MarblePainting, 0f);
    public void SetCam_Celebration() => Switch(cam_celebration, 0.45f);
    public void SetCam_Scoring() => Switch(cam_scoring, 0f);
    public void SetCam_Salon() => Switch(cam_salon, 0f);
    public void SetCam_SalonZoom() => Switch(cam_salonZoom, 0f);
    public void SetCam_SalonDelay() => Switch(cam_salon, 1f);

    /// <summary>The French manicure view: a cut when it is the level's first played phase, else a 1 s blend.</summary>
    public void SetCamManicure(int playedPhaseCount)
    {
        if (playedPhaseCount == 0)
            SetCamManicure1();
        else
            SetCamManicure2();
    }

    /// <summary>
    /// Puts the view on the hub. Writes no blend time: the immediate switch uses what the caller leaves.
    /// With <paramref name="showZoomIn"/> the view starts close and glides out (unless it is already on
    /// the hub or the salon, or the last VIP customer was skipped).
    /// </summary>
    public void SetHubCam(bool showZoomIn)
    {
        StopHubZoomOut();
        bool stayOnHub = IsOn(cam_Hub) || IsOn(cam_salon) || Services.Get<Progress>().IsLastVipSkipped;
        DeactivateCam();
        if (stayOnHub || !showZoomIn)
            Enable(cam_Hub);
        else
            ShowDelayedHubCamera();
    }

    /// <summary>Close hub view at once, held 2 s, then a 2.5 s glide out to the hub view.</summary>
    public void ShowDelayedHubCamera()
    {
        StopHubZoomOut();
        mHubZoomOut = StartRoutine(HubZoomOut());
    }

    public void SetBlend(float blendAmt)
    {
        if (blendController != null)
            blendController.DefaultBlendTime = blendAmt;
        else
            Log.Warning("CameraManager: no blend controller is set; the blend time is not written");
    }

    /// <summary>Turns every position off except the maker-choice one, which stays on once shown; a later
    /// switch still wins because the most recently enabled position is live.</summary>
    public void DeactivateCam()
    {
        ReadOnlySpan<GameObject?> positions =
        [
            cam_Hub, cam_HubZoom, cam_base, cam_glitter1, cam_glitter2, cam_manicure, cam_polygel, cam_snapping,
            cam_stickerStamp1, cam_stickerStamp2, cam_MarblePainting, cam_sanding, cam_magneticPaint,
            cam_stencilPaint, cam_spiderweb, cam_accessory, cam_deepCleaning, cam_skinCutting, cam_celebration,
            cam_scoring, cam_salon, cam_salonZoom,
        ];
        foreach (var position in positions)
            position?.SetActive(false);
    }

    IEnumerator HubZoomOut()
    {
        Enable(cam_HubZoom);
        yield return mHubZoomHold;
        SetBlend(HubZoomOutBlend);
        Enable(cam_Hub);
        cam_HubZoom?.SetActive(false);
        mHubZoomOut = null;
    }

    void Switch(GameObject? position, float blend, [CallerArgumentExpression(nameof(position))] string name = "")
    {
        // A glide out of the hub still waiting would otherwise pull the view away from the new position.
        StopHubZoomOut();
        SetBlend(blend);
        DeactivateCam();
        Enable(position, name);
    }

    static void Enable(GameObject? position, [CallerArgumentExpression(nameof(position))] string name = "")
    {
        if (position != null)
            position.SetActive(true);
        else
            Log.Warning($"CameraManager: camera position {name} is not set; the view stays where it is");
    }

    static bool IsOn(GameObject? position) => position is { ActiveSelf: true };

    void StopHubZoomOut()
    {
        mHubZoomOut?.Stop();
        mHubZoomOut = null;
    }
}
