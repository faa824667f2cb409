using System.Numerics;

namespace Engine;

/// <summary>
/// A node of the screen-space interface. Placement follows anchors: <see cref="AnchorMin"/> and
/// <see cref="AnchorMax"/> pick points of the parent's rectangle (0,0 bottom left, 1,1 top right); when they
/// coincide the element is <see cref="Size"/> big, otherwise it stretches between them and
/// <see cref="Size"/> is added to the stretched size. <see cref="Position"/> moves the <see cref="Pivot"/>
/// away from the anchor point. All values are in canvas units.
/// </summary>
public class UiElement
{
    List<UiElement> mChildren = [];
    Vector2 mWorldOffset;
    float mWorldScale = 1f;
    bool mLaidOut;

    public string Name { get; set; } = "";
    public UiElement? Parent { get; private set; }
    public IReadOnlyList<UiElement> Children => mChildren;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Uniform scale about the pivot; children scale with the element.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Degrees counter-clockwise that the element's own graphic turns about its centre; children and hit tests do not turn.</summary>
    public float Rotation { get; set; }

    /// <summary>Own opacity; the drawn opacity is the product of all alphas from the root down.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>A hidden element is not drawn, hit, animated nor laid out, nor is anything below it.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the element catches the pointer (and so counts as "pointer over UI").</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Children are drawn and hit only inside this element's rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>
    /// A backdrop or scrim: laid out over the whole window, past the canvas's letterbox, so a window of another
    /// shape shows no uncovered bars beside it. Its own size, anchors and position are then ignored.
    /// </summary>
    public bool CoversWindow { get; set; }

    /// <summary>The rectangle on the canvas, as of the last layout pass.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The rectangle before this element's own scale, in its parent's frame; children are placed in it.</summary>
    public UiRect LocalRect { get; private set; }

    /// <summary>Canvas units per local unit (the product of the scales from the root down).</summary>
    public float WorldScale => mWorldScale;

    public float EffectiveAlpha { get; private set; }

