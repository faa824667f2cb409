/*
 * Shows the sanding step to the player and also plays it for the autoplay bot. Wire has to run
 * before Build, because Build is where the progress bar subscribes to the progress controller;
 * OnDestroy takes that subscription off again. OnEnable resets the words, bar and hint for a new
 * round, Update advances the bar and hint, and OnSandingFinished swaps the hint for an end
 * message.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Tools;
using Game.Ui;
using Game.Ui.Feedback;

namespace Game.Activities.Sanding;

/// <summary>The sanding screen: a start message, the hint to drag the file, the progress bar and the end messages.</summary>
public sealed class SandingUi : UiScreen, IAutoplayScript
{
    const int MaxSweeps = 12;
    const float SecondsPerLeg = 0.35f;

    static readonly string[] StartWords = ["SMOOTH IT OUT", "FILE IT SMOOTH", "A SMOOTH START"];
    static readonly string[] EndWords = ["Smooth!", "So shiny!", "Perfect base!"];
    UiText? mHeading;
    UiText? tutorialLoop;
    EndMessages? mEndMessages;
    SandingStepController? mStep;
    SandingProgressController? mProgress;

    internal UiText? Hint => tutorialLoop;
    internal EndMessages? EndMessages => mEndMessages;

    public void Wire(SandingStepController step, SandingProgressController progress)
    {
        mStep = step;
        mProgress = progress;
    }

    public UiImage? ProgressFill { get; private set; }
    SandingProgressBarView? mBar;
    WaitHint? mHint;
    readonly List<Vector3> mPath = new(16);

    protected override void Build(UiElement root)
    {
        mHeading = Theme.Heading(root, StartWords[0]);

        ProgressFill = Theme.ProgressBar(root, "SandingProgress", Theme.Mint, Theme.MintDeep);
        mBar = new SandingProgressBarView(ProgressFill);

        tutorialLoop = root.Add(Theme.Text("Drag the file over the nail", 60, Theme.Ink));
        tutorialLoop.Size = new Vector2(1000, 100);
        tutorialLoop.SetAnchorAndPivot(0.5f, 0);
        tutorialLoop.Position = new Vector2(0, 160);
        mHint = new WaitHint(tutorialLoop);

        mEndMessages = root.Add(new EndMessages(EndWords));
        mEndMessages.HideAll();
        // Subscribes only if Wire has already supplied the controller; after a later Wire the bar
        // would get no progress events.
        if (mProgress != null)
            mProgress.OnProgressChanged += mBar.OnProgressChanged;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Until Build has made the heading there is nothing to reset, so an enable that comes
        // earlier stops here.
        if (mHeading == null)
            return;
        mHeading.Text = StartWords[Services.Get<IRandomSource>().Range(0, StartWords.Length)];
        mBar?.Reset();
        mHint?.Restart(atOnce: true);
        mEndMessages?.HideAll();
    }

    protected override void Update()
    {
        mBar?.Tick(Time.DeltaTime);
        // True only while the file has arrived and is not being moved; with no step or no MoveTool
        // the pattern is simply false.
        mHint?.Update(mStep is { ToolReady: true, MoveTool.Moving: false }, Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (mProgress != null && mBar != null)
            mProgress.OnProgressChanged -= mBar.OnProgressChanged;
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

    public void ShowEndMessage() => mEndMessages?.ShowOne(Services.Get<IRandomSource>());

    /// <summary>How the bot sands: once the file has arrived, sweeps it over every progress point until the step ends.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (mStep?.Tool == null)
            yield break;
        // A step that finishes early also ends this wait, and the sweep loop below then runs zero
        // times.
        while (!mStep.ToolReady && !mStep.IsFinished)
            yield return null;
        // The cap ends the script after 12 sweeps even if the step never reports that it is
        // finished.
        for (int sweep = 0; sweep < MaxSweeps && !mStep.IsFinished; sweep++)
        {
            // Each sweep takes the file up where it lies: a prompt answered in between has moved the pointer away.
            var file = driver.ScreenOf(mStep.Tool.Transform.Position);
            driver.Device.MoveTo(file.X, file.Y);
            yield return null;
            mStep.FillPath(mPath);
            // Sweeps 0, 2 and 4 follow the list as filled, 1, 3 and 5 follow it backwards, so the
            // file goes to and fro instead of returning to the first point each time.
            if (sweep % 2 == 1)
                mPath.Reverse();
            yield return driver.SteerAlong(mStep.Tool.Transform, mPath, SecondsPerLeg);
        }
    }
}
