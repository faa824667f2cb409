using System.Numerics;

namespace Engine;

/// <summary>
/// A clipped viewport over a longer <see cref="Content"/> that scrolls along one axis by dragging (with a
/// little glide after release) and by the mouse wheel. A drag that starts on a button inside scrolls
/// instead of clicking it once the pointer has moved past the canvas's drag threshold.
/// </summary>
public class UiScrollView : UiElement
{
    const float GlideDamping = 5f;
    const float StopSpeed = 5f;

    float mOffset;
    float mVelocity;
    bool mDragging;
    Vector2 mLastDragPoint;

    public UiScrollView(UiAxis axis = UiAxis.Vertical, UiElement? content = null)
    {
        Axis = axis;
        RaycastTarget = true;
        ClipsChildren = true;
        Content = Add(content ?? new UiElement { Name = "content" });
    }

    public UiAxis Axis { get; }
    public UiElement Content { get; private set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content has moved from its start, 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => mOffset;
        set => mOffset = Math.Clamp(value, 0f, MaxOffset);
    }

    public float MaxOffset => MathF.Max(0f, ContentLength - ViewportLength);

    /// <summary>0 at the start (top or left), 1 at the end.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset > 0f ? mOffset / MaxOffset : 0f;
        set => Offset = Math.Clamp(value, 0f, 1f) * MaxOffset;
    }

    public bool IsDragging => mDragging;

    public void ScrollToStart()
    {
        mOffset = 0f;
        mVelocity = 0f;
    }

    float ContentLength => Axis == UiAxis.Vertical ? Content.Size.Y : Content.Size.X;
    float ViewportLength => Axis == UiAxis.Vertical ? LocalRect.Height : LocalRect.Width;

    internal void BeginDrag(Vector2 canvasPoint)
    {
        mDragging = true;
        mVelocity = 0f;
        mLastDragPoint = canvasPoint;
    }

    internal void Drag(Vector2 canvasPoint, float deltaTime)
    {
        var delta = (canvasPoint - mLastDragPoint) / MathF.Max(WorldScale, 1e-6f);
        mLastDragPoint = canvasPoint;
        // Content follows the finger: up reveals what is below, left reveals what is to the right.
        var along = Axis == UiAxis.Vertical ? delta.Y : -delta.X;
        Offset = mOffset + along;
        if (deltaTime > 0f)
            mVelocity = along / deltaTime;
    }

    internal void EndDrag() => mDragging = false;

    internal void Wheel(float notches)
    {
        mVelocity = 0f;
        Offset = mOffset - notches * WheelStep;
    }

    protected override void OnCloned(UiElement original)
    {
        var index = -1;
        for (int i = 0; i < original.Children.Count; i++)
            if (original.Children[i] == ((UiScrollView)original).Content)
                index = i;
        Content = index >= 0 ? Children[index] : Add(new UiElement { Name = "content" });
        mDragging = false;
        mVelocity = 0f;
    }

    protected override void ArrangeChildren(UiRect localRect)
    {
        mOffset = Math.Clamp(mOffset, 0f, MaxOffset);
        if (Axis == UiAxis.Vertical)
        {
            Content.AnchorMin = new Vector2(0f, 1f);
            Content.AnchorMax = Vector2.One;
            Content.Pivot = new Vector2(0.5f, 1f);
            Content.Position = new Vector2(0f, mOffset);
            Content.Size = Content.Size with { X = 0f };
        }
        else
        {
            Content.AnchorMin = Vector2.Zero;
            Content.AnchorMax = new Vector2(0f, 1f);
            Content.Pivot = new Vector2(0f, 0.5f);
            Content.Position = new Vector2(-mOffset, 0f);
            Content.Size = Content.Size with { Y = 0f };
        }
    }

    protected override void Tick(float deltaTime)
    {
        if (mDragging || mVelocity == 0f)
            return;
        // The glide's exact path over the frame, so that it runs as far at any frame rate.
        var decay = MathF.Exp(-GlideDamping * deltaTime);
        Offset = mOffset + mVelocity * (1f - decay) / GlideDamping;
        mVelocity *= decay;
        if (MathF.Abs(mVelocity) < StopSpeed || mOffset <= 0f || mOffset >= MaxOffset)
            mVelocity = 0f;
    }
}
