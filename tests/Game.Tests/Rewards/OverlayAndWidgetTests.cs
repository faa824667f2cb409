/*
 * Exercises the sponsored break overlay with instant adverts off: its countdown, skipping,
 * replacement, readiness and handling of presses. Break sets up the world and the overlay, and its
 * Rewarded method appends each outcome to Results, so comparing that list checks both the value
 * and how often the callback ran. Time moves only when a test calls Run. The press tests hold the
 * pointer down through PressAt and release it themselves once the overlay has come or gone.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Services.Ads;

namespace Game.Tests.Rewards;

public class SponsoredBreakTests
{
    sealed class Break : IDisposable
    {
        public readonly TestWorld World = new(instantAds: false);
        public Progress Progress => World.Progress;
        public readonly SponsoredBreakUi Overlay;
        public readonly List<bool> Results = [];

        public Break()
        {
            // The overlay is put into the scene and given a few frames before a test can ask for a
            // break.
            Overlay = World.Scene.CreateObject("SponsoredBreak").AddComponent<SponsoredBreakUi>();
            World.Run(0.1f);
        }

        public void Rewarded() => World.Services.ShowRewarded("doubleCoins", Results.Add);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_rewarded_break_counts_down_three_seconds_and_grants_once()
    {
        using var ad = new Break();
        ad.Rewarded();
        Assert.True(ad.Overlay.IsShowing);
        // Stops 0.1 seconds short of the countdown's end. The next run crosses it, and the three
        // seconds after that would reveal a second grant.
        ad.World.Run(SponsoredBreakUi.Seconds - 0.1f);
        Assert.Empty(ad.Results);
        ad.World.Run(0.2f);
        ad.World.Run(3f);
        Assert.Equal([true], ad.Results);
        Assert.False(ad.Overlay.Root.Visible);
    }

    [Fact]
    public void Skipping_a_rewarded_break_forfeits_it()
    {
        using var ad = new Break();
        ad.Rewarded();
        ad.World.Run(1f);
        ad.World.Click(ad.Overlay.SkipButton);
        // One second before the skip and three after it go past the point where the countdown
        // would have ended, so a late grant would show up in Results.
        ad.World.Run(3f);
        Assert.Equal([false], ad.Results);
        Assert.False(ad.Overlay.IsShowing);
    }

    [Fact]
    public void An_interstitial_shows_no_card()
    {
        using var ad = new Break();
        ad.World.Services.ShowInterstitial("studio", () => ad.Results.Add(true));
        // No frame has run since the call, so the callback must have been made before
        // ShowInterstitial returned.
        Assert.Equal([true], ad.Results);
        Assert.False(ad.Overlay.IsShowing);
    }

    /// <summary>A button of the screen under the break, right where the break's Skip sits.</summary>
    static UiButton ButtonUnderSkip(Break ad, List<string> clicks)
    {
        var under = new UiButton { Name = "Play", Size = new Vector2(380, 130) };
        // Sibling index 0 places the button behind the canvas's other children, so the break
        // covers it.
        ad.World.Canvas.Root.Add(under).SetSiblingIndex(0);
        // Positions count from the canvas centre while Rect.Center is in canvas coordinates, hence
        // half the reference size is taken off. The assertion below confirms the match after a
        // layout frame.
        under.Position = ad.Overlay.SkipButton.Rect.Center - UiCanvas.ReferenceSize / 2;
        under.OnClick += () => clicks.Add("Play");
        ad.World.Run(TestWorld.Frame);
        Assert.Equal(ad.Overlay.SkipButton.Rect.Center, under.Rect.Center);
        return under;
    }

    /// <summary>
    /// Moves the pointer to the element's place on the screen and leaves it pressed; the caller has
    /// to release it.
    /// </summary>
    static void PressAt(Break ad, UiElement element)
    {
        var centre = ad.World.Canvas.Letterbox.CanvasToScreen(element.Rect.Center);
        ad.World.Device.MoveTo(centre.X, centre.Y);
        ad.World.Device.Press();
        ad.World.Run(2 * TestWorld.Frame);
    }

    [Fact]
    public void A_press_on_a_break_that_ends_by_itself_does_not_click_what_lies_under_it()
    {
        using var ad = new Break();
        var clicks = new List<string>();
        ad.Rewarded();
        ad.World.Run(0.5f);
        var under = ButtonUnderSkip(ad, clicks);
        PressAt(ad, ad.Overlay.SkipButton);
        // The countdown runs out while the pointer is still down.
        ad.World.Run(SponsoredBreakUi.Seconds);
        Assert.Equal([true], ad.Results);
        // Shows that the button could be clicked by now, so the empty click list is due to where
        // the press began and not to a blocked button.
        Assert.True(under.CanClick);
        ad.World.Device.Release();
        ad.World.Run(2 * TestWorld.Frame);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_that_began_before_the_break_appeared_does_not_skip_it()
    {
        using var ad = new Break();
        var clicks = new List<string>();
        ad.Rewarded();
        ad.World.Run(0.5f);
        var under = ButtonUnderSkip(ad, clicks);
        // Taking the first break away lets the press land on the button below; the second break
        // then appears over the held pointer, and the release falls on its Skip.
        ad.Overlay.SkipBreak();
        PressAt(ad, under);
        ad.Rewarded();
        ad.World.Run(0.5f);
        ad.World.Device.Release();
        ad.World.Run(2 * TestWorld.Frame);
        Assert.True(ad.Overlay.IsShowing);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_new_break_ends_the_one_showing_as_not_watched()
    {
        using var ad = new Break();
        ad.Rewarded();
        ad.Rewarded();
        ad.World.Run(6f);
        // The first break reports false when the second replaces it, and the second reports true
        // after its own full countdown.
        Assert.Equal([false, true], ad.Results);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_instant_setting_grants_at_once(bool forced, bool saved)
    {
        using var ad = new Break();
        var settings = ad.World.Scene.Services.Get<AdSettings>();
        settings.ForceInstant = forced;
        settings.Instant = saved;
        ad.Rewarded();
        Assert.Equal([true], ad.Results);
        Assert.False(ad.Overlay.IsShowing);
        // ForceInstant grants without being saved, so the stored value stays 0 in the first case
        // and is 1 only when Instant was set.
        Assert.Equal(saved ? 1 : 0, ad.World.Store.Store.GetInt(AdSettings.InstantKey, 0));
    }

    [Fact]
    public void Readiness_follows_the_stand_in()
    {
        using var ad = new Break();
        ad.World.Services.IsRewardedReady = false;
        ad.Rewarded();
        Assert.Equal([false], ad.Results);
        Assert.False(ad.Overlay.IsShowing);
    }
}
