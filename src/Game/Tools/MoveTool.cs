using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// The brush of glitter polish, stencil painting and the sticker stamper. The drag itself is
/// <see cref="DragTranslate"/>'s; this switches the painting contacts on while dragging, bends the bristles,
/// plays the brush sound, pulses the vibration and reports the brush's place in its working area.
/// </summary>
public sealed class MoveTool : Component
{
    public const float BentBristles = 60f;

    /// <summary>Raised every frame with the tool's position inside its working area (0..1 each way).</summary>
    public static event Action<Vector2> NormalizedPositionChanged = delegate { };

    public Vector3 _currentPosition;
    public GameObject? tutorialLoop;
    public Vector2 _horizontalBounds;
    public Vector2 _verticalBounds;
    public bool _finished;
    public float _sensitivity = 30f;
    public float _moveDownAmount = 2.5f;
    public float _baseHeight = 22.5f;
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

    protected override void Awake() => tempBaseHeight = _baseHeight;

    protected override void OnEnable()
    {
        InputManager.MouseDragStarted += OnDragStarted;
        InputManager.MouseDragged += OnDraged;
        InputManager.MouseDragEnded += OnDragEnded;
        _finished = false;
        _currentPosition = Transform.LocalPosition;
        if (isGlitterStep)
            painthit?.SetActive(false);
        DisablePaint();
    }

    protected override void OnDisable()
    {
        InputManager.MouseDragStarted -= OnDragStarted;
        InputManager.MouseDragged -= OnDraged;
        InputManager.MouseDragEnded -= OnDragEnded;
    }

    public void DisablePaint() => NailMaterials.SetEnabled(paintContacts, false);

    void EnablePaint() => NailMaterials.SetEnabled(paintContacts, true);

    public void OnDragStarted(Vector2 position)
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
            _baseHeight = tempBaseHeight;
        }
        tutorialLoop?.GetComponent<Animator>()?.SetBool("fadeOut", true);
        if (Progress.Instance.SoundStatus)
            brushAudio?.Play();
        if (isGlitterStep)
            painthit?.SetActive(true);
        movementStarted = true;
    }

    /// <param name="delta">Previous minus current pointer position, in screen heights.</param>
    public void OnDraged(Vector2 delta)
    {
        if (!movementStarted)
            return;
        if (delta.X > 0f && delta.Y > 0f && blendAmt > 0f)
            blendAmt -= BentBristles;
        else if (delta.X < 0f && delta.Y < 0f && blendAmt < 4f)
            blendAmt += BentBristles;
        if ((isGlitterStep || isStickerDesignStep) && skinnedMesh != null)
            skinnedMesh.SetBlendShapeWeight(0, blendAmt);
        if (Progress.Instance.HapticsStatus && hapticsManager != null && !hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.LightVibrateStart();
        }
    }

    public void OnDragEnded(Vector2 position)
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

    /// <summary>A polygel blob appeared: the tool works again.</summary>
    public void OnPowderingStarted() => _finished = false;

    /// <summary>The blob is finished: the tool stops reacting.</summary>
    public void OnPowderingFinished()
    {
        _finished = true;
        brushAudio?.Stop();
    }

    protected override void Update()
    {
        if (_finished)
            return;
        _currentPosition = Transform.LocalPosition;
        NormalizedPositionChanged(DragArea.Normalize(_currentPosition, _horizontalBounds, _verticalBounds));
    }
}
