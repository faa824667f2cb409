using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Activities.Sanding;

/// <summary>The sanding screen: a start message, the hint to drag the file, the progress bar and the end messages.</summary>
public sealed class SandingUi : UiScreen, IAutoplayScript
{
    const int MaxSweeps = 12;
    const float SecondsPerLeg = 0.35f;

    public string[] startMsgs = ["SMOOTH IT OUT", "FILE IT SMOOTH", "A SMOOTH START"];
    public string[] endMessages = ["Smooth!", "So shiny!", "Perfect base!"];
    public UiText? txt_startMsg;
    public UiText? tutorialLoop;
    public EndMessages? endMessagesParent;
    public SandingStepController? step;
    public SandingProgressController? progress;

    public UiImage? ProgressFill { get; private set; }
    SandingProgressBarView? mBar;
    WaitHint? mHint;
    readonly List<Vector3> mPath = new(16);

    protected override void Build(UiElement root)
    {
        txt_startMsg = Theme.Heading(root, startMsgs[0]);

        ProgressFill = Theme.ProgressBar(root, "SandingProgress", Theme.Mint, Theme.MintDeep);
        mBar = new SandingProgressBarView(ProgressFill);

        tutorialLoop = root.Add(Theme.Text("Drag the file over the nail", 60, Theme.Ink));
        tutorialLoop.Size = new Vector2(1000, 100);
        tutorialLoop.SetAnchorAndPivot(0.5f, 0);
        tutorialLoop.Position = new Vector2(0, 160);
        mHint = new WaitHint(tutorialLoop);

        endMessagesParent = root.Add(new EndMessages(endMessages));
        endMessagesParent.HideAll();
        if (progress != null)
            progress.OnProgressChanged += mBar.OnProgressChanged;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (txt_startMsg == null)
            return;
        if (startMsgs.Length > 0)
            txt_startMsg.Text = startMsgs[Services.Get<IRandomSource>().Range(0, startMsgs.Length)];
        mBar?.Reset();
        mHint?.Restart(atOnce: true);
        endMessagesParent?.HideAll();
    }

    protected override void Update()
    {
        mBar?.Tick(Time.DeltaTime);
        mHint?.Update(step is { ToolReady: true, Movetool.movementStarted: false }, Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (progress != null && mBar != null)
            progress.OnProgressChanged -= mBar.OnProgressChanged;
        base.OnDestroy();
    }

    public void ShowHint(bool on)
    {
        if (tutorialLoop != null)
            tutorialLoop.Visible = on;
    }

    public void OnSandingFinished()
    {
        ShowHint(false);
        ShowEndMessage();
    }

    public void ShowEndMessage() => endMessagesParent?.ShowOne(Services.Get<IRandomSource>());

    /// <summary>How the bot sands: once the file has arrived, sweeps it over every progress point until the step ends.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (step?.tool == null)
            yield break;
        while (!step.ToolReady && !step.IsFinished)
            yield return null;
        for (int sweep = 0; sweep < MaxSweeps && !step.IsFinished; sweep++)
        {
            // Each sweep takes the file up where it lies: a prompt answered in between has moved the pointer away.
            var file = driver.ScreenOf(step.tool.Transform.Position);
            driver.Device.MoveTo(file.X, file.Y);
            yield return null;
            step.FillPath(mPath);
            if (sweep % 2 == 1)
                mPath.Reverse();
            yield return driver.SteerAlong(step.tool.Transform, mPath, SecondsPerLeg);
        }
    }
}
