using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// The brush of glitter polish, stencil painting and the sticker stamper. Around the drag it switches the
/// painting contacts on, bends the bristles, pulses the vibration and reports the
/// brush's place in its working area.
/// </summary>
public sealed class MoveTool : DragTool
{
    public const float BentBristles = 60f;

    public GameObject? tutorialLoop;
    public bool blendBrush;
    public SkinnedMeshRenderer? skinnedMesh;
    /// <summary>The painting contacts that paint where the brush touches.</summary>
    public Component[] paintContacts = [];
    public GameObject? painthit;
    public bool isGlitterStep;
    public HapticsManager? hapticsManager;

    float mRestHeight;

    /// <summary>How far the bristles are bent (the brush's blend-shape weight).</summary>
    public float BlendAmount { get; private set; }

    /// <summary>A drag that started on the working brush is going on.</summary>
    public bool MovementStarted { get; private set; }

    /// <summary>The brush serves the sticker design too; no scene makes one yet, tests do.</summary>
    internal bool StickerDesignStep { get; set; }

    protected override void Awake() => mRestHeight = Settings.BaseHeight;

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
        if (isGlitterStep && StickerDesignStep)
            EnablePaint();
        else
        {
            if (Finished)
                return;
            if (StickerDesignStep)
                EnablePaint();
        }
        if (blendBrush)
        {
            EnablePaint();
            if (skinnedMesh != null)
                skinnedMesh.Transform.LocalPosition = Vector3.Zero;
            Settings = Settings with { BaseHeight = mRestHeight };
        }
        tutorialLoop?.GetComponent<Animator>()?.SetBool("fadeOut", true);
        if (isGlitterStep)
            painthit?.SetActive(true);
        MovementStarted = true;
    }

    protected override void OnDragged(PointerDrag drag)
    {
        if (!MovementStarted)
            return;
        var delta = drag.Delta;
        if (delta.X > 0f && delta.Y > 0f && BlendAmount > 0f)
            BlendAmount -= BentBristles;
        else if (delta.X < 0f && delta.Y < 0f && BlendAmount < 4f)
            BlendAmount += BentBristles;
        if ((isGlitterStep || StickerDesignStep) && skinnedMesh != null)
            skinnedMesh.SetBlendShapeWeight(0, BlendAmount);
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
            if ((isGlitterStep || StickerDesignStep) && skinnedMesh != null)
                skinnedMesh.SetBlendShapeWeight(0, 0f);
        }
        if (isGlitterStep)
            painthit?.SetActive(false);
        MovementStarted = false;
    }

    protected override void Update()
    {
        base.Update();
        if (Finished)
            return;
        _currentPosition = Transform.LocalPosition;
        ReportPosition(_currentPosition);
    }
}
