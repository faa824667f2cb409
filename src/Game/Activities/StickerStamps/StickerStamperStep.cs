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

    IPhaseControl? mPlayPhasesControl;
    CameraManager? mCamera;
    StickerStamperUi? mScreen;
    HapticsManager? mHaptics;
    AudioSource? mAudio;
    MeshRenderer? mFace;
    StamperMotion? mStamper;
    /// <summary>Presses the design into the nail's polish where the stamper touches.</summary>
    PaintDecal? mDecal;

    InputManager? mInput;
    bool mControlling;
    bool mPlaced;
    bool mFinished;

    public void Wire(StickerStamperParts parts)
    {
        mPlayPhasesControl = parts.Control;
        mCamera = parts.Camera;
        mScreen = parts.Screen;
        mHaptics = parts.Haptics;
        mAudio = parts.Audio;
        mFace = parts.Stamper.Face;
        mStamper = parts.Stamper.Motion;
        mDecal = parts.Stamper.Decal;
    }

    /// <summary>The player's drags drive the stamper.</summary>
    public bool IsControllingStamper => mControlling;

    public StamperMotion? Stamper => mStamper;

    /// <summary>The design the stamper's face shows.</summary>
    public Texture2D? FaceDesign => mFace?.Material?.MainTexture;

    /// <summary>The design the stamp pressed into the nail, once it has.</summary>
    public Texture2D? StampedDesign => mDecal?.Texture;

    EndMessages? EndMessages => mScreen?.EndMessages;

    /// <summary>True until the stamp is pressed or the phase is ended.</summary>
    public bool IsChoosing => GameObject.ActiveInHierarchy && !mPlaced && !mFinished;

    public bool IsPlaced => mPlaced;

    /// <summary>The stamper is the player's and waits for the button.</summary>
    public bool AwaitsPress => mControlling && !mPlaced && mInput is { IsDragging: false };

    int DesignId => Services.Find<LevelStarManager>()?.Design.Sticker ?? LevelStarManager.NoSticker;

    protected override void OnEnable()
    {
        mInput = InputManager.Of(Scene);
        mInput.MouseDragStarted += OnDragStarted;
        mInput.MouseDragged += OnDragged;
        mInput.MouseDragEnded += OnDragEnded;
        mControlling = false;
        mPlaced = false;
        mFinished = false;
        EndMessages?.HideAll();
        if (mStamper != null)
        {
            mStamper.Resume();
            mStamper.ResetToRest();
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
        mControlling = false;
        mStamper?.ResetToRest();
        EndMessages?.HideAll();
    }

    public void OnStickerChanged() => mStamper?.Turn();

    public void OnStickerNoSelection() => mStamper?.Turn();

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
        if (mFace?.Material is { } face)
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
        mCamera?.Show(StickerStampActivity.StampingView, 1f);
        mControlling = true;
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
        if (!mControlling)
            return;
        mStamper?.Flip();
    }

    void OnDragged(PointerDrag _)
    {
        if (!mControlling || mStamper == null)
            return;
        mStamper.Resume();
        Log.Debug("on hold");
    }

    void OnDragEnded(PointerDrag _)
    {
        if (!mControlling || mStamper == null)
            return;
        mStamper.Freeze();
        Log.Debug("on release");
    }

    public void OnStamperPlaced()
    {
        if (mPlaced || mFinished)
            return;
        mPlaced = true;
        Services.Find<LevelStarManager>()?.ReportQuality(1f, "no sticker stamped");
        if (Services.Get<Progress>().SoundStatus)
            mAudio?.Play();
        if (Services.Get<Progress>().HapticsStatus)
            mHaptics?.PlayHardImpact();
        var design = StickerDesigns.TextureOf(DesignId);
        if (mDecal != null && design != null)
        {
            mDecal.Texture = design;
            mDecal.PaintAt(mDecal.Transform.Position);
        }
        StartRoutine(FinishAfterMessage());
    }

    IEnumerator FinishAfterMessage()
    {
        yield return new WaitSeconds(MessageDelay);
        EndMessages?.ShowOne(Services.Get<IRandomSource>());
        yield return new WaitSeconds(FinishDelay);
        Finish();
    }

    public void OnCompleteStamperMovement()
    {
        mControlling = false;
        if (mStamper == null)
            return;
        mStamper.Resume();
        mStamper.MoveBack();
    }

    /// <summary>Ends the phase, once per visit.</summary>
    void Finish()
    {
        if (mFinished)
            return;
        mFinished = true;
        mPlayPhasesControl?._OnPhaseFinished();
    }
}

/// <summary>What the sticker step is wired with: the sequencer, the camera, its screen, its haptics and sound, and the stamper.</summary>
public sealed record StickerStamperParts(IPhaseControl Control, CameraManager? Camera, StickerStamperUi Screen, HapticsManager Haptics,
    AudioSource Audio, StamperParts Stamper);
