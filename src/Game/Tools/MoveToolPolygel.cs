using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// The polygel brush used while shaping the blob: its gesture movers are switched by its positioner, and
/// it reports the place where it was enabled, so the camera holds still during the shaping.
/// </summary>
public sealed class MoveToolPolygel : Component
{
    public static event Action<Vector2> NormalizedPositionChanged = delegate { };

    public Vector3 _currentPosition;
    public Vector3 _startPostion;
    public GameObject? tutorialLoop;
    public Vector2 _horizontalBounds;
    public Vector2 _verticalBounds;
    public bool _finished;
    public float _sensitivity = 30f;
    public float _moveDownAmount = 2.5f;
    public float _baseHeight = 22.5f;
    public float tempBaseHeight;
    public bool blendBrush;
    public Animator? brush_anim;
    public Component[] paintContacts = [];
    public float blendAmt;
    public AudioSource? brushAudio;
    public HapticsManager? hapticsManager;
    /// <summary>The two gesture components that move the brush.</summary>
    public Component[] gestureMovers = [];

    protected override void Awake() => tempBaseHeight = _baseHeight;

    protected override void OnEnable()
    {
        InputManager.MouseDragStarted += OnDragStarted;
        InputManager.MouseDragged += OnDraged;
        InputManager.MouseDragEnded += OnDragEnded;
        _finished = false;
        _currentPosition = Transform.LocalPosition;
        _startPostion = Transform.LocalPosition;
        DisablePaint();
    }

    protected override void OnDisable()
    {
        InputManager.MouseDragStarted -= OnDragStarted;
        InputManager.MouseDragged -= OnDraged;
        InputManager.MouseDragEnded -= OnDragEnded;
    }

    public void DisablePaint() => NailMaterials.SetEnabled(paintContacts, false);

    public void OnDragStarted(Vector2 position)
    {
        if (_finished)
            return;
        if (blendBrush)
        {
            NailMaterials.SetEnabled(paintContacts, true);
            if (brush_anim != null)
            {
                brush_anim.Enabled = false;
                brush_anim.Transform.LocalPosition = Vector3.Zero;
            }
            _baseHeight = tempBaseHeight;
        }
        tutorialLoop?.SetActive(false);
    }

    public void OnDraged(Vector2 delta)
    {
        if (Progress.Instance.HapticsStatus && hapticsManager != null && !hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.VibrateStart();
        }
    }

    public void OnDragEnded(Vector2 position)
    {
        if (blendBrush && brush_anim != null)
            brush_anim.Enabled = true;
    }

    public void OnPowderingStarted() => _finished = false;

    public void OnPowderingFinished()
    {
        _finished = true;
        brushAudio?.Stop();
    }

    protected override void Update()
    {
        if (_finished)
            return;
        brush_anim?.SetBool("IsPressed", Input.PrimaryHeld);
        NormalizedPositionChanged(DragArea.Normalize(_startPostion, _horizontalBounds, _verticalBounds));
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
