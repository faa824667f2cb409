using System.Numerics;
using Engine;

namespace Game.Ui.Pickers;

/// <summary>
/// Marks the swatches the customer asked for once the player has picked other ones twice, so a player who cannot
/// tell two colours apart can still serve her.
/// </summary>
public sealed class WantedMark
{
    public const int MissesBeforeMark = 2;
    public const string Label = "Hers";

    readonly List<UiButton> mWanted = [];
    readonly List<UiElement> mMarks = [];
    int mMisses;

    public bool Shown => mMarks.Count > 0;

    /// <summary>Forgets the misses and marks and sets the swatches she wants (none: nothing is ever marked).</summary>
    public void Reset()
    {
        foreach (var mark in mMarks)
            mark.Parent?.Remove(mark);
        mMarks.Clear();
        mWanted.Clear();
        mMisses = 0;
    }

    public void Want(UiButton swatch) => mWanted.Add(swatch);

    /// <summary>Counts a pick; the second pick of a swatch she did not ask for marks hers.</summary>
    public void Picked(UiButton swatch)
    {
        if (mWanted.Count == 0 || mWanted.Contains(swatch) || Shown)
            return;
        if (++mMisses < MissesBeforeMark)
            return;
        foreach (var wanted in mWanted)
            mMarks.Add(Mark(wanted));
    }

    static UiElement Mark(UiButton swatch)
    {
        var size = swatch.Size.X;
        var mark = swatch.Add(new UiImage
        {
            Name = "wantedMark",
            Color = Theme.RoseDeep,
            BorderWidth = 3,
            BorderColor = UiColor.White,
            CornerRadius = size * 0.12f,
            Size = new Vector2(size * 0.62f, size * 0.24f),
            RaycastTarget = false,
        });
        mark.SetAnchorAndPivot(0.5f, 1);
        mark.Position = new Vector2(0, -2);
        var text = mark.Add(Theme.Text(Label, size * 0.16f, UiColor.White));
        text.ShrinkToFit = true;
        text.Stretch(4);
        return mark;
    }
}
