using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>The one pointer hub: turns presses, drags and releases outside the UI into drag events.</summary>
public sealed class InputManager : Component
{
    public static InputManager? inst => ServiceRegistry.Current.Find<InputManager>();

    /// <summary>Screen position where a drag started.</summary>
    public static event Action<Vector2> MouseDragStarted = delegate { };

    /// <summary>Previous minus current pointer position, in screen heights (dragging right or up is negative).</summary>
    public static event Action<Vector2> MouseDragged = delegate { };

    /// <summary>Screen position where a drag ended.</summary>
    public static event Action<Vector2> MouseDragEnded = delegate { };

    public Action<Vector2>? OnDragCallback;
    public Action<Vector2>? OnClickCallback;
    public Action<Vector2>? OnClickEndCallback;

    /// <summary>Gates the three instance callbacks; set by the activities that use them.</summary>
    public bool IS_READY_TO_MOVE;

    public Vector2 _lastMousePos;
    public Vector2 _startMousePos;

    protected override void Awake()
    {
        if (inst != null && inst != this)
        {
            Log.Warning("More then one InputManager was created, destroying duplicates");
            GameObject.Destroy(GameObject);
            return;
        }
        Scene.Services.Add(this);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Remove(this);
    }

    protected override void Update()
    {
        if (Input.IsPointerOverUi)
            return;
        var position = Input.PointerPosition;
        if (Input.PrimaryDown)
        {
            _lastMousePos = position;
            _startMousePos = position;
            if (IS_READY_TO_MOVE)
                OnClickCallback?.Invoke(position);
            MouseDragStarted(position);
        }
        else if (Input.PrimaryHeld)
        {
            if (IS_READY_TO_MOVE)
                OnDragCallback?.Invoke(position);
            float height = Math.Max(1, Input.ScreenHeight);
            MouseDragged((_lastMousePos - position) / height);
            _lastMousePos = position;
        }
        else if (Input.PrimaryUp)
        {
            if (IS_READY_TO_MOVE)
                OnClickEndCallback?.Invoke(position);
            _lastMousePos = position;
            MouseDragEnded(position);
        }
    }
}
