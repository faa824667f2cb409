using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Ui;
using Game.Ui.Feedback;

namespace Game.Activities.DeepCleaning;

/// <summary>The deep cleaning screen: a heading, the hint to slide sideways, the progress bar, and the phase's end after its end message.</summary>
public sealed class DeepCleaningUi : UiScreen, IAutoplayScript
{
    /// <summary>The bot slides back and forth over this share of the window height, at this many heights per second.</summary>
    const float BotSweep = 0.36f;
    const float BotSpeed = 0.7f;
    const float BotTimeout = 30f;
    /// <summary>The end message shows this long before the phase moves on.</summary>
    public const float FinishDelay = 1f;

    static readonly string[] StartWords = ["DEEP CLEAN", "FRESH START", "SPOTLESS NAILS"];
    static readonly string[] EndWords = ["Spotless!", "So fresh!", "Squeaky clean!"];
    IPhaseControl? mControl;
    DeepCleaningController? mCleaning;
    UiText? mHeading;
    UiText? tutorialLoop;
    EndMessages? mEndMessages;
    WaitHint? mHint;

    internal UiText? Hint => tutorialLoop;
    internal EndMessages? EndMessages => mEndMessages;

    public UiImage? ProgressFill { get; private set; }

    public void Wire(IPhaseControl control, DeepCleaningController cleaning)
    {
        mControl = control;
        mCleaning = cleaning;
    }

    protected override void Build(UiElement root)
    {
        mHeading = Theme.Heading(root, StartWords[0]);

        ProgressFill = Theme.ProgressBar(root, "DeepCleaningProgress", Theme.Mint, Theme.MintDeep);
        if (GetComponent<DeepCleaningProgressBarView>() is { } bar)
            bar.FillOn(ProgressFill);

        tutorialLoop = root.Add(Theme.Text("Hold and slide the mouse sideways", 56, Theme.Ink));
        tutorialLoop.Size = new Vector2(1000, 100);
        tutorialLoop.SetAnchorAndPivot(0.5f, 0);
        tutorialLoop.Position = new Vector2(0, 160);
        mHint = new WaitHint(tutorialLoop);

        mEndMessages = root.Add(new EndMessages(EndWords));
        mEndMessages.HideAll();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mHeading != null)
            mHeading.Text = StartWords[Services.Get<IRandomSource>().Range(0, StartWords.Length)];
        mHint?.Restart(atOnce: true);
        mEndMessages?.HideAll();
        DeepCleaningEvents.Of(Scene).OnCleaningFinished += OnCleaningFinished;
    }

    protected override void OnDisable()
    {
        DeepCleaningEvents.Of(Scene).OnCleaningFinished -= OnCleaningFinished;
        CancelInvoke(nameof(FinishPhase));
        base.OnDisable();
    }

    /// <summary>The hint shows while the tool is not cleaning: not held, or held without sliding.</summary>
    protected override void Update() => mHint?.Update(mCleaning is { IsFinished: false, PaintStrength: <= 0f }, Time.DeltaTime);

    void OnCleaningFinished()
    {
        if (tutorialLoop != null)
            tutorialLoop.Visible = false;
        mEndMessages?.ShowOne(Services.Get<IRandomSource>());
        Invoke(nameof(FinishPhase), FinishDelay);
    }

    public void FinishPhase() => mControl?._OnPhaseFinished();

    /// <summary>How the bot cleans: holds the button and slides the pointer steadily left and right until the nail is clean.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (mCleaning == null)
            yield break;
        var device = driver.Device;
        var (centre, y) = (device.ScreenWidth * 0.5f, device.ScreenHeight * 0.4f);
        var amplitude = BotSweep * 0.5f * device.ScreenHeight;
        device.MoveTo(centre, y);
        yield return null;
        device.Press();
        var start = driver.Scene.Clock.Now;
        while (!mCleaning.IsFinished && driver.Scene.Clock.Now - start < BotTimeout)
        {
            yield return null;
            // A triangle wave: constant sideways speed, turning at the ends of the sweep.
            var travelled = (float)(driver.Scene.Clock.Now - start) * BotSpeed * device.ScreenHeight;
            var phase = (travelled / (4f * amplitude) + 0.25f) % 1f;
            var x = centre + amplitude * (phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase);
            device.MoveTo(x, y);
        }
        device.Release();
        yield return null;
    }
}
