using System.Numerics;

namespace Engine;

public enum UiFillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A soft drop shadow drawn under a shape.</summary>
public readonly record struct UiShadow(UiColor Color, Vector2 Offset, float Softness)
{
    public bool IsVisible => Color.A > 0;
}

/// <summary>
/// A filled shape or picture: solid colour or vertical gradient, rounded corners, optional border and
/// shadow, or a sprite tinted by <see cref="Color"/>. A fill method shows only part of it, for bars and
/// radial timers.
/// </summary>
public class UiImage : UiElement
{
    float mFillAmount = 1f;

    public UiImage() => RaycastTarget = true;

    /// <summary>The colour, or the top colour of a gradient, or the tint of the sprite.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>When set, the colour fades from <see cref="Color"/> at the top to this at the bottom.</summary>
    public UiColor? GradientBottom { get; set; }

    public float CornerRadius { get; set; }
    public float BorderWidth { get; set; }
    public UiColor BorderColor { get; set; } = UiColor.White;
    public UiShadow Shadow { get; set; }

    /// <summary>
    /// A picture drawn inside the shape (its row 0 at the bottom), tinted by <see cref="Color"/>; null draws
    /// the plain shape. Sprites by resource path come from <c>Resources.Load&lt;Texture2D&gt;</c>.
    /// </summary>
    public ITexture? Sprite { get; set; }

    public UiFillMethod FillMethod { get; set; }

    /// <summary>Fills from the right, from the top, or counter-clockwise instead of left, bottom, clockwise from 12 o'clock.</summary>
    public bool FillReversed { get; set; }

    /// <summary>0 to 1; out-of-range values are clamped.</summary>
    public float FillAmount
    {
        get => mFillAmount;
        set => mFillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Multiplies the colours when drawn: buttons brighten on hover and darken when pressed.</summary>
    public virtual UiColor FeedbackTint => UiColor.White;

    /// <summary>The colour drawn (before the tree's alpha).</summary>
    public UiColor DisplayColor => Tinted(Color);

    /// <summary>The gradient's bottom colour as drawn, or <see cref="DisplayColor"/> without a gradient.</summary>
    public UiColor DisplayGradientBottom => Tinted(GradientBottom ?? Color);

    UiColor Tinted(UiColor c)
    {
        var t = c * FeedbackTint;
        return new UiColor(MathF.Min(t.R, 1f), MathF.Min(t.G, 1f), MathF.Min(t.B, 1f), MathF.Min(t.A, 1f));
    }

    /// <summary>The part of <see cref="UiElement.Rect"/> a horizontal or vertical fill shows; the whole rectangle otherwise.</summary>
    public UiRect FilledRect
    {
        get
        {
            var r = Rect;
            return FillMethod switch
            {
                UiFillMethod.Horizontal => FillReversed
                    ? new UiRect(r.Right - r.Width * mFillAmount, r.Y, r.Width * mFillAmount, r.Height)
                    : r with { Width = r.Width * mFillAmount },
                UiFillMethod.Vertical => FillReversed
                    ? new UiRect(r.X, r.Top - r.Height * mFillAmount, r.Width, r.Height * mFillAmount)
                    : r with { Height = r.Height * mFillAmount },
                _ => r,
            };
        }
    }

    /// <summary>The part of the sprite a horizontal or vertical fill shows, in texture coordinates (v up).</summary>
    public UiRect FilledUv => FillMethod switch
    {
        UiFillMethod.Horizontal => new UiRect(FillReversed ? 1f - mFillAmount : 0f, 0f, mFillAmount, 1f),
        UiFillMethod.Vertical => new UiRect(0f, FillReversed ? 1f - mFillAmount : 0f, 1f, mFillAmount),
        _ => new UiRect(0f, 0f, 1f, 1f),
    };

    /// <summary>The radial fill's swept angle in degrees (clockwise from 12 o'clock unless reversed).</summary>
    public float RadialSweepDegrees => FillMethod == UiFillMethod.Radial360 ? 360f * mFillAmount : 360f;

    protected override void Paint(IUiPainter painter)
    {
        if (FillMethod != UiFillMethod.None && mFillAmount <= 0f)
            return;
        painter.DrawImage(this);
    }
}
