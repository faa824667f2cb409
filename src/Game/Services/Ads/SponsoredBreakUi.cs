/*
 * Puts a timed overlay between a request for a reward and its answer. Awake registers the object
 * as the presenter of the local publisher services, whose Present call fills in the card built by
 * Build and starts the countdown. Update then runs the time down, and the skip button, a newer
 * break or destruction can cut it short. Each of these paths goes through End, which passes true
 * to the waiting callback only when the countdown ran out.
 */
using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Services.Ads;

/// <summary>
/// The on-screen stand-in for a rewarded advert the player asked for: a short "Sponsored break" with a
/// countdown that can be skipped at any time, forfeiting the reward. Each break reports its end exactly
/// once. With <see cref="AdSettings.GrantsAtOnce"/> it reports at once without showing.
/// </summary>
public sealed class SponsoredBreakUi : UiScreen, LocalPublisherServices.IAdPresenter
{
    public const float Seconds = 3f;

    static readonly string[] sTaglines =
    [
        "Fresh pastel polish, now in twelve shades.",
        "Tip your manicurist: it's good luck.",
        "Glitter that stays where you put it.",
        "Soft hands, bright nails, happy day.",
    ];

    LocalPublisherServices? mServices;
    /// <summary>
    /// Doubles as the showing state: non-null from Present until End takes it.
    /// </summary>
    Action<bool>? mOnEnded;
    float mRemaining;
    int mBreaks;

    UiCanvasGroup mGroup = null!;
    UiImage mRing = null!;
    UiText mSeconds = null!, mHeading = null!, mTagline = null!, mHint = null!;
    UiButton mSkip = null!;
    UiImage mBlob1 = null!, mBlob2 = null!;

    protected override UiLayer Layer => UiLayer.Overlays;

    public bool IsShowing => mOnEnded != null;
    /// <summary>
    /// End leaves this value as it was, so after a skip it still holds the unused seconds; check
    /// IsShowing first.
    /// </summary>
    public float Remaining => mRemaining;
    public UiButton SkipButton => mSkip;

    protected override void Awake()
    {
        base.Awake();
        // Null when another implementation is registered; the overlay then never becomes a
        // presenter.
        mServices = Services.Get<IPublisherServices>() as LocalPublisherServices;
        if (mServices == null)
        {
            Log.Info("sponsored break: the publisher shows its own adverts; the overlay stays unused");
            return;
        }
        mServices.Presenter = this;
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this object, so a presenter registered later
        // stays in place.
        if (mServices?.Presenter == this)
            mServices.Presenter = null;
        // A caller still waiting gets its answer, false, even when the overlay is destroyed
        // mid-break.
        End(false);
        base.OnDestroy();
    }

