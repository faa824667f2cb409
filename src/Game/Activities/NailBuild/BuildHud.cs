/*
 * Builds its widgets once under the given root, then only changes their text, visibility, fill and
 * scale. Callers push hints, progress and reactions in as they happen, while Tick has to run each
 * frame for the hint to pulse and for a reaction to disappear. The one value kept between calls is
 * the reaction countdown, which React starts and Tick runs down.
 */
using System.Numerics;
using Engine;
using Game.Ui;
using Game.Ui.Feedback;

namespace Game.Activities.NailBuild;

/// <summary>
/// What the nail-building screens show over the table: the heading, a hint, a progress bar, the customer's
/// reaction bubble above the hand and the end messages. The steps drive it; it holds no state of its own.
/// </summary>
public sealed class BuildHud
{
    static readonly Vector2 BarSize = new(640, 44);

    public BuildHud(UiElement root, string[] endMessages)
    {
        Heading = Theme.Heading(root, "");

        Hint = root.Add(Theme.Text("", 60, Theme.Ink));
        Hint.Size = new Vector2(1000, 100);
        Hint.SetAnchorAndPivot(0.5f, 0);
        Hint.Position = new Vector2(0, 330);
        Hint.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);

        Bar = root.Add(new UiImage { Name = "BuildProgress", Size = BarSize, Color = Theme.CardColor, CornerRadius = BarSize.Y / 2, BorderWidth = 4, BorderColor = UiColor.White, RaycastTarget = false });
        Bar.SetAnchorAndPivot(0.5f, 1);
        Bar.Position = new Vector2(0, -370);
        // The radius is 22 - 4 = 18, matching the bar's border width and the 4 given to Stretch;
        // change these together to keep the curves parallel.
        Fill = Bar.Add(new UiImage { Color = Theme.Mint, GradientBottom = Theme.MintDeep, CornerRadius = BarSize.Y / 2 - 4, FillMethod = UiFillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        Fill.Stretch(4);

        Reaction = root.Add(new UiImage { Name = "Reaction", Size = new Vector2(170, 150), Color = UiColor.White, CornerRadius = 70, Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -6), 14), RaycastTarget = false });
        Reaction.SetAnchorAndPivot(0.5f, 0.5f);
        Reaction.Position = new Vector2(300, 120);
        ReactionFace = Reaction.Add(Theme.Text("", 90, Theme.RoseDeep));
        ReactionFace.Stretch();

        Messages = root.Add(new EndMessages(endMessages) { Name = "BuildEndMessages" });
        // Must come last, since Reset touches the widgets created above.
        Reset();
    }

    public UiText Heading { get; }
    public UiText Hint { get; }
    public UiImage Bar { get; }
    public UiImage Fill { get; }
    public UiImage Reaction { get; }
    public UiText ReactionFace { get; }
    public EndMessages Messages { get; }

    /// <summary>
    /// Seconds until the bubble hides; zero or below means no countdown is running.
    /// </summary>
    float mReactionLeft;

    public void Reset()
    {
        Heading.Text = "";
        ShowHint(null);
        ShowBar(false);
        Reaction.Visible = false;
        Messages.HideAll();
    }

    public void ShowHint(string? text)
    {
        // Null hides the hint, whereas an empty string leaves it visible but blank.
        Hint.Text = text ?? "";
        Hint.Visible = text != null;
    }

    /// <summary>
    /// Omitting the fill empties the bar, so use SetFill to move a bar already showing.
    /// </summary>
    public void ShowBar(bool on, float fill = 0f)
    {
        Bar.Visible = on;
        Fill.FillAmount = Math.Clamp(fill, 0f, 1f);
    }

    public void SetFill(float fill) => Fill.FillAmount = Math.Clamp(fill, 0f, 1f);

    /// <summary>The customer's reaction to a graded pick: 1 pleased, 2 disappointed; shown for a moment.</summary>
    public void React(int reaction)
    {
        Reaction.Visible = true;
        ReactionFace.Text = reaction == 1 ? "♥" : "✗";
        ReactionFace.Color = reaction == 1 ? Theme.RoseDeep : Theme.SoftInk;
        // A second reaction during the countdown swaps the face and starts the full 1.2 seconds
        // again.
        mReactionLeft = 1.2f;
    }

    /// <summary>Runs the hint's pulse and the bubble's timer.</summary>
    public void Tick(float deltaTime, double now)
    {
        if (Hint.Visible)
            Hint.Scale = 1f + 0.04f * MathF.Sin((float)now * 5f);
        if (mReactionLeft <= 0f)
            return;
        mReactionLeft -= deltaTime;
        // Pops to about 1.15 and settles to 1 over the first 0.3 seconds: with 1.1 left, the scale
        // is 1 + 0.15 * 0.2 / 0.3 = 1.1.
        Reaction.Scale = 1f + 0.15f * MathF.Max(0f, mReactionLeft - 0.9f) / 0.3f;
        if (mReactionLeft <= 0f)
            Reaction.Visible = false;
    }
}
