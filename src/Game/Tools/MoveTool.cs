using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// The brush of glitter polish, stencil painting and the sticker stamper. Around the drag it switches the
/// painting contacts on, bends the bristles, plays the brush sound, pulses the vibration and reports the
/// brush's place in its working area.
/// </summary>
public sealed class MoveTool : DragTool
{
    public const float BentBristles = 60f;

    public GameObject? tutorialLoop;
    public float tempBaseHeight;
    public bool blendBrush;
    public SkinnedMeshRenderer? skinnedMesh;
    public Animator? brush_anim;
    /// <summary>The painting contacts that paint where the brush touches.</summary>
    public Component[] paintContacts = [];
    public GameObject? painthit;
    public float blendAmt;
    public bool isGlitterStep;
    public bool isStickerDesignStep;
    public AudioSource? brushAudio;
    public bool movementStarted;
    public HapticsManager? hapticsManager;

    protected override void Awake() => tempBaseHeight = Settings.BaseHeight;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (isGlitterStep)
            painthit?.SetActive(false);
        DisablePaint();
    }

    public void DisablePaint() => NailMaterials.SetEnabled(paintContacts, false);

    void EnablePaint() => NailMaterials.SetEnabled(paintContacts, true);

    protected override void OnDragStarted(PointerDrag drag)
    {
        if (isGlitterStep && isStickerDesignStep)
            EnablePaint();
        else
        {
            if (_finished)
                return;
            if (isStickerDesignStep)
                EnablePaint();
        }
        if (blendBrush)
        {
            EnablePaint();
            if (brush_anim != null)
                brush_anim.Enabled = false;
            if (skinnedMesh != null)
                skinnedMesh.Transform.LocalPosition = Vector3.Zero;
            Settings.BaseHeight = tempBaseHeight;
        }
        tutorialLoop?.GetComponent<Animator>()?.SetBool("fadeOut", true);
        if (Services.Get<Progress>().SoundStatus)
            brushAudio?.Play();
        if (isGlitterStep)
            painthit?.SetActive(true);
        movementStarted = true;
    }

    protected override void OnDragged(PointerDrag drag)
    {
        if (!movementStarted)
            return;
        var delta = drag.Delta;
        if (delta.X > 0f && delta.Y > 0f && blendAmt > 0f)
            blendAmt -= BentBristles;
        else if (delta.X < 0f && delta.Y < 0f && blendAmt < 4f)
            blendAmt += BentBristles;
        if ((isGlitterStep || isStickerDesignStep) && skinnedMesh != null)
            skinnedMesh.SetBlendShapeWeight(0, blendAmt);
        if (Services.Get<Progress>().HapticsStatus && hapticsManager != null && !hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.LightVibrateStart();
        }
    }

    protected override void OnDragEnded(PointerDrag drag)
    {
        if (blendBrush)
        {
            if ((isGlitterStep || isStickerDesignStep) && skinnedMesh != null)
                skinnedMesh.SetBlendShapeWeight(0, 0f);
            if (brush_anim != null)
                brush_anim.Enabled = true;
        }
        brushAudio?.Stop();
        if (isGlitterStep)
            painthit?.SetActive(false);
        movementStarted = false;
    }

    public override void OnPowderingFinished()
    {
        base.OnPowderingFinished();
        brushAudio?.Stop();
    }

    protected override void Update()
    {
        base.Update();
        if (_finished)
            return;
        _currentPosition = Transform.LocalPosition;
        ReportPosition(_currentPosition);
    }
}