    protected override void Build(UiElement root)
    {
        mGroup = root.Add(new UiCanvasGroup());
        Theme.Backdrop(mGroup, UiColor.FromHtml("#2E1B36").WithAlpha(0.82f));
        mBlob1 = mGroup.Add(new UiImage { Size = new Vector2(760, 760), CornerRadius = 380, Color = Theme.Rose.WithAlpha(0.35f), RaycastTarget = false });
        mBlob2 = mGroup.Add(new UiImage { Size = new Vector2(620, 620), CornerRadius = 310, Color = Theme.Mint.WithAlpha(0.3f), RaycastTarget = false });

        var card = mGroup.Add(new UiImage { Size = new Vector2(860, 1100), CornerRadius = 72, Color = Theme.Cream, GradientBottom = UiColor.FromHtml("#F3E8FF") });
        var badge = card.Add(new UiImage { Size = new Vector2(330, 70), CornerRadius = 35, Color = Theme.Lilac, GradientBottom = Theme.LilacDeep, RaycastTarget = false });
        badge.Position = new Vector2(0, 450);
        badge.Add(Theme.Text("SPONSORED BREAK", 32, UiColor.White)).Stretch();
        mHeading = card.Add(Theme.Text("", 80, Theme.Ink));
        mHeading.Size = new Vector2(780, 120);
        mHeading.Position = new Vector2(0, 330);
        mTagline = card.Add(Theme.Text("", 50, Theme.SoftInk));
        mTagline.Size = new Vector2(720, 160);
        mTagline.Wrap = true;
        mTagline.Position = new Vector2(0, 200);

        // The 270-wide white face covers the middle of this 340-wide disc, leaving a band of 35 in
        // which the radial fill shows.
        var track = card.Add(new UiImage { Size = new Vector2(340, 340), CornerRadius = 170, Color = UiColor.FromHtml("#EADFF0"), RaycastTarget = false });
        track.Position = new Vector2(0, -60);
        mRing = track.Add(new UiImage { CornerRadius = 170, Color = Theme.Rose, GradientBottom = Theme.RoseDeep, FillMethod = UiFillMethod.Radial360, RaycastTarget = false });
        mRing.Stretch();
        var face = track.Add(new UiImage { Size = new Vector2(270, 270), CornerRadius = 135, Color = UiColor.White, RaycastTarget = false });
        mSeconds = face.Add(Theme.Text("", 120, Theme.RoseDeep));
        mSeconds.Stretch();

        mHint = card.Add(Theme.Text("", 40, Theme.SoftInk));
        mHint.Size = new Vector2(760, 70);
        mHint.Position = new Vector2(0, -300);
        mSkip = Theme.Button(card, "Skip", Theme.Lilac, Theme.LilacDeep, new Vector2(380, 130), 58);
        mSkip.Position = new Vector2(0, -430);
        mSkip.OnClick += SkipBreak;
    }

    public void Present(string placement, Action<bool> onEnded)
    {
        // This path comes before End, so a break already on screen keeps its own callback and
        // countdown.
        if (Services.Get<AdSettings>().GrantsAtOnce || !GameObject.ActiveInHierarchy)
        {
            onEnded(true);
            return;
        }
        // A new break replaces one still showing, which then counts as closed.
        End(false);
        mOnEnded = onEnded;
        mRemaining = Seconds;
        mHeading.Text = "Your reward is on its way";
        // The counter cycles through the taglines: with four of them, the fifth break has index 4
        // % 4 = 0 and shows the first again.
        mTagline.Text = sTaglines[mBreaks++ % sTaglines.Length];
        mHint.Text = "Skipping forgoes the reward";
        mGroup.Alpha = 0;
        mGroup.FadeTo(1, 0.2f);
        Root.SetAsLastSibling();
        Enabled = true;
        ShowCountdown();
        Log.Debug($"sponsored break at \"{placement}\"");
    }

    /// <summary>Skipping before the end forfeits the reward.</summary>
    public void SkipBreak() => End(false);

    protected override void Update()
    {
        if (mOnEnded == null)
            return;
        mRemaining -= Time.DeltaTime;
        var wobble = MathF.Sin((float)Time.Now * 1.3f);
        // The sine stays within -1 to 1, so this blob drifts between x -300 and -220 while y moves
        // the opposite way, from 550 to 490.
        mBlob1.Position = new Vector2(-260 + 40 * wobble, 520 - 30 * wobble);
        mBlob2.Position = new Vector2(280 - 50 * wobble, -560 + 40 * wobble);
        if (mRemaining <= 0)
        {
            End(true);
            return;
        }
        ShowCountdown();
    }

    void ShowCountdown()
    {
        mRing.FillAmount = mRemaining / Seconds;
        // Rounds up, so 2.4 s left shows 3 with the ring at 0.8, and 0.2 s shows 1. Zero is never
        // shown, because Update ends the break first.
        mSeconds.SetNumber((int)MathF.Ceiling(mRemaining));
    }

    void End(bool completed)
    {
        var onEnded = mOnEnded;
        if (onEnded == null)
            return;
        // Cleared before the callback runs, so a nested End finds nothing to report and a break
        // started from the callback keeps its own.
        mOnEnded = null;
        if (IsAlive && GameObject.ActiveInHierarchy)
            Enabled = false;
        // Comes last: if the callback presents another break, the Enabled = true set there must
        // not be undone here.
        onEnded(completed);
    }
}
