using System.Numerics;
using Engine;

namespace Game.Ui.Pickers;

/// <summary>
/// A swatch's colour name, shown on a pill across its middle once the pointer has rested on the swatch a moment.
/// Add it to the swatch's button; it stays inside the swatch so a scrolling strip never clips it, and clear of the
/// tags along its lower and upper edges ("Her own", "Hers").
/// </summary>
public sealed class SwatchName : UiElement
{
    /// <summary>How long the pointer rests before the name shows, in seconds.</summary>
    public const float RestTime = 0.35f;

    readonly UiImage mPill;
    readonly UiText mText;
    float mRested;

    public SwatchName(string name, float swatchSize)
    {
        Name = "colourName";
        mPill = Add(new UiImage { Color = Theme.Ink.WithAlpha(0.78f), CornerRadius = swatchSize * 0.12f, Visible = false, RaycastTarget = false });
        mPill.SetAnchorAndPivot(0.5f, 0.5f);
        mPill.Size = new Vector2(swatchSize * 1.1f, swatchSize * 0.26f);
        mText = mPill.Add(Theme.Text(name, swatchSize * 0.17f, UiColor.White));
        mText.ShrinkToFit = true;
        mText.Stretch(6);
    }

    public string Text => mText.Text;

    /// <summary>Whether the name shows now.</summary>
    public bool Showing => mPill.Visible;

    public static SwatchName Attach(UiButton swatch, string name)
    {
        var label = swatch.Add(new SwatchName(name, swatch.Size.X));
        label.Stretch();
        return label;
    }

    protected override void Tick(float deltaTime)
    {
        mRested = Parent is { } swatch && Hovered(swatch) ? mRested + deltaTime : 0f;
        mPill.Visible = mRested >= RestTime;
    }

    // The swatch or the rewarded overlay over it.
    static bool Hovered(UiElement swatch)
    {
        if (swatch is UiButton { IsHovered: true })
            return true;
        foreach (var child in swatch.Children)
            if (child is UiButton { IsHovered: true, Visible: true })
                return true;
        return false;
    }
}
