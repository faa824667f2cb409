/*
 * Runs the scoring card's reveal as a lazy sequence of timed steps, with a separate per-frame
 * animation beside it. Build creates the elements and must come first; Reset clears the card for a
 * showing; Play then walks through unlock bar, stars, cost line and coins, yielding a wait between
 * steps. Play only switches things on and sets ages to zero, while Animate advances those ages and
 * turns them into scales, so the pops need both running. ShowCoins and the coin panel are also
 * used by RewardedOffers when a multiplied win is claimed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Activities;
using Game.Data.Persistence;
using Game.Level;
using Game.Services.Audio;
using Game.Ui;
using Game.Ui.Icons;

namespace Game.Rewards.Scoring;

/// <summary>
/// The scoring screen's timed reveal: the unlock bar filling towards the next activity, the stars popping
/// in one by one with what cost the missing ones, then the level's coins counted onto their panel and
/// bursting towards the wallet.
/// </summary>
public sealed class ScoringReveal(ScoringUi screen)
{
    /// <summary>
    /// Times here are in seconds. This one paces the unlock bar's steps.
    /// </summary>
    const float FillTick = 0.05f;
    const float StarInterval = 0.2f;
    const float AfterCoins = 0.5f;
    const float StarPop = 0.25f;
    const float CoinBounce = 0.45f;
    /// <summary>The card names this many of what cost the stars; the rest are left to the next try.</summary>
    const int CostsShown = 2;
    /// <summary>
    /// Indexed by the number of stars lost, 1 or 2. The empty first entry keeps the index equal to
    /// that number; CostLine returns before using it.
    /// </summary>
    static readonly string[] sLostStars = ["", "Cost a star: ", "Cost two stars: "];


    UiImage progressBar = null!, img_style = null!, coin_panel = null!;
    UiText txt_percentage = null!, txt_coins = null!, txt_itemName = null!, mStyleFallback = null!, mCosts = null!;
    UiElement unlockActive = null!, unlockDeactive = null!;
    readonly UiText[] stars = new UiText[3];
    readonly UiText[] mStarHolders = new UiText[3];

    readonly WaitSeconds mFillWait = new(FillTick);
    readonly WaitSeconds mStarWait = new(StarInterval);
    readonly WaitSeconds mAfterCoinsWait = new(AfterCoins);
    /// <summary>
    /// Seconds since each star appeared. float.MaxValue means at rest, as it lies beyond StarPop;
    /// ShowStar sets 0 to start the pop.
    /// </summary>
    readonly float[] mStarAge = [float.MaxValue, float.MaxValue, float.MaxValue];
    /// <summary>
    /// Works as the star ages do, for the coin panel: ShowCoins restarts it and Animate stops once
    /// it passes CoinBounce.
    /// </summary>
    float mCoinBounceAge = float.MaxValue;

    public UiText PercentageText => txt_percentage;
    public UiImage ProgressBar => progressBar;
    public UiText CoinsText => txt_coins;
    public UiImage CoinPanel => coin_panel;
    public UiText CostsText => mCosts;
    /// <summary>
    /// Counts the gold stars only; the pale holders behind them stay visible.
    /// </summary>
    public int ShownStars => stars.Count(s => s.Visible);

    public void Build(UiElement card)
    {
        BuildUnlockRow(card);
        BuildStars(card);
        mCosts = ScoringUi.Label(card, "", 44, Theme.RoseDeep, new Vector2(0, -52), new Vector2(860, 64));
        mCosts.ShrinkToFit = true;

        coin_panel = card.Add(new UiImage { Size = new Vector2(440, 130), CornerRadius = 65, Color = UiColor.FromHtml("#FFF1C9"), BorderWidth = 5, BorderColor = Theme.Gold, RaycastTarget = false });
        coin_panel.Position = new Vector2(0, -150);
        ScoringUi.CoinIcon(coin_panel, new Vector2(-150, 0), 84);
        txt_coins = ScoringUi.Label(coin_panel, "", 76, Theme.GoldDeep, new Vector2(40, 0), new Vector2(300, 110));
    }

    void BuildUnlockRow(UiElement card)
    {
        var row = card.Add(new UiElement { Size = new Vector2(860, 220), Position = new Vector2(0, 350) });
        // The row holds two alternatives in the same place, and Play shows exactly one of them:
        // progress to the next activity, or the line saying none is left.
        unlockActive = row.Add(new UiElement());
        unlockActive.Stretch();
        img_style = unlockActive.Add(new UiImage { Size = new Vector2(190, 190), CornerRadius = 44, Color = UiColor.White, GradientBottom = UiColor.FromHtml("#F3E8FF"), BorderWidth = 5, BorderColor = Theme.Lilac, RaycastTarget = false });
        img_style.Position = new Vector2(-320, 0);
        // Shows through when the activity has no picture.
        mStyleFallback = img_style.Add(Theme.Text("\u2726", 110, Theme.Lilac.WithAlpha(0.6f)));
        mStyleFallback.Stretch();
        txt_itemName = ScoringUi.Label(unlockActive, "", 56, Theme.Ink, new Vector2(90, 55), new Vector2(560, 80), UiTextAlign.Left);
        var track = unlockActive.Add(new UiImage { Size = new Vector2(460, 56), CornerRadius = 28, Color = UiColor.FromHtml("#EFE4F5"), RaycastTarget = false });
        track.Position = new Vector2(40, -40);
        progressBar = track.Add(new UiImage { CornerRadius = 28, Color = Theme.Rose, GradientBottom = Theme.RoseDeep, FillMethod = UiFillMethod.Horizontal, RaycastTarget = false });
        progressBar.Stretch();
        txt_percentage = ScoringUi.Label(unlockActive, "", 52, Theme.RoseDeep, new Vector2(345, -40), new Vector2(150, 70));
        unlockDeactive = row.Add(Theme.Text("Every activity is yours!", 60, Theme.SoftInk));
        unlockDeactive.Stretch();
    }

    void BuildStars(UiElement card)
    {
        for (int i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var size = middle ? 230f : 180f;
            var position = new Vector2((i - 1) * 250, middle ? 110 : 80);
            mStarHolders[i] = ScoringUi.Label(card, "\u2605", size, UiColor.FromHtml("#EADFF0"), position, new Vector2(size + 40, size + 40));
            // The gold star is a child of its pale holder, so hiding it leaves an empty star in
            // place and hiding the holder would hide both.
            var star = mStarHolders[i].Add(Theme.Text("\u2605", size, Theme.Gold));
            star.Stretch();
            star.Shadow = new UiShadow(Theme.GoldDeep, new Vector2(0, -8), 2);
            stars[i] = star;
        }
    }

    /// <summary>Back to empty stars and a hidden coin panel for a new showing.</summary>
    public void Reset()
    {
        for (int i = 0; i < 3; i++)
        {
            stars[i].Visible = false;
            mStarHolders[i].Visible = true;
            // Ends any pop left from the previous showing, so Animate returns the star to scale 1.
            mStarAge[i] = float.MaxValue;
        }
        coin_panel.Visible = false;
        mCosts.Visible = false;
    }

    /// <summary>The timed steps, to be run inside the screen's routine; ends half a second after the coins appear.</summary>
    public IEnumerable<object?> Play(int winAmount)
    {
        // As an iterator, this body starts only when the routine enumerates it, so progress is
        // read then, whereas winAmount is fixed at the call.
        var progress = screen.Services.Get<Progress>();
        var info = progress.GetNextUnlockInfo(progress.CurrentLevel - 1);
        var hasActivity = info.NextItem.IsActivity;
        unlockActive.Visible = hasActivity;
        unlockDeactive.Visible = !hasActivity;
        if (hasActivity)
        {
            txt_itemName.Text = screen.Services.Get<ActivityRegistry>().NameOf(info.NextItem.Activity);
            img_style.Sprite = Resources.Load<ITexture>(ActivityIcons.PathOf(info.NextItem.Activity));
            img_style.Visible = true;
            // The symbol stands in when no texture was loaded for the activity.
            mStyleFallback.Visible = img_style.Sprite == null;
            progressBar.FillAmount = info.ProgressRatio;
            // The bar starts from the earlier ratio before any step is taken. The cast drops the
            // fraction, so 0.668 shows as 66%.
            txt_percentage.SetNumber((int)(info.ProgressRatio * 100), "", "%");
            var fill = new UnlockBarFill(info.ProgressRatio, info.DoneProgressRatio, UnlockBarFill.StepFor(progress.CurrentLevel));
            // RewardFeedback.Play does not look at the sound setting itself, so the check belongs
            // here.
            if (progress.SoundStatus)
                RewardFeedback.Play(screen.Services, ClipLibrary.ProgressFill);
            while (fill.Next())
            {
                txt_percentage.SetNumber(fill.Percent, "", "%");
                progressBar.FillAmount = fill.Fill;
                // Leaving before the yield saves one pointless wait on a full bar; otherwise Next
                // ends the loop.
                if (fill.IsFull)
                    break;
                yield return mFillWait;
            }
            // The fill sound is cut when the bar stops, as its length is not tied to the number of
            // steps.
            if (progress.SoundStatus)
                screen.Services.Find<AudioController>()?.Channels.Effects2?.Stop();
        }

        var grade = LevelGrade.Of(screen.Services.Find<LevelStarManager>());
        // Stars must not exceed 3, the size of the arrays ShowStar indexes. The wait also follows
        // the last star, so three stars put the coins 0.6 s after the first.
        for (int i = 0; i < grade.Stars; i++)
        {
            ShowStar(i);
            yield return mStarWait;
        }
        mCosts.Text = CostLine(grade);
        mCosts.Visible = mCosts.Text.Length > 0;

        ShowCoins(winAmount);
        coin_panel.Visible = true;
        // Started as its own routine, so Play does not wait for the coins to land; code that must
        // wait checks the flying count, as RewardedOffers does before ending the phase.
        screen.StartRoutine(screen.Coins.Burst(coin_panel, winAmount, ScoringUi.CoinBurstLeadIn, screen.Time));
        yield return mAfterCoinsWait;
    }

    /// <summary>What the card says of the stars a level did not earn ("Cost a star: gaps in the glitter"); empty for three.</summary>
    public static string CostLine(LevelGrade grade) =>
        grade.Stars >= 3 || grade.Costs.Count == 0 ? "" : sLostStars[3 - grade.Stars] + string.Join(" · ", grade.Costs.Take(CostsShown));

    void ShowStar(int i)
    {
        stars[i].Visible = true;
        mStarAge[i] = 0;
        // LightImpact checks the haptics setting itself, unlike the sound below, which needs its
        // own test.
        RewardFeedback.LightImpact(screen.Services);
        if (screen.Services.Get<Progress>().SoundStatus)
            RewardFeedback.Play(screen.Services, ClipLibrary.StarDing);
    }

    /// <summary>Puts a coin amount on the panel with a bounce.</summary>
    public void ShowCoins(int amount)
    {
        // Only the text and the bounce change here; making the panel visible is left to Play.
        txt_coins.SetNumber(amount, "+");
        mCoinBounceAge = 0;
    }

    /// <summary>The stars' pop and the coin panel's bounce.</summary>
    public void Animate(float dt)
    {
        for (int i = 0; i < 3; i++)
        {
            // A finished star is held at scale 1, which also covers stars not yet shown.
            if (mStarAge[i] > StarPop)
            {
                stars[i].Scale = 1f;
                continue;
            }
            mStarAge[i] += dt;
            // k falls from 1 to 0 over the pop, and squaring it makes the shrink quick at first:
            // halfway, at 0.125 s, the scale is 1 + 0.7 * 0.25 = 1.175.
            var k = 1f - Math.Clamp(mStarAge[i] / StarPop, 0f, 1f);
            stars[i].Scale = 1f + 0.7f * k * k;
        }
        if (mCoinBounceAge <= CoinBounce)
        {
            mCoinBounceAge += dt;
            var k = 1f - Math.Clamp(mCoinBounceAge / CoinBounce, 0f, 1f);
            // The sine's absolute value peaks every 0.25 s while k fades it: at 0.125 s k is about
            // 0.72 and the scale about 1.16. The last step clamps k to 0, which leaves the panel
            // at exactly 1.
            coin_panel.Scale = 1f + 0.22f * k * MathF.Abs(MathF.Sin(mCoinBounceAge * MathF.PI * 4));
        }
    }
}
