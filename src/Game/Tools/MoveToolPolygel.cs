/*
 * Runs a held brush through showing, dragging and hiding. OnEnable records the local start
 * position, which Update reports each frame while the tool is active and OnReachedHidePos
 * restores. The inherited _finished flag gates this work: OnReachedShowPos clears it and switches
 * the gesture movers on, and OnStartHidePos does the reverse. A drag in blend mode also turns on
 * the paint contacts and suspends the brush animator until the drag ends.
 */
using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// The polygel brush used while shaping the blob: its gesture movers are switched by its positioner, and
/// it reports the place where it was enabled, so the camera holds still during the shaping.
/// </summary>
public sealed class MoveToolPolygel : DragTool
{
    public Vector3 _startPostion;
    public GameObject? tutorialLoop;
    public float tempBaseHeight;
    public bool blendBrush;
    public Animator? brush_anim;
    public Component[] paintContacts = [];
    public float blendAmt;
    public AudioSource? brushAudio;
    public HapticsManager? hapticsManager;
    /// <summary>The two gesture components that move the brush.</summary>
    public Component[] gestureMovers = [];

    protected override void Awake() => tempBaseHeight = Settings.BaseHeight;

    protected override void OnEnable()
    {
        base.OnEnable();
        _startPostion = Transform.LocalPosition;
        DisablePaint();
    }

    public void DisablePaint() => NailMaterials.SetEnabled(paintContacts, false);

    protected override void OnDragStarted(PointerDrag drag)
    {
        if (_finished)
            return;
        if (blendBrush)
        {
            NailMaterials.SetEnabled(paintContacts, true);
            if (brush_anim != null)
            {
                // Switched off before the reset, so that a playing clip cannot write over the
                // zeroed position.
                brush_anim.Enabled = false;
                brush_anim.Transform.LocalPosition = Vector3.Zero;
            }
            Settings.BaseHeight = tempBaseHeight;
        }
        tutorialLoop?.SetActive(false);
    }

    protected override void OnDragged(PointerDrag drag)
    {
        // Drag events repeat, so isVibrating is raised on the first and later ones skip
        // VibrateStart while it stays set.
        if (Services.Get<Progress>().HapticsStatus && hapticsManager != null && !hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.VibrateStart();
        }
    }

    protected override void OnDragEnded(PointerDrag drag)
    {
        // There is no _finished check here, so a drag that outlasts the start of hiding still
        // gives the animator back.
        if (blendBrush && brush_anim != null)
            brush_anim.Enabled = true;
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
        brush_anim?.SetBool("IsPressed", Input.PrimaryHeld);
        ReportPosition(_startPostion);
    }

    public void OnStartShowPos() { }

    public void OnReachedShowPos()
    {
        NailMaterials.SetEnabled(gestureMovers, true);
        _finished = false;
    }

    public void OnStartHidePos()
    {
        NailMaterials.SetEnabled(gestureMovers, false);
        _finished = true;
    }

    public void OnReachedHidePos() => Transform.LocalPosition = _startPostion;
}
