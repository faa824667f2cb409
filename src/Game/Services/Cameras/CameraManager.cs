using Engine;

namespace Game.Services.Cameras;

/// <summary>The names of the game's own camera positions, as the scene and its log call them.</summary>
public static class CameraPositionNames
{
    public const string Hub = "cam_Hub", SelectMaker = "cam_SelectMaker", Base = "cam_base", Celebration = "cam_celebration",
        Scoring = "cam_scoring", Salon = "cam_salon", SalonZoom = "cam_salonZoom", ShowNails = "cam_showNails";
}

/// <summary>The main camera, its blend controller, the game's own positions and the parent the activities' views are made under.</summary>
public sealed record CameraRigParts
{
    /// <summary>The main camera; never switched here.</summary>
    public GameObject? MainCamera { get; init; }
    public CameraBrain? Brain { get; init; }
    public GameObject? Hub { get; init; }
    public GameObject? SelectMaker { get; init; }
    public GameObject? Base { get; init; }
    public GameObject? Celebration { get; init; }
    public GameObject? Scoring { get; init; }
    public GameObject? Salon { get; init; }
    public GameObject? SalonZoom { get; init; }
    /// <summary>Close on a customer showing her finished nails; placed by whoever follows her.</summary>
    public GameObject? ShowNails { get; init; }
    /// <summary>Where the positions of the activities' views are made.</summary>
    public GameObject? ViewPositions { get; init; }
}

/// <summary>
/// The camera positions: the game's own views, one operation each, and the views the activities declare
/// (<see cref="Show"/>). A switch writes the blend time, turns the positions off and turns one on; the brain
/// on the main camera does the moving.
/// </summary>
public sealed class CameraManager : Component
{
    CameraRigParts mParts = new();

    /// <summary>The rig it switches, given once by its builder.</summary>
    public CameraRigParts Parts => mParts;

    public void Wire(CameraRigParts parts) => mParts = parts;

    readonly Dictionary<CameraView, GameObject> mViews = [];

    public void SetSelectMakerCam() => Switch(mParts.SelectMaker, 0.5f, CameraPositionNames.SelectMaker);
    public void SetBaseCam() => Switch(mParts.Base, 0f, CameraPositionNames.Base);
    public void SetCam_Celebration() => Switch(mParts.Celebration, 0.45f, CameraPositionNames.Celebration);
    public void SetCam_Scoring() => Switch(mParts.Scoring, 0f, CameraPositionNames.Scoring);
    public void SetCam_Salon() => Switch(mParts.Salon, 0f, CameraPositionNames.Salon);
    public void SetCam_SalonZoom() => Switch(mParts.SalonZoom, 0f, CameraPositionNames.SalonZoom);
    public void SetCam_SalonDelay() => Switch(mParts.Salon, 1f, CameraPositionNames.Salon);

    /// <summary>
    /// Puts the view close on a customer showing her nails, at <paramref name="placement"/>; while it is already
    /// live, only moves it, so the view follows her without starting a new blend.
    /// </summary>
    public void SetCam_ShowNails(CameraPlacement placement, float blend)
    {
        if (mParts.ShowNails?.GetComponent<VirtualCamera>() is { } camera)
            placement.ApplyTo(camera);
        if (!IsShowingNails)
            Switch(mParts.ShowNails, blend, CameraPositionNames.ShowNails);
    }

    public bool IsOnHub => mParts.Hub is { ActiveSelf: true };
    public bool IsShowingNails => mParts.ShowNails is { ActiveSelf: true };

    /// <summary>Puts the view on an activity's position, blending over <paramref name="blend"/> seconds (0 cuts).</summary>
    public void Show(CameraView view, float blend = 0f) => Switch(PositionOf(view), blend, view.Name);

    GameObject PositionOf(CameraView view)
    {
        if (!mViews.TryGetValue(view, out var position))
        {
            position = CameraRig.Position(mParts.ViewPositions ?? GameObject, view.Name, view.Placement);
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
        Enable(mParts.Hub, CameraPositionNames.Hub);
    }

    public void SetBlend(float blendAmt)
    {
        if (mParts.Brain != null)
            mParts.Brain.DefaultBlendTime = blendAmt;
        else
            Log.Warning("CameraManager: no blend controller is set; the blend time is not written");
    }

    /// <summary>Turns every position off except the maker-choice one, which stays on once shown; a later
    /// switch still wins because the most recently enabled position is live.</summary>
    public void DeactivateCam()
    {
        ReadOnlySpan<GameObject?> positions = [mParts.Hub, mParts.Base, mParts.Celebration, mParts.Scoring, mParts.Salon, mParts.SalonZoom, mParts.ShowNails];
        foreach (var position in positions)
            position?.SetActive(false);
        foreach (var position in mViews.Values)
            position.SetActive(false);
    }

    void Switch(GameObject? position, float blend, string name)
    {
        SetBlend(blend);
        DeactivateCam();
        Enable(position, name);
    }

    static void Enable(GameObject? position, string name)
    {
        if (position != null)
            position.SetActive(true);
        else
            Log.Warning($"CameraManager: camera position {name} is not set; the view stays where it is");
    }
}
