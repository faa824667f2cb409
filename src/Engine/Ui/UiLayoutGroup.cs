using System.Numerics;

namespace Engine;

public enum UiAxis { Horizontal, Vertical }

/// <summary>Where a layout puts its children: in reading order (left, top), centred, or at the far end.</summary>
public enum UiAlign { Start, Center, End }

/// <summary>
/// Places its visible children one after another along an axis, each at its own <see cref="UiElement.Size"/>,
/// with spacing and padding. A horizontal group is a row (left to right), a vertical one a column (top down).
/// </summary>
public class UiLayoutGroup(UiAxis axis) : UiElement
{
    public UiAxis Axis { get; } = axis;
    public float Spacing { get; set; }
    public float Padding { get; set; }
    public UiAlign Alignment { get; set; } = UiAlign.Center;
    public UiAlign CrossAlignment { get; set; } = UiAlign.Center;

    /// <summary>Resizes the group along its axis to hold its children exactly (for scroll contents).</summary>
    public bool FitToContent { get; set; }

    /// <summary>Length of the children, their spacing and the padding along the axis.</summary>
    public float ContentLength
    {
        get
        {
            float total = 2 * Padding;
            int count = 0;
            for (int i = 0; i < Children.Count; i++)
            {
                var child = Children[i];
                if (!child.Visible)
                    continue;
                total += Main(child.Size);
                count++;
            }
            return total + Math.Max(0, count - 1) * Spacing;
        }
    }

    protected override void PrepareLayout()
    {
        if (FitToContent)
            Size = Axis == UiAxis.Horizontal ? Size with { X = ContentLength } : Size with { Y = ContentLength };
    }

    protected override void ArrangeChildren(UiRect localRect)
    {
        var length = Main(localRect.Size);
        var cross = Cross(localRect.Size);
        var free = length - ContentLength;
        var cursor = Padding + Alignment switch { UiAlign.Center => free * 0.5f, UiAlign.End => free, _ => 0f };
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!child.Visible)
                continue;
            var childMain = Main(child.Size);
            var childCross = Cross(child.Size);
            var crossFree = cross - 2 * Padding - childCross;
            var crossOffset = Padding + CrossAlignment switch { UiAlign.Center => crossFree * 0.5f, UiAlign.End => crossFree, _ => 0f };
            // Offsets run right and down from the top-left corner; the child keeps its own pivot so it scales in place.
            var (x, down) = Axis == UiAxis.Horizontal ? (cursor, crossOffset) : (crossOffset, cursor);
            child.SetAnchor(0f, 1f);
            child.Position = new Vector2(x + child.Pivot.X * child.Size.X, -down - (1f - child.Pivot.Y) * child.Size.Y);
            cursor += childMain + Spacing;
        }
    }

    float Main(Vector2 v) => Axis == UiAxis.Horizontal ? v.X : v.Y;
    float Cross(Vector2 v) => Axis == UiAxis.Horizontal ? v.Y : v.X;
}

/// <summary>A horizontal layout group, e.g. the row of progress tabs.</summary>
public sealed class UiRow() : UiLayoutGroup(UiAxis.Horizontal);

/// <summary>A vertical layout group (top down), e.g. a list inside a scroll view.</summary>
public sealed class UiColumn() : UiLayoutGroup(UiAxis.Vertical);
