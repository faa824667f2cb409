using System.Collections;
using Engine;
using Game.Data.Persistence;
using Game.Level;
using Game.Services.Cameras;
using Game.Services.Haptics;
using Game.Tools;
using Game.Ui.Feedback;

namespace Game.Activities.StickerStamps;

/// <summary>
/// The sticker stamp step: the stamper's face shows the marked design; once confirmed, holding the finger
/// on the nail drives the stamper (lifting it freezes the motion), its press puts the design on the nail,
/// and an end message follows before the phase ends.
/// </summary>
public sealed class StickerStamperStep : Component
{
    public const float MessageDelay = 2f;
    public const float FinishDelay = 1f;

    public StickerStamperUi? StickerStamperUi;
    public GameObject? stamper_plane;
    public CameraManager? cameraManager;
    public StamperMotion? stamper_anim;
    public EndMessages? endMessages;
    public IPhaseControl? playPhasesControl;
    public HapticsManager? hapticsManager;
    public AudioSource? audioSource;
    /// <summary>Presses the design into the nail's polish where the stamper touches.</summary>
    public PaintDecal? stampDecal;
    public bool isControllingStamper;

    InputManager? mInput;
    bool mPlaced;
    bool mFinished;

    /// <summary>True until the stamp is pressed or the phase is ended.</summary>
    public bool IsChoosing => GameObject.ActiveInHierarchy && !mPlaced && !mFinished;

    public bool IsPlaced => mPlaced;

    /// <summary>The stamper is the player's and waits for the button.</summary>
    public bool AwaitsPress => isControllingStamper && !mPlaced && mInput is { IsDragging: false };

    int DesignId => Services.Find<LevelStarManager>()?.Design.Sticker ?? LevelStarManager.NoSticker;

    protected override void OnEnable()
    {
        mInput = InputManager.Of(Scene);
        mInput.MouseDragStarted += OnDragStarted;
        mInput.MouseDragged += OnDragged;
        mInput.MouseDragEnded += OnDragEnded;
        isControllingStamper = false;
        mPlaced = false;
        mFinished = false;
        endMessages?.HideAll();
        if (stamper_anim != null)
        {
            stamper_anim.speed = 1f;
            stamper_anim.ResetToRest();
        }
    }

    protected override void OnDisable()
    {
        if (mInput != null)
        {
            mInput.MouseDragStarted -= OnDragStarted;
            mInput.MouseDragged -= OnDragged;
            mInput.MouseDragEnded -= OnDragEnded;
            mInput = null;
        }
        isControllingStamper = false;
        stamper_anim?.ResetToRest();
        endMessages?.HideAll();
    }

    public void OnStickerChanged() => stamper_anim?.SetTrigger("change");

    public void OnStickerNoSelection() => stamper_anim?.SetTrigger("noSelection");

    /// <summary>The face takes the recorded design, halfway through the turn.</summary>
    public void Changed()
    {
        Log.Debug("Services.Find<LevelStarManager>().StickerStamperId " + DesignId);
        ShowOnFace(DesignId);
    }

    public void SetFirstSticker(int index)
    {
        ShowOnFace(index);
        Services.Find<LevelStarManager>()?.CollectStickerStamperData(index);
    }

    void ShowOnFace(int designId)
    {
        if (stamper_plane?.GetComponent<MeshRenderer>()?.Material is { } face)
            face.MainTexture = StickerDesigns.TextureOf(designId);
    }

    /// <summary>Confirmed with a design: the close camera, and the finger now drives the stamper.</summary>
    public void OnStickerSelected()
    {
        if (DesignId == LevelStarManager.NoSticker)
        {
            OnSkip();
            return;
        }
        cameraManager?.Show(StickerStampActivity.StampingView, 1f);
        isControllingStamper = true;
    }

    /// <summary>Ends the phase without a stamp: nothing was made.</summary>
    public void OnSkip()
    {
        if (!mFinished)
            Services.Find<LevelStarManager>()?.ReportQuality(0f, "no sticker stamped");
        Finish();
    }

    public void OnMoveDown() { }

    void OnDragStarted(PointerDrag _)
    {
        if (!isControllingStamper)
            return;
        stamper_anim?.SetTrigger("rotate");
    }

    void OnDragged(PointerDrag _)
    {
        if (!isControllingStamper || stamper_anim == null)
            return;
        stamper_anim.speed = 1f;
        Log.Debug("on hold");
    }

    void OnDragEnded(PointerDrag _)
    {
        if (!isControllingStamper || stamper_anim == null)
            return;
        stamper_anim.speed = 0f;
        Log.Debug("on release");
    }

    public void OnStamperPlaced()
    {
        if (mPlaced || mFinished)
            return;
        mPlaced = true;
        Services.Find<LevelStarManager>()?.ReportQuality(1f, "no sticker stamped");
        if (Services.Get<Progress>().SoundStatus)
            audioSource?.Play();
        if (Services.Get<Progress>().HapticsStatus)
            hapticsManager?.PlayHardImpact();
        var design = StickerDesigns.TextureOf(DesignId);
        if (stampDecal != null && design != null)
        {
            stampDecal.Texture = design;
            stampDecal.PaintAt(stampDecal.Transform.Position);
        }
        StartRoutine(FinishAfterMessage());
    }

    IEnumerator FinishAfterMessage()
    {
        yield return new WaitSeconds(MessageDelay);
        endMessages?.ShowOne(Services.Get<IRandomSource>());
        yield return new WaitSeconds(FinishDelay);
        Finish();
    }

    public void OnCompleteStamperMovement()
    {
        isControllingStamper = false;
        if (stamper_anim == null)
            return;
        stamper_anim.speed = 1f;
        stamper_anim.SetTrigger("moveBack");
    }

    /// <summary>Ends the phase, once per visit.</summary>
    void Finish()
    {
        if (mFinished)
            return;
        mFinished = true;
        playPhasesControl?._OnPhaseFinished();
    }
}
