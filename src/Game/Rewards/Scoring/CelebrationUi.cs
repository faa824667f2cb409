using System.Numerics;
using Engine;
using Game.Activities.Accessory;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Services.Audio;
using Game.Ui;

namespace Game.Rewards.Scoring;

/// <summary>
/// The celebration: the finished nails on show under a shower of confetti; after 2 s it ends its reward phase.
/// </summary>
public sealed class CelebrationUi : UiScreen
{
    public const float ShowSeconds = 2f;
    const float ConfettiDelay = 0.5f;

    RewardPhasesControl? mRewardPhasesControl;
    float mTime;
    bool mTimeUp = true;

    NailPortrait? mPortrait;
    UiConfetti? mConfetti;
    UiText? mPraise, mCaption;
    bool mConfettiThrown;

    /// <summary>Praise by stars earned (one, two, three); "Flawless!" is kept for flawless work.</summary>
    static readonly string[][] sPraise = [["Nice try!", "Good start!"], ["So pretty!", "Lovely!"], ["Gorgeous!", "Stunning!"]];
    static readonly string[] sCaptions = ["She hoped for a little more", "Your customer likes it", "Your customer loves it"];

    public NailPortrait? Portrait => mPortrait;

    /// <summary>The reward sequencer told when the celebration has been shown.</summary>
    public void Wire(RewardPhasesControl control) => mRewardPhasesControl = control;
    public UiConfetti? Confetti => mConfetti;

    protected override void Build(UiElement root)
    {
        // The finished hand itself shows through: the camera looks at it; the card keeps a small portrait.
        Theme.Backdrop(root, UiColor.Clear);
        var card = Theme.Card(root, new Vector2(900, 760), 64);
        card.Scale = 0.5f;
        card.SetAnchorAndPivot(0.5f, 0);
        card.Position = new Vector2(0, 60);
        mPortrait = card.Add(new NailPortrait());
        mPortrait.SetAnchorAndPivot(0.5f, 0);
        mPortrait.Position = new Vector2(0, 60);
        mPraise = root.Add(Theme.Text("", 120, Theme.RoseDeep));
        mPraise.Size = new Vector2(1000, 170);
        mPraise.Position = new Vector2(0, 720);
        mPraise.Shadow = new UiShadow(UiColor.White, new Vector2(0, -6), 2);
        mCaption = root.Add(Theme.Text("", 56, Theme.SoftInk));
        mCaption.Size = new Vector2(1000, 90);
        mCaption.Position = new Vector2(0, 600);
        mConfetti = root.Add(new UiConfetti());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mRewardPhasesControl ??= Scene.FindLive<RewardPhasesControl>();
        mTime = 0;
        mTimeUp = false;
        mConfettiThrown = false;
        mConfetti?.StopAndHide();
        var record = Services.Find<LevelStarManager>();
        mPortrait?.Show(record?.Design ?? NailDesign.Bare, Scene.FindLive<TableHand>()?.Skin);
        // The whole hand wears the finished design from here until the next level starts.
        if (Scene.FindLive<FinishedHand>() is { } hand)
            hand.Dress(record?.Design.Jewel is { } jewel && hand.JewelPlace is { } place ? AccessoryTemplates.Won(jewel, place) : null);
        var grade = LevelGrade.Of(record);
        var praise = sPraise[grade.Stars - 1];
        if (mPraise != null)
            mPraise.Text = grade.Flawless ? "Flawless!" : praise[Services.Get<Progress>().CurrentLevel % praise.Length];
        if (mCaption != null)
            mCaption.Text = sCaptions[grade.Stars - 1];
        if (Services.Get<Progress>().SoundStatus)
            RewardFeedback.Play(Services, ClipLibrary.LevelComplete);
        if (record != null)
            Log.Debug(record.ScoreRatio.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Debug($"level grade: colour match {grade.ColourMatch:0.00}, work {grade.Work:0.00}, {grade.Stars} stars; cost: {string.Join(", ", grade.Costs)}");
    }

    protected override void OnDisable()
    {
        mConfetti?.StopAndHide();
        base.OnDisable();
    }

    /// <summary>Keeps the celebration on screen: its time no longer runs out, so it does not end its phase.</summary>
    public void Hold() => mTimeUp = true;

    protected override void Update()
    {
        if (mTimeUp)
            return;
        mTime += Time.DeltaTime;
        if (!mConfettiThrown && mTime >= ConfettiDelay)
        {
            mConfettiThrown = true;
            mConfetti?.Burst();
        }
        if (mTime > ShowSeconds)
        {
            // Once: if the phase change does not hide the screen, it must not end the next phase too.
            mTimeUp = true;
            mRewardPhasesControl?._OnPhaseComplete();
        }
    }
}
