using System.Numerics;

namespace Engine;

/// <summary>
/// The screen-space interface of a scene: a tree of elements in a 1080 × 1920 portrait canvas, fitted into
/// the window by a letterbox. Each frame it lays the tree out, routes the pointer to buttons and scroll
/// views, runs the elements' animations, and lays out again after the other components have run so the
/// drawn frame shows their changes. While enabled it answers the scene input's pointer-over-UI query.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>Canvas units the pointer must travel before a press inside a scroll view becomes a drag.</summary>
    public const float DragThreshold = 16f;

    static readonly UiRect sCanvasRect = new(0, 0, ReferenceSize.X, ReferenceSize.Y);

    readonly Func<Vector2, bool> mPointerOverQuery;
    UiButton? mHoveredButton;
    UiButton? mPressedButton;
    UiScrollView? mPressedScrollView;
    Vector2 mPressPoint;
    bool mPressActive;

    public UiCanvas()
    {
        mPointerOverQuery = IsPointerOver;
        Root.Stretch();
    }

    public UiElement Root { get; } = new() { Name = "canvas" };
    public Letterbox Letterbox { get; private set; } = Letterbox.Fit(ReferenceSize.X, ReferenceSize.Y, ReferenceSize);

    /// <summary>Set while a screen covers the whole window in opaque colour: the window then draws no world behind it.</summary>
    public bool HidesWorld { get; set; }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>The font metric the texts are laid out with, registered by the game's host.</summary>
    internal ITextMeasurer TextMeasurer { get; private set; } = null!;

    /// <summary>The pointer on the canvas this frame.</summary>
    public Vector2 PointerCanvasPosition { get; private set; }

    /// <summary>Whether a screen position (pixels, origin bottom left) lies over an element that catches the pointer.</summary>
    public bool IsPointerOver(Vector2 screenPosition) => HitTest(Letterbox.ScreenToCanvas(screenPosition)) != null;

    public UiElement? HitTest(Vector2 canvasPosition) => Root.HitTestTree(canvasPosition);

    /// <summary>Lays the tree out for the current window size.</summary>
    public void Layout()
    {
        Letterbox = Letterbox.Fit(Input.ScreenWidth, Input.ScreenHeight, ReferenceSize);
        TextMeasurer = Services.Get<ITextMeasurer>();
        // What is drawn anywhere in the window can be hit there, as the painter draws past the canvas too.
        var window = UiRect.Union(sCanvasRect, UiRect.FromMinMax(Letterbox.ScreenToCanvas(Vector2.Zero), Letterbox.ScreenToCanvas(new Vector2(Input.ScreenWidth, Input.ScreenHeight))));
        Root.LayoutTree(sCanvasRect, Vector2.Zero, 1f, new UiElementState(1f, true, window, window, this));
    }

    public void Paint(IUiPainter painter) => Root.PaintTree(painter);

    protected internal override void OnEnable() => Input.PointerOverUiQuery = mPointerOverQuery;

    protected internal override void OnDisable()
    {
        if (Input.PointerOverUiQuery == mPointerOverQuery)
            Input.PointerOverUiQuery = null;
        CancelPress();
    }

    protected internal override void Update()
    {
        Layout();
        RoutePointer();
        Root.TickTree(Time.DeltaTime);
    }

    protected internal override void LateUpdate() => Layout();

    void RoutePointer()
    {
        PointerCanvasPosition = Letterbox.ScreenToCanvas(Input.PointerPosition);
        Hovered = HitTest(PointerCanvasPosition);
        var buttonUnder = ClickableButtonAt(Hovered);

        if (Input.PrimaryDown)
        {
            mPressActive = true;
            mPressPoint = PointerCanvasPosition;
            mPressedButton = buttonUnder;
            mPressedScrollView = Hovered?.FindSelfOrAncestor<UiScrollView>();
        }

        if (mPressActive && Input.PrimaryHeld)
            TrackDrag();

        UiButton? clicked = null;
        if (Input.PrimaryUp && mPressActive)
        {
            if (mPressedScrollView is { IsDragging: true })
                mPressedScrollView.EndDrag();
            else if (mPressedButton != null && mPressedButton == buttonUnder)
                clicked = mPressedButton;
            CancelPress();
        }
        else if (Input.Wheel != 0f && !mPressActive && Hovered?.FindSelfOrAncestor<UiScrollView>() is { } wheelTarget)
            wheelTarget.Wheel(Input.Wheel);

        var hovered = mPressedScrollView is { IsDragging: true } ? null : mPressedButton ?? buttonUnder;
        if (mHoveredButton != hovered)
            mHoveredButton?.SetPointerState(false, false);
        mHoveredButton = hovered;
        mHoveredButton?.SetPointerState(hovered == buttonUnder, mPressedButton != null && mPressedButton == buttonUnder);

        // Raised last: a click handler may rebuild the tree.
        clicked?.Click();
    }

    void TrackDrag()
    {
        var scroll = mPressedScrollView;
        if (scroll == null || !scroll.IsVisibleInHierarchy)
            return;
        if (!scroll.IsDragging)
        {
            if (Vector2.Distance(PointerCanvasPosition, mPressPoint) < DragThreshold)
                return;
            scroll.BeginDrag(mPressPoint);
            mPressedButton = null;
        }
        scroll.Drag(PointerCanvasPosition, Time.DeltaTime);
    }

    void CancelPress()
    {
        mPressActive = false;
        mPressedButton = null;
        if (mPressedScrollView is { IsDragging: true })
            mPressedScrollView.EndDrag();
        mPressedScrollView = null;
    }

    static UiButton? ClickableButtonAt(UiElement? hit)
    {
        var button = hit?.FindSelfOrAncestor<UiButton>();
        return button is { CanClick: true } ? button : null;
    }
}
