using Engine;

namespace Game.Ui;

/// <summary>
/// Where things sit on the play screens, in canvas units (y up). Along the top edge run the progress tabs, with the
/// customer's corner at their left while her card shows; under them the heading, its bar or hint card. The work in
/// the middle, its tools and bottles too, keeps clear of the heading, and the pickers, buttons, hints and end
/// messages sit along the bottom.
/// </summary>
public static class PlayLayout
{
    const float Margin = 8f;

    /// <summary>Her portrait and request bubble: the top left corner, beside the progress tabs and above the heading.</summary>
    public static readonly UiRect CustomerCorner = new(Margin, 1722f, 430f, 190f);

    /// <summary>The progress tabs' bar across the top, centred, or beside her corner while her card shows.</summary>
    public static UiRect StageBar(bool besideCustomer)
    {
        const float Top = 1850f, Height = 96f, Width = 900f;
        if (!besideCustomer)
            return new UiRect((UiCanvas.ReferenceSize.X - Width) / 2, Top - Height, Width, Height);
        var left = CustomerCorner.Right + 2 * Margin;
        return new UiRect(left, Top - Height, UiCanvas.ReferenceSize.X - Margin - left, Height);
    }

    /// <summary>The bottom of an activity's end message: above the pickers, where the step's hints showed.</summary>
    public const float MessageLine = 300f;
}
