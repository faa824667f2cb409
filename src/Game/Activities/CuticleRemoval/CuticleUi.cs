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
    const float BotDragSeconds = 2.5f;
    public const string HintText = "Hold, or drag along the cuticle, to cut";

    public string[] startMsgs = ["NEAT CUTICLES", "TIDY UP", "CLEAN LINES"];
    public string[] endMessages = ["So neat!", "Clean cut!", "Lovely!"];
    public SkinCuttingController? controller;
    public UiText? txt_startMsg;
    public UiText? tutorialLoop;
    public EndMessages? endMessagesParent;

    public UiImage? ProgressTrack { get; private set; }
    public UiImage? ProgressFill { get; private set; }

    protected override void Build(UiElement root)
    {
        txt_startMsg = Theme.Heading(root, startMsgs[0]);

        ProgressFill = Theme.ProgressBar(root, "CuticleProgress", Theme.Rose, Theme.RoseDeep);
        ProgressTrack = (UiImage)ProgressFill.Parent!;

        tutorialLoop = root.Add(Theme.Text(HintText, 60, Theme.Ink));
        tutorialLoop.Size = new Vector2(1000, 100);
        tutorialLoop.SetAnchorAndPivot(0.5f, 0);
        tutorialLoop.Position = new Vector2(0, 160);

        endMessagesParent = root.Add(new EndMessages(endMessages));
        endMessagesParent.HideAll();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (txt_startMsg != null && startMsgs.Length > 0)
            txt_startMsg.Text = startMsgs[Services.Get<IRandomSource>().Range(0, startMsgs.Length)];
        ShowHint(false);
        ShowProgress(false);
        SetProgress(0f);
        endMessagesParent?.HideAll();
    }

    public void ShowHint(bool on)
    {
        if (tutorialLoop != null)
            tutorialLoop.Visible = on;
    }

    public void ShowProgress(bool on)
    {
        if (ProgressTrack != null)
            ProgressTrack.Visible = on;
    }

    public void SetProgress(float amount)
    {
        if (ProgressFill != null)
            ProgressFill.FillAmount = Math.Clamp(amount, 0f, 1f);
    }

    public void OnCutFinished()
    {
        ShowHint(false);
        endMessagesParent?.ShowOne(Services.Get<IRandomSource>());
    }

    /// <summary>How the bot cuts: once the scissors have arrived, drags them along the cuticle and holds until the strip is cut.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        while (controller?.Current is not { GameStart: true })
            yield return null;
        var cut = controller.Current;
        driver.Device.MoveTo(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.45f);
        yield return driver.DragAlong(cut.PathAt, BotDragSeconds, () => !cut.IsFinished);
    }
}
