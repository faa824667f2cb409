/*
 * Shows the state of the cut and lets the bot play it. SkinRemoval drives the hint, bar and end
 * message through the public setters, while the controller from Wire serves only Play, which reads
 * the current cut. The screen outlives each copied cut, so OnEnable resets what the last entry
 * left.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Ui;
using Game.Ui.Feedback;

namespace Game.Activities.CuticleRemoval;

/// <summary>The cuticle screen: a heading, the hint to hold, the cut's progress bar and the end message.</summary>
public sealed class CuticleUi : UiScreen, IAutoplayScript
{
    /// <summary>
    /// Crossing the line's 150 frames in 2.5 seconds would be 60 a second, twice the tracks' own
    /// 30.
    /// </summary>
    const float BotDragSeconds = 2.5f;
    public const string HintText = "Hold, or drag along the cuticle, to cut";

    static readonly string[] StartWords = ["NEAT CUTICLES", "TIDY UP", "CLEAN LINES"];
    static readonly string[] EndWords = ["So neat!", "Clean cut!", "Lovely!"];
    SkinCuttingController? mController;
    UiText? mHeading;
    UiText? mHint;
    EndMessages? mEndMessages;

    internal UiText? Hint => mHint;

    public void Wire(SkinCuttingController controller) => mController = controller;

    public UiImage? ProgressTrack { get; private set; }
    public UiImage? ProgressFill { get; private set; }

    protected override void Build(UiElement root)
    {
        mHeading = Theme.Heading(root, StartWords[0]);

        ProgressFill = Theme.ProgressBar(root, "CuticleProgress", Theme.Rose, Theme.RoseDeep);
        // The bar is handed back as its fill, whose parent is the track; ShowProgress switches the
        // track.
        ProgressTrack = (UiImage)ProgressFill.Parent!;

        mHint = root.Add(Theme.Text(HintText, 60, Theme.Ink));
        mHint.Size = new Vector2(1000, 100);
        mHint.SetAnchorAndPivot(0.5f, 0);
        mHint.Position = new Vector2(0, 160);

        mEndMessages = root.Add(new EndMessages(EndWords));
        mEndMessages.HideAll();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mHeading != null)
            mHeading.Text = StartWords[Services.Get<IRandomSource>().Range(0, StartWords.Length)];
        ShowHint(false);
        ShowProgress(false);
        SetProgress(0f);
        mEndMessages?.HideAll();
    }

    public void ShowHint(bool on)
    {
        if (mHint != null)
            mHint.Visible = on;
    }

    public void ShowProgress(bool on)
    {
        if (ProgressTrack != null)
            ProgressTrack.Visible = on;
    }

    /// <summary>
    /// SkinRemoval passes frame / 160: frame 80 gives 0.5, and a long game frame landing on 168
    /// gives 1.05, clamped to 1.
    /// </summary>
    public void SetProgress(float amount)
    {
        if (ProgressFill != null)
            ProgressFill.FillAmount = Math.Clamp(amount, 0f, 1f);
    }

    public void OnCutFinished()
    {
        ShowHint(false);
        mEndMessages?.ShowOne(Services.Get<IRandomSource>());
    }

    /// <summary>How the bot cuts: once the scissors have arrived, drags them along the cuticle and holds until the strip is cut.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        while (mController?.Current is not { ScissorsArrived: true })
            yield return null;
        var cut = mController.Current;
        driver.Device.MoveTo(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.45f);
        // The path ends at frame 150 but the cut at 155, so the hold lasts until IsFinished; a
        // release before the last stop would halt the tracks there.
        yield return driver.DragAlong(cut.PathAt, BotDragSeconds, () => !cut.IsFinished);
    }
}
