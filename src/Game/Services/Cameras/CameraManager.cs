using System.Runtime.CompilerServices;
using Engine;

namespace Game.Services.Cameras;

/// <summary>
/// The camera positions: the game's own views, one operation each, and the views the activities declare
/// (<see cref="Show"/>). A switch writes the blend time, turns the positions off and turns one on; the brain
/// on the main camera does the moving.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>The main camera; never switched here.</summary>
    public GameObject? mainCamera;

    public GameObject? cam_Hub;
    public GameObject? cam_SelectMaker;
    public GameObject? cam_base;
    public GameObject? cam_celebration;
    public GameObject? cam_scoring;
    public GameObject? cam_salon;
    public GameObject? cam_salonZoom;

    public CameraBrain? blendController;
    /// <summary>Where the positions of the activities' views are made.</summary>
    public GameObject? viewPositions;

    readonly Dictionary<CameraView, GameObject> mViews = [];

    public void SetSelectMakerCam() => Switch(cam_SelectMaker, 0.5f);
    public void SetBaseCam() => Switch(cam_base, 0f);
    public void SetCam_Celebration() => Switch(cam_celebration, 0.45f);
    public void SetCam_Scoring() => Switch(cam_scoring, 0f);
    public void SetCam_Salon() => Switch(cam_salon, 0f);
    public void SetCam_SalonZoom() => Switch(cam_salonZoom, 0f);
    public void SetCam_SalonDelay() => Switch(cam_salon, 1f);

    /// <summary>Puts the view on an activity's position, blending over <paramref name="blend"/> seconds (0 cuts).</summary>
    public void Show(CameraView view, float blend = 0f) => Switch(PositionOf(view), blend, view.Name);

    GameObject PositionOf(CameraView view)
    {
        if (!mViews.TryGetValue(view, out var position))
        {
            position = CameraRig.Position(viewPositions ?? GameObject, view.Name, view.Placement);
            mViews.Add(view, position);
        }
        return position;
    }

    /// <summary>
    /// Puts the view on the hub, pulled back, so that after a level she stands and shows her nails in the room's
    /// view. Writes no blend time: the immediate switch uses what the caller leaves.
    /// </summary>
    public void SetHubCam()
    {
        DeactivateCam();
        Enable(cam_Hub);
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
        ReadOnlySpan<GameObject?> positions = [cam_Hub, cam_base, cam_celebration, cam_scoring, cam_salon, cam_salonZoom];
        foreach (var position in positions)
            position?.SetActive(false);
        foreach (var position in mViews.Values)
            position.SetActive(false);
    }

    void Switch(GameObject? position, float blend, [CallerArgumentExpression(nameof(position))] string name = "")
    {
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
}
