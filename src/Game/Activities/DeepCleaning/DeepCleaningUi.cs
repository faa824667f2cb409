using System.Collections;
using System.Numerics;
using Engine;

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

    public string[] startMsgs = ["DEEP CLEAN", "FRESH START", "SPOTLESS NAILS"];
    public string[] endMessages = ["Spotless!", "So fresh!", "Squeaky clean!"];
    public IPhaseControl? control;
    public DeepCleaningController? cleaning;
    public UiText? txt_startMsg;
    public UiText? tutorialLoop;
    public EndMessages? endMessagesParent;
    WaitHint? mHint;

    public UiImage? ProgressFill { get; private set; }

    protected override void Build(UiElement root)
    {
        txt_startMsg = Theme.Heading(root, startMsgs[0]);

        ProgressFill = Theme.ProgressBar(root, "DeepCleaningProgress", Theme.Mint, Theme.MintDeep);
        if (GetComponent<DeepCleaningProgressBarView>() is { } bar)
            bar.image = ProgressFill;

        tutorialLoop = root.Add(Theme.Text("Hold and slide the mouse sideways", 56, Theme.Ink));
        tutorialLoop.Size = new Vector2(1000, 100);
        tutorialLoop.SetAnchorAndPivot(0.5f, 0);
        tutorialLoop.Position = new Vector2(0, 160);
        mHint = new WaitHint(tutorialLoop);

        endMessagesParent = root.Add(new EndMessages(endMessages));
        endMessagesParent.HideAll();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (txt_startMsg != null && startMsgs.Length > 0)
            txt_startMsg.Text = startMsgs[Services.Get<IRandomSource>().Range(0, startMsgs.Length)];
        mHint?.Restart(atOnce: true);
        endMessagesParent?.HideAll();
        DeepCleaningEvents.Of(Scene).OnCleaningFinished += OnCleaningFinished;
    }

    protected override void OnDisable()
    {
        DeepCleaningEvents.Of(Scene).OnCleaningFinished -= OnCleaningFinished;
        CancelInvoke(nameof(FinishPhase));
        base.OnDisable();
    }

    /// <summary>The hint shows while the tool is not cleaning: not held, or held without sliding.</summary>
    protected override void Update() => mHint?.Update(cleaning is { IsFinished: false, PaintStrength: <= 0f }, Time.DeltaTime);

    void OnCleaningFinished()
    {
        if (tutorialLoop != null)
            tutorialLoop.Visible = false;
        endMessagesParent?.ShowOne(Services.Get<IRandomSource>());
        Invoke(nameof(FinishPhase), FinishDelay);
    }

    public void FinishPhase() => control?._OnPhaseFinished();

    /// <summary>How the bot cleans: holds the button and slides the pointer steadily left and right until the nail is clean.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (cleaning == null)
            yield break;
        var device = driver.Device;
        var (centre, y) = (device.ScreenWidth * 0.5f, device.ScreenHeight * 0.4f);
        var amplitude = BotSweep * 0.5f * device.ScreenHeight;
        device.MoveTo(centre, y);
        yield return null;
        device.Press();
        var start = driver.Scene.Clock.Now;
        while (!cleaning.IsFinished && driver.Scene.Clock.Now - start < BotTimeout)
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
