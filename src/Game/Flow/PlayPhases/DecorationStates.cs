/*
 * Gives the decoration phases their activity id and, for those in the play sequence, the camera
 * move and mostly a progress flag recording that the phase was shown. The base classes supply the
 * rest of entering and leaving. Two phases are linked through the level record: the sticker phase
 * sets appliedSticker, and the accessory phase reads it to decide whether it plays, so stickers
 * have to come first for the exclusion to work. Marble painting derives from State directly and
 * clears its own objects away.
 */
using Engine;

namespace Game.Flow.PlayPhases;

public sealed class GlitterPolishState : MakerStepPhaseState
{
    public override Activity GetStateId() => Activity.Glitter;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamGlitter1();
    protected override void SetShownFlag(Progress progress) => progress.IsGlitterShown = true;

    public override void OnEnter()
    {
        // Only logs; the base entry below runs whatever design was chosen.
        LogWhenNotChosen();
        base.OnEnter();
    }

    public override void OnExit()
    {
        LogWhenNotChosen();
        base.OnExit();
    }

    /// <summary>
    /// Silent when the request offers no option, because then there is no choice that could differ
    /// from glitter.
    /// </summary>
    void LogWhenNotChosen()
    {
        if (Request.isOptionAvailable && mPlayPhasesControl!.currentMakerStep != MAKER_STEP_ID.isGlitter)
            Log.Info("its not a glitter step");
    }
}

public sealed class FrenchManicureState : MakerStepPhaseState
{
    public override Activity GetStateId() => Activity.French_Manicure;
    protected override void SetShownFlag(Progress progress) => progress.IsManicureShown = true;

    // Straight after the level's start the view cuts there; after another played phase it glides.
    protected override void MoveCamera(CameraManager camera)
    {
        // Phase number 0 takes the first camera call; a higher number takes the second.
        if (mPlayPhasesControl!.GetPhaseNumber() == 0)
            camera.SetCamManicure1();
        else
            camera.SetCamManicure2();
    }
}

public sealed class StickerStampState : MakerStepPhaseState
{
    public override Activity GetStateId() => Activity.Stamp_Design;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamStickerStamp1();

    /// <summary>
    /// Recorded as the screen is about to show, so entering the phase is enough to rule out
    /// accessories later, whether or not a sticker is placed. Without a level record nothing is
    /// stored.
    /// </summary>
    protected override void BeforeShowingUi()
    {
        if (LevelStarManager.inst is { } record)
            record.appliedSticker = true;
    }
}

public sealed class MagneticPaintState : MakerStepPhaseState
{
    public override Activity GetStateId() => Activity.Magnetic_Polish;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamMagneticPaint();
    protected override void SetShownFlag(Progress progress) => progress.IsMagneticPaintShown = true;
}

public sealed class StencilPaintState : MakerStepPhaseState
{
    public override Activity GetStateId() => Activity.Stencil_Painting;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamStencilPaint();
    protected override void SetShownFlag(Progress progress) => progress.IsStencilPaintShown = true;
}

public sealed class SpiderWebState : MakerStepPhaseState
{
    public override Activity GetStateId() => Activity.Spider_Web;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamSpiderWeb();
    protected override void SetShownFlag(Progress progress) => progress.IsSpiderWebShown = true;
}

/// <summary>Accessories, unless a sticker was applied in this level.</summary>
public sealed class AccessoryState : PhaseState
{
    public override Activity GetStateId() => Activity.Accessory;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamAccessory();
    protected override void SetShownFlag(Progress progress) => progress.IsAccessoryShow = true;

    /// <summary>
    /// A missing level record counts as no sticker. With DesignB requested the phase plays while
    /// appliedSticker is false and is left out once it is true; with None it does not play either
    /// way.
    /// </summary>
    protected override bool Plays() =>
        Request.accessoryDesign != AccessoryDesign.None && !(LevelStarManager.inst?.appliedSticker ?? false);
}

/// <summary>Marble painting's phase; not part of the play sequence, entered only by a scene that places it.</summary>
public sealed class MarblePaintState : State
{
    /// <summary>
    /// Starts as an empty request, so OnExit can read it before a scene assigns one.
    /// </summary>
    public CustomerRequest request = new();
    public GameObject? ui;
    public GameObject? step;

    public override void OnExit()
    {
        // Zero means the request has no marble painting, so the objects and the base exit are left
        // alone.
        if (request.isMarblePaint == 0)
            return;
        step?.SetActive(false);
        ui?.SetActive(false);
        base.OnExit();
    }
}