    /// <summary>Visible itself and under visible ancestors (whether or not it is on a canvas).</summary>
    public bool IsVisibleInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
                if (!e.Visible)
                    return false;
            return true;
        }
    }


    /// <summary>No fading group at or above the element has switched interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
                if (!e.PassesInteraction)
                    return false;
            return true;
        }
    }
    internal bool BlocksRaycastsInHierarchy { get; private set; }
    internal UiRect ClipRect { get; private set; }

    public void SetAnchor(float x, float y) => AnchorMin = AnchorMax = new Vector2(x, y);

    /// <summary>Anchors and pivot on the same point, e.g. (0.5, 1) for top centre.</summary>
    public void SetAnchorAndPivot(float x, float y)
    {
        SetAnchor(x, y);
        Pivot = new Vector2(x, y);
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
    }

    public T Add<T>(T child) where T : UiElement
    {
        if (child == this || IsDescendantOf(child))
            throw new ArgumentException("an element cannot contain itself", nameof(child));
        child.Parent?.mChildren.Remove(child);
        child.Parent = this;
        child.mLaidOut = false;
        mChildren.Add(child);
        return child;
    }

    public void Remove(UiElement child)
    {
        if (child.Parent != this)
            return;
        mChildren.Remove(child);
        child.Parent = null;
    }

    public void RemoveAllChildren()
    {
        foreach (var child in mChildren)
            child.Parent = null;
        mChildren.Clear();
    }

    /// <summary>Draw order among siblings: later siblings are drawn on top and hit first.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
            return;
        var siblings = Parent.mChildren;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsDescendantOf(UiElement ancestor)
    {
        for (var e = Parent; e != null; e = e.Parent)
            if (e == ancestor)
                return true;
        return false;
    }

    /// <summary>
    /// A deep copy of the element and everything below it, not attached to any parent (for building rows of
    /// buttons from one pattern). Copies keep their sprites but start without event handlers.
    /// </summary>
    public UiElement Clone()
    {
        var copy = (UiElement)MemberwiseClone();
        copy.Parent = null;
        copy.mLaidOut = false;
        copy.mChildren = new List<UiElement>(mChildren.Count);
        foreach (var child in mChildren)
            copy.Add(child.Clone());
        copy.OnCloned(this);
        return copy;
    }

    /// <summary>The child with this name, or a descendant by a path of names such as "rvBtn/LockedImage"; null if absent.</summary>
    public UiElement? Find(string path)
    {
        var element = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan()[range];
            UiElement? next = null;
            foreach (var child in element.mChildren)
                if (name.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            if (next == null)
                return null;
            element = next;
        }
        return element;
    }

    /// <summary>Fixes up a fresh copy made by <see cref="Clone"/>: own buffers, own references into the copied subtree.</summary>
    protected virtual void OnCloned(UiElement original) { }

    /// <summary>The element or its nearest ancestor of type <typeparamref name="T"/>.</summary>
    public T? FindSelfOrAncestor<T>() where T : UiElement
    {
        for (var e = this; e != null; e = e.Parent)
            if (e is T t)
                return t;
        return null;
    }

    /// <summary>Maps a point from this element's local frame to the canvas.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => mWorldOffset + local * mWorldScale;

    protected virtual float LayoutScale => Scale;
    protected virtual bool PassesInteraction => true;
    protected virtual bool PassesRaycasts => true;

    /// <summary>Runs before the element's rectangle is computed (e.g. to fit its size to its children).</summary>
    protected virtual void PrepareLayout() { }

    /// <summary>The canvas that last laid the element out; null until it is on one.</summary>
    private protected UiCanvas? LaidOutOn { get; private set; }

    /// <summary>Runs once the element's rectangle is known, before its children are laid out.</summary>
    protected virtual void ArrangeChildren(UiRect localRect) { }

    /// <summary>Per-frame animation while visible; <paramref name="deltaTime"/> comes from the scene clock.</summary>
    protected virtual void Tick(float deltaTime) { }

    /// <summary>Draws the element's own graphic.</summary>
    protected virtual void Paint(IUiPainter painter) { }

    internal void LayoutTree(UiRect parentLocal, Vector2 parentOffset, float parentScale, in UiElementState parent)
    {
        if (!Visible)
            return;
        PrepareLayout();

        var anchorMin = parentLocal.Min + parentLocal.Size * AnchorMin;
        var anchorMax = parentLocal.Min + parentLocal.Size * AnchorMax;
        var size = anchorMax - anchorMin + Size;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + Position;
        var min = pivotPoint - size * Pivot;
        if (CoversWindow)
        {
            min = (parent.Window.Min - parentOffset) / parentScale;
            size = parent.Window.Size / parentScale;
            pivotPoint = min + size * Pivot;
        }
        LocalRect = new UiRect(min.X, min.Y, size.X, size.Y);

        var scale = LayoutScale;
        mWorldScale = parentScale * scale;
        mWorldOffset = parentOffset + parentScale * (1f - scale) * pivotPoint;
        Rect = new UiRect(mWorldOffset.X + min.X * mWorldScale, mWorldOffset.Y + min.Y * mWorldScale, size.X * mWorldScale, size.Y * mWorldScale);

        EffectiveAlpha = parent.Alpha * Math.Clamp(Alpha, 0f, 1f);
        BlocksRaycastsInHierarchy = parent.Raycasts && PassesRaycasts;
        ClipRect = parent.Clip;
        LaidOutOn = parent.Canvas;
        mLaidOut = true;

        ArrangeChildren(LocalRect);
        var state = new UiElementState(EffectiveAlpha, BlocksRaycastsInHierarchy,
            ClipsChildren ? ClipRect.Intersect(Rect) : ClipRect, parent.Window, parent.Canvas);
        for (int i = 0; i < mChildren.Count; i++)
            mChildren[i].LayoutTree(LocalRect, mWorldOffset, mWorldScale, state);
    }

    internal void TickTree(float deltaTime)
    {
        if (!Visible)
            return;
        Tick(deltaTime);
        for (int i = 0; i < mChildren.Count; i++)
            mChildren[i].TickTree(deltaTime);
    }

    internal void PaintTree(IUiPainter painter)
    {
        if (!Visible || !mLaidOut || EffectiveAlpha <= 0.002f)
            return;
        Paint(painter);
        if (mChildren.Count == 0)
            return;
        if (ClipsChildren)
            painter.PushClip(ClipRect.Intersect(Rect));
        for (int i = 0; i < mChildren.Count; i++)
            mChildren[i].PaintTree(painter);
        if (ClipsChildren)
            painter.PopClip();
    }

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    internal UiElement? HitTestTree(Vector2 point)
    {
        if (!Visible || !mLaidOut || !BlocksRaycastsInHierarchy || !ClipRect.Contains(point))
            return null;
        if (!ClipsChildren || Rect.Contains(point))
            for (int i = mChildren.Count - 1; i >= 0; i--)
                if (mChildren[i].HitTestTree(point) is { } hit)
                    return hit;
        return RaycastTarget && Rect.Contains(point) ? this : null;
    }
}

/// <summary>What a parent hands down to its children in a layout pass.</summary>
/// <param name="Window">The whole window in canvas units, for <see cref="UiElement.CoversWindow"/>.</param>
/// <param name="Canvas">The canvas being laid out, whose game's services its elements use.</param>
internal readonly record struct UiElementState(float Alpha, bool Raycasts, UiRect Clip, UiRect Window, UiCanvas Canvas);
