using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// The scene's drag input. A drag begins with a press outside the interface and moves while the pointer is
/// outside it; it ends when the button is let go wherever the pointer is (over the interface too), when the
/// window loses the focus or the pointer leaves it, and when this hub is switched off: no drag is left hanging.
/// </summary>
public sealed class InputManager : Component
{
    public event Action<PointerDrag> MouseDragStarted = delegate { };

    /// <summary>Raised every frame of a drag while the pointer is outside the interface, moved or not.</summary>
    public event Action<PointerDrag> MouseDragged = delegate { };

    public event Action<PointerDrag> MouseDragEnded = delegate { };

    public Action<Vector2>? OnDragCallback;
    public Action<Vector2>? OnClickCallback;
    public Action<Vector2>? OnClickEndCallback;

    /// <summary>Gates the three instance callbacks; set by the activities that use them.</summary>
    public bool IS_READY_TO_MOVE;

    public Vector2 _lastMousePos;
    public Vector2 _startMousePos;

    public bool IsDragging { get; private set; }

    /// <summary>The drag input of <paramref name="scene"/>, made there on first use.</summary>
    public static InputManager Of(Scene scene) =>
        scene.FindLive<InputManager>() ?? scene.CreateObject("InputManager").AddComponent<InputManager>();

    protected override void Awake()
    {
        if (Scene.FindLive<InputManager>() is { } other && other != this)
        {
            Log.Warning("More then one InputManager was created, destroying duplicates");
            GameObject.Destroy(GameObject);
            return;
        }
        Scene.Services.Add(this);
    }

    protected override void OnDisable()
    {
        if (IsDragging)
            End(Input.PointerPosition);
    }

    protected override void OnDestroy() => Scene.Services.Remove(this);

    protected override void Update()
    {
        var position = Input.PointerPosition;
        if (IsDragging && !Input.PrimaryHeld)
            End(position);
        else if (Input.PrimaryDown && !Input.IsPointerOverUi)
            Begin(position);
        else if (IsDragging && !Input.IsPointerOverUi)
            Move(position);
    }

    void Begin(Vector2 position)
    {
        IsDragging = true;
        _lastMousePos = position;
        _startMousePos = position;
        if (IS_READY_TO_MOVE)
            OnClickCallback?.Invoke(position);
        MouseDragStarted(PointerDrag.At(Input, Vector2.Zero, overUi: false));
    }

    void Move(Vector2 position)
    {
        if (IS_READY_TO_MOVE)
            OnDragCallback?.Invoke(position);
        var delta = (_lastMousePos - position) / Math.Max(1, Input.ScreenHeight);
        _lastMousePos = position;
        MouseDragged(PointerDrag.At(Input, delta, overUi: false));
    }

    void End(Vector2 position)
    {
        IsDragging = false;
        if (IS_READY_TO_MOVE)
            OnClickEndCallback?.Invoke(position);
        _lastMousePos = position;
        MouseDragEnded(PointerDrag.At(Input, Vector2.Zero, Input.IsPointerOverUi));
    }
}
