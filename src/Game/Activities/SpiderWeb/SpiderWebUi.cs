/*
 * Holds the controls the play set drives and passes swatch clicks to the panel of the copy being
 * played. The constructor creates the elements, so the rig can take references to them early, and
 * Build later styles and places them under the screen's root. Clicks and the bot both reach the
 * game through the wired controller, whose Web and Panel change with each new copy, so they are
 * looked up when needed and not stored. Play is a coroutine that presses the pointer like a player
 * and waits on the steps' state.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Ui;
using Game.Ui.Pickers;

namespace Game.Activities.SpiderWeb;

/// <summary>
/// The spider web screen: the hold ring, the Next buttons of the web and colour steps and the strip of
/// colours. Its elements exist from the start so the play set can point at them before the screen is shown.
/// </summary>
public sealed class SpiderWebUi : UiScreen, IAutoplayScript
{
    static readonly Vector2 SwatchSize = new(130, 130);

    /// <summary>The colours of the dab brush, in button order.</summary>
    public static readonly UiColor[] Colors =
    [
        UiColor.FromHtml("#FF4F9A"), UiColor.FromHtml("#9B6BFF"), UiColor.FromHtml("#3FC8E8"),
        UiColor.FromHtml("#FFC845"), UiColor.FromHtml("#4FD6A0"), UiColor.FromHtml("#2B2233"),
    ];

    SpiderWebController? mController;
    public readonly UiElement Ring = new() { Name = "HoldRing", Size = new Vector2(190, 190), Visible = false };
    public readonly UiImage RingFill = new() { Name = "RingFill", FillMethod = UiFillMethod.Radial360, FillAmount = 0, RaycastTarget = false };
    public readonly UiButton WebNext;
    public readonly UiButton ColorsNext;
    public readonly UiImage ColorPanel = new() { Name = "ColorPanel", Size = new Vector2(1000, 200), Visible = false };
    public readonly UiButton[] Swatches = new UiButton[Colors.Length];

    public SpiderWebUi()
    {
        WebNext = NextButton("Next");
        ColorsNext = NextButton("Next");
        for (int i = 0; i < Colors.Length; i++)
        {
            // Each handler needs its own copy: a for loop has a single variable, so capturing i
            // would leave every swatch reporting 6, one past the last colour.
            var index = i;
            Swatches[i] = new UiButton { Name = $"color_{i}", Size = SwatchSize, Color = Colors[i], CornerRadius = SwatchSize.X / 2, BorderWidth = 8, BorderColor = UiColor.White };
            // Looks the panel up at click time, so the click goes to the current copy and does
            // nothing while there is no controller or panel.
            Swatches[i].OnClick += () => mController?.Panel?.OnClickColor(index);
            SwatchName.Attach(Swatches[i], ColourNames.Of(new Vector4(Colors[i].R, Colors[i].G, Colors[i].B, 1f)));
        }
    }

    public void Wire(SpiderWebController controller) => mController = controller;

    static UiButton NextButton(string label)
    {
        // The theme helper puts the button into a parent, so a throwaway holder receives it and
        // gives it up again; Build can then add it to the real root. It stays hidden until a step
        // shows it.
        var holder = new UiElement();
        var button = Theme.Button(holder, label, Theme.Mint, Theme.MintDeep, new Vector2(380, 130), 60);
        holder.Remove(button);
        button.Visible = false;
        return button;
    }

    protected override void Build(UiElement root)
    {
        var title = root.Add(Theme.Text("Spider web nails", 76, Theme.Ink));
        title.Size = new Vector2(1000, 110);
        title.SetAnchorAndPivot(0.5f, 1);
        title.Position = new Vector2(0, -200);
        title.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);

        // Beside the Next button, over the strip of colours: clear of the nail tip the web and the dabs go on.
        root.Add(Ring);
        Ring.SetAnchorAndPivot(0.5f, 0);
        // The strip below ends at 60 + 200 = 260, so the ring starts 10 above it. It spans -445 to
        // -255 across, clear of the Next button's left edge at -190.
        Ring.Position = new Vector2(-350, 270);
        var track = Ring.Add(new UiImage { Color = Theme.CardColor, CornerRadius = 95, BorderWidth = 6, BorderColor = UiColor.White, Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -6), 14), RaycastTarget = false });
        track.Stretch();
        RingFill.Color = Theme.Lilac;
        RingFill.GradientBottom = Theme.LilacDeep;
        RingFill.CornerRadius = 80;
        // An inset of 15 leaves 160 of the ring's 190, so the corner radius of 80 keeps the fill a
        // circle inside the track.
        Ring.Add(RingFill).Stretch(15);
        Ring.Add(Theme.Text("Hold", 44, Theme.Ink)).Stretch();

        root.Add(ColorPanel);
        ColorPanel.Color = Theme.CardColor;
        ColorPanel.CornerRadius = 60;
        ColorPanel.Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -8), 20);
        ColorPanel.SetAnchorAndPivot(0.5f, 0);
        ColorPanel.Position = new Vector2(0, 60);
        // Six swatches of 130 with five gaps of 24 and 30 of padding at each end take 960 of the
        // strip's 1000, so a seventh colour would not fit at these sizes.
        var row = ColorPanel.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 24, Padding = 30, Alignment = UiAlign.Center });
        row.Stretch();
        foreach (var swatch in Swatches)
            row.Add(swatch);

        // Both buttons take the same spot, so showing the two together would stack them.
        foreach (var next in (UiButton[])[WebNext, ColorsNext])
        {
            root.Add(next);
            next.SetAnchorAndPivot(0.5f, 0);
            next.Position = new Vector2(0, 290);
        }
    }

    /// <summary>How the bot plays spider webs: drops three webs, dabs two colours, then sweeps until the brush reaches the end.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        // Taken once for the whole run, so the script follows the copy that is live now; with no
        // copy to play it ends at once.
        var web = mController?.Web;
        var panel = mController?.Panel;
        if (web == null || panel == null)
            yield break;
        var middle = new Vector2(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.55f);
        for (int drop = 0; drop < 3; drop++)
        {
            while (!web.CanInput)
                yield return null;
            driver.Device.MoveTo(middle.X, middle.Y);
            driver.Device.Press();
            // Holds until the step stops taking input, which marks the web as pressed on, and then
            // lets go. The wait at the top of the loop covers the time until the next web is
            // ready.
            while (web.CanInput)
                yield return null;
            driver.Device.Release();
        }
        yield return driver.Click(WebNext);
        while (!panel.InColourStep)
            yield return null;
        foreach (var swatch in (UiButton[])[Swatches[1], Swatches[3]])
        {
            yield return driver.Click(swatch);
            yield return driver.Wait(0.5f);
            driver.Device.MoveTo(middle.X, middle.Y);
            driver.Device.Press();
            // One second longer than the hold asks for, so the dab completes even if the timing
            // slips a little.
            yield return driver.Wait(panel.Settings.HoldTime + 1f);
            driver.Device.Release();
            yield return null;
        }
        yield return driver.Click(ColorsNext);
        while (!panel.SweepReady)
            yield return null;
        // The brush moves only while the finger does: wiggle it until the sweep is done.
        driver.Device.MoveTo(middle.X, middle.Y);
        driver.Device.Press();
        for (int frame = 0; panel.SweepReady; frame++)
        {
            // Even frames go 6 to the right of the middle and odd frames 6 to the left, so the
            // pointer moves every frame and the brush keeps advancing.
            driver.Device.MoveTo(middle.X + ((frame & 1) == 0 ? 6f : -6f), middle.Y);
            yield return null;
        }
        driver.Device.Release();
        // SweepReady goes false before the step is over, so the script stays until the panel
        // reports the finish.
        while (!panel.Finished)
            yield return null;
    }
}
