using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>Which of its local axes a drag moves a tool along.</summary>
[Flags]
public enum DragAxes
{
    /// <summary>Something else moves the tool; it only follows the drags.</summary>
    None = 0,
    /// <summary>Sideways on screen.</summary>
    X = 1,
    /// <summary>Up the screen, away from the player.</summary>
    Z = 2,
    Both = X | Z,
}

/// <summary>How a drag tool moves and the working area it reports its place in.</summary>
public readonly record struct DragSettings
{
    public DragAxes Axes { get; init; } = DragAxes.None;
    /// <summary>Local units moved per screen height dragged.</summary>
    public float Speed { get; init; } = 1f;
    /// <summary>The working area: (minimum, maximum) of local x.</summary>
    public Vector2 HorizontalBounds { get; init; }
    /// <summary>The working area: (minimum, maximum) of local z.</summary>
    public Vector2 VerticalBounds { get; init; }
    /// <summary>The drags keep the tool inside the working area.</summary>
    public bool Constrain { get; init; }
    /// <summary>Resting height of the tool.</summary>
    public float BaseHeight { get; init; } = 22.5f;
    /// <summary>How far the tool sinks from its resting height at the far end of the working area.</summary>
    public float MoveDownAmount { get; init; } = 2.5f;
    /// <summary>The tool's working tip goes where the pointer points on the tool's plane, instead of moving by the drag's distance.</summary>
    public bool FollowPointer { get; init; }

    public DragSettings() { }

    /// <summary>Where a local position stands in the working area, 0..1 each way; 0 along an axis whose bounds are equal.</summary>
    public Vector2 Normalize(Vector3 localPosition) => new(Fraction(localPosition.X, HorizontalBounds), Fraction(localPosition.Z, VerticalBounds));

    /// <summary>The fraction of (minimum, maximum) that <paramref name="value"/> has reached, clamped; 0 when the bounds are equal.</summary>
    /// <summary>A local position kept inside the working area, when the tool is constrained.</summary>
    public Vector3 Clamped(Vector3 position)
    {
        if (!Constrain)
            return position;
        position.X = Math.Clamp(position.X, MathF.Min(HorizontalBounds.X, HorizontalBounds.Y), MathF.Max(HorizontalBounds.X, HorizontalBounds.Y));
        position.Z = Math.Clamp(position.Z, MathF.Min(VerticalBounds.X, VerticalBounds.Y), MathF.Max(VerticalBounds.X, VerticalBounds.Y));
        return position;
    }

    public static float Fraction(float value, Vector2 bounds)
    {
        var span = bounds.Y - bounds.X;
        return span == 0f ? 0f : Math.Clamp((value - bounds.X) / span, 0f, 1f);
    }

    /// <summary>A local position moved by a drag delta (previous minus current, in screen heights) along the axes.</summary>
    public Vector3 Moved(Vector3 position, Vector2 delta)
    {
        if ((Axes & DragAxes.X) != 0)
            position.X -= delta.X * Speed;
        if ((Axes & DragAxes.Z) != 0)
            position.Z -= delta.Y * Speed;
        return Clamped(position);
    }
}

/// <summary>
/// A tool the player drags: follows the drags of its scene's input that begin while it is on, moves along
/// its <see cref="Settings"/> axes, and tells what it is at through the drag hooks. A drag still going when
/// the tool is switched off is ended for it. Each tool adds what it does around the motion.
/// </summary>
public abstract class DragTool : Component
{
    /// <summary>How quickly a pointer-following tool catches up with the pointer: the share of the way left that remains after a second is e^−rate.</summary>
    public const float FollowRate = 30f;

    public DragSettings Settings { get; set; } = new();

    /// <summary>Raised with the tool's place inside its working area (0..1 each way); see <see cref="ReportPosition"/>.</summary>
    public event Action<Vector2> NormalizedPositionChanged = delegate { };

    /// <summary>The activity has ended; the tool stops reacting. Cleared when the tool is switched on.</summary>
    public bool Finished { get; private set; }

    InputManager? mInput;
    Transform? mWorkingTip;
    bool mDragging;
    Vector3? mFollowTarget;

    protected override void OnEnable()
    {
        mInput = InputManager.Of(Scene);
        mInput.MouseDragStarted += Began;
        mInput.MouseDragged += Moved;
        mInput.MouseDragEnded += Ended;
        Finished = false;
    }

    protected override void OnDisable()
    {
        if (mInput != null)
        {
            mInput.MouseDragStarted -= Began;
            mInput.MouseDragged -= Moved;
            mInput.MouseDragEnded -= Ended;
            mInput = null;
        }
        if (mDragging)
            Ended(PointerDrag.At(Input, Vector2.Zero, Input.IsPointerOverUi));
    }

    /// <summary>The point of the tool that works on the nail (a brush's bristle tip); the tool's own origin until given.</summary>
    public void WorkFrom(Transform tip) => mWorkingTip = tip;

    /// <summary>A polygel blob appeared: the tool works again.</summary>
    public void OnPowderingStarted() => Finished = false;

    /// <summary>The blob is finished: the tool stops reacting.</summary>
    public virtual void OnPowderingFinished() => Finished = true;

    protected virtual void OnDragStarted(PointerDrag drag) { }

    protected virtual void OnDragged(PointerDrag drag) { }

    protected virtual void OnDragEnded(PointerDrag drag) { }

    protected void ReportPosition(Vector3 localPosition) => NormalizedPositionChanged(Settings.Normalize(localPosition));

    void Began(PointerDrag drag)
    {
        mDragging = true;
        if (Settings.FollowPointer)
        {
            // The press is where the player points: the tip starts there rather than gliding over from its rest.
            if (Aim() && mFollowTarget is { } target)
                Transform.LocalPosition = target with { Y = Transform.LocalPosition.Y };
        }
        OnDragStarted(drag);
    }

    void Moved(PointerDrag drag)
    {
        if (!mDragging)
            return;
        var aimed = Settings.FollowPointer && Aim();
        if (!aimed && Settings.Axes != DragAxes.None)
            Transform.LocalPosition = Settings.Moved(Transform.LocalPosition, drag.Delta);
        OnDragged(drag);
    }

    void Ended(PointerDrag drag)
    {
        if (!mDragging)
            return;
        mDragging = false;
        mFollowTarget = null;
        OnDragEnded(drag);
    }

    /// <summary>
    /// Sets the place the tool eases to: where the pointer's ray meets the plane of the tip, kept in the working
    /// area. False without a camera to aim through (the tool then moves by the drag's distance).
    /// </summary>
    bool Aim()
    {
        if (mInput == null || Transform.Parent is not { } parent || !mInput.TryRay(out var ray))
            return false;
        var tip = (mWorkingTip ?? Transform).Position;
        if (!ray.HitPlane(tip, parent.Up, out var hit))
            return false;
        var shift = parent.InverseTransformPoint(hit) - parent.InverseTransformPoint(tip);
        var target = Transform.LocalPosition + new Vector3(shift.X, 0f, shift.Z);
        mFollowTarget = Settings.Clamped(target);
        return true;
    }

    /// <summary>Eases a pointer-following tool towards its aim; tools that override this call the base first.</summary>
    protected override void Update()
    {
        if (mFollowTarget is not { } target)
            return;
        var position = Transform.LocalPosition;
        var eased = Vector3.Lerp(position, new Vector3(target.X, position.Y, target.Z), 1f - MathF.Exp(-FollowRate * Time.DeltaTime));
        Transform.LocalPosition = eased;
    }
}
