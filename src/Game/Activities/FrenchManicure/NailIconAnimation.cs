/*
 * Builds a nail icon from two nested images and runs a short pop on it. Setting Enabled recolours
 * both images and rewinds the shared age, which Advance then moves on and turns into the nail's
 * scale.
 */
using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Activities.FrenchManicure;

/// <summary>One of the screen's three nail icons: grey until enabled, then it pops up and lights in the tip's colours.</summary>
public sealed class NailIconAnimation
{
    const float PopSeconds = 0.35f;
    static readonly UiColor Dim = UiColor.FromHtml("#E4DAE8");
    static readonly UiColor DimTip = UiColor.FromHtml("#F2ECF4");

    readonly UiImage mNail;
    readonly UiImage mTip;
    float mAge;
    bool mEnabled;

    public NailIconAnimation(UiElement parent, Vector2 size)
    {
        mNail = parent.Add(new UiImage { Size = size, Color = Dim, CornerRadius = size.X / 2, BorderWidth = 5, BorderColor = UiColor.White, RaycastTarget = false });
        mTip = mNail.Add(new UiImage { Size = new Vector2(size.X - 10, size.Y * 0.36f), Color = DimTip, CornerRadius = (size.X - 10) / 2, RaycastTarget = false });
        mTip.SetAnchorAndPivot(0.5f, 1);
        mTip.Position = new Vector2(0, -5);
    }

    public UiElement Element => mNail;

    public bool Enabled
    {
        get => mEnabled;
        set
        {
            // The screen sets this to true repeatedly during a stroke; without this return each
            // call would restart the pop at age 0.
            if (value == mEnabled)
                return;
            mEnabled = value;
            mAge = 0;
            mNail.Color = value ? Theme.Rose : Dim;
            mNail.Scale = 1;
            mTip.Color = value ? UiColor.White : DimTip;
        }
    }

    /// <summary>Plays the pop while enabled; call every frame.</summary>
    public void Advance(float dt)
    {
        if (!mEnabled || mAge >= PopSeconds)
            return;
        // Capping the age makes the last step land on t = 1, where the sine brings the scale back
        // to about 1.
        mAge = MathF.Min(PopSeconds, mAge + dt);
        var t = mAge / PopSeconds;
        // Halfway, t = 0.5 gives 1 + 0.45 * 1 * 0.75, about 1.34; the falling factor puts the peak
        // slightly earlier.
        mNail.Scale = 1 + 0.45f * MathF.Sin(t * MathF.PI) * (1 - t * 0.5f);
    }
}
