using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// The scene's drag input, the one way the tools read the pointer. A drag begins with a press outside the
/// interface and moves while the pointer is outside it; it ends when the button is let go wherever the pointer
/// is (over the interface too), when the window loses the focus or the pointer leaves it, and when this hub is
/// switched off: no drag is left hanging. Tools either follow the drag events while they listen, or read the
/// drag's state for the frame (<see cref="IsDragging"/>, <see cref="Began"/>, <see cref="Ended"/>).
/// </summary>
public sealed class InputManager : Component
{
    public event Action<PointerDrag> MouseDragStarted = delegate { };

    /// <summary>Raised every frame of a drag while the pointer is outside the interface, moved or not.</summary>
    public event Action<PointerDrag> MouseDragged = delegate { };

    public event Action<PointerDrag> MouseDragEnded = delegate { };

    Vector2 mLastPosition;
    int mReadFrame = -1;
    bool mDragging, mBegan, mEnded, mOverUi;

    /// <summary>A drag is going on this frame.</summary>
    public bool IsDragging
    {
        get
        {
            Read();
            return mDragging;
        }
    }

    /// <summary>A drag is going on this frame with the pointer off the interface, as on the frames <see cref="MouseDragged"/> is raised.</summary>
    public bool IsDraggingOverScene
    {
        get
        {
            Read();
            return mDragging && !mOverUi;
        }
    }

    /// <summary>A drag began this frame.</summary>
    public bool Began
    {
        get
        {
            Read();
            return mBegan;
        }
    }

    /// <summary>A drag ended this frame.</summary>
    public bool Ended
    {
        get
        {
            Read();
            return mEnded;
        }
    }

    /// <summary>Where the pointer is, in pixels with the origin at the bottom left.</summary>
    public Vector2 Position => Input.PointerPosition;

    /// <summary>The drag input of <paramref name="scene"/>, made there on first use.</summary>
    public static InputManager Of(Scene scene) =>
        scene.FindLive<InputManager>() ?? scene.CreateObject("InputManager").AddComponent<InputManager>();

    /// <summary>The ray from the scene's camera through the pointer; false when the scene has no camera.</summary>
    public bool TryRay(out PointerRay ray)
    {
        ray = default;
        if (Scene.Services.Find<Camera>() is not { } camera)
            return false;
        ray = PointerRay.Through(camera, Input.PointerPosition, Input.ScreenWidth, Input.ScreenHeight);
        return true;
    }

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
        if (mDragging)
            End();
    }

    protected override void OnDestroy() => Scene.Services.Remove(this);

    protected override void Update() => Read();

    /// <summary>Reads the frame's pointer once, at the first ask or in this hub's update, whichever comes first.</summary>
    void Read()
    {
        if (mReadFrame == Time.FrameCount)
            return;
        mReadFrame = Time.FrameCount;
        mBegan = mEnded = false;
        if (!IsActiveAndEnabled)
            return;
        mOverUi = Input.IsPointerOverUi;
        if (mDragging && (!Input.PrimaryHeld || !InWindow))
            End();
        else if (Input.PrimaryDown && InWindow && !mOverUi)
            Begin();
        else if (mDragging && !mOverUi)
            Move();
    }

    /// <summary>A source that says nothing of the pointer leaving still ends a drag taken out of the window.</summary>
    bool InWindow
    {
        get
        {
            var p = Input.PointerPosition;
            int width = Input.ScreenWidth, height = Input.ScreenHeight;
            return width <= 0 || height <= 0 || (p.X >= 0f && p.Y >= 0f && p.X <= width && p.Y <= height);
        }
    }

    void Begin()
    {
        mDragging = mBegan = true;
        mLastPosition = Input.PointerPosition;
        MouseDragStarted(PointerDrag.At(Input, Vector2.Zero, overUi: false));
    }

    void Move()
    {
        var position = Input.PointerPosition;
        var delta = (mLastPosition - position) / Math.Max(1, Input.ScreenHeight);
        mLastPosition = position;
        MouseDragged(PointerDrag.At(Input, delta, overUi: false));
    }

    void End()
    {
        mDragging = false;
        mEnded = true;
        MouseDragEnded(PointerDrag.At(Input, Vector2.Zero, Input.IsPointerOverUi));
    }
}
