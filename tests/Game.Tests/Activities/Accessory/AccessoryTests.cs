/*
 * Checks the accessory phase, in which the player can have a jewel added to the nail by watching
 * an advert. The first two tests call ChooseDesign directly on a fresh store; the others build an
 * AccessoryLevel, which plays a whole game up to the phase. From there a test clicks the screen's
 * buttons, lets world time run and reads the jewel in the level's record, the counted advert
 * events and the current phase. How the advert ends decides the path, so some tests swap the
 * game's presenter for one that answers false or holds its answer back.
 */
using Engine;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Activities.Accessory;
using Game.Activities.FrenchManicure;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Customers;
using Game.Level;
using Game.Nail;
using Game.Rewards.Scoring;

namespace Game.Tests.Activities.Accessory;

public class AccessoryTests
{
    /// <summary>
    /// Gets the level's current request and record and returns the request to play with. It may
    /// also mark the record on the way, as the stamped sticker case does.
    /// </summary>
    delegate CustomerRequest Adjust(CustomerRequest request, LevelStarManager record);

    /// <summary>The game with the accessories wired in, at a level, played on until the accessory phase (or its end).</summary>
    sealed class AccessoryLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly AccessoriesUI Screen;
        public readonly AccessoriesStep Step;

        /// <summary>
        /// The presenter is swapped before the level is entered, so the phase finds the test's one.
        /// Screen and Step are taken from the phase's state rather than from the running phase, so
        /// a test can still read them when the phase is skipped.
        /// </summary>
        public AccessoryLevel(int level, Adjust? adjust = null, LocalPublisherServices.IAdPresenter? adverts = null)
        {
            mGame = new GameFixture(level);
            if (adverts != null)
                World.Services.Presenter = adverts;
            var state = Phases.StateOf<AccessoryActivity>();
            Screen = state.Screen!.GetComponent<AccessoriesUI>()!;
            Step = state.PlaySet!.GetComponent<AccessoriesStep>()!;
            mGame.EnterLevel();
            if (adjust != null)
                Phases.ChangeRequest(adjust(Phases.Request, Record));
            // The result is ignored on purpose: when the phase is skipped, play runs past its
            // place, and StillAccessory then tells the test which of the two happened.
            mGame.PlayUntil<AccessoryActivity>(static maker => maker.Select<FrenchManicureActivity>());
        }

        public TestWorld World => mGame.World;
        public PlayPhasesControl Phases => mGame.Phases;
        public LevelStarManager Record => mGame.Record;

        /// <summary>
        /// InPlay is asked first, so the current activity is not looked at once play is over.
        /// </summary>
        public bool StillAccessory => mGame.InPlay && Phases.CurrentActivity is AccessoryActivity;

        /// <summary>
        /// Counts events by name whose first parameter is this screen's placement, so the same
        /// event from another advert offer is left out. The name is compared first; the first
        /// parameter is then cast, so it has to be a string for an event of that name.
        /// </summary>
        public int Count(string eventName) => World.Services.Events.Count(e => e.Name == eventName && (string)e.Parameters[0].Value == AccessoriesUI.Placement);

        public void Dispose() => mGame.Dispose();
    }

    /// <summary>
    /// Answers false inside the call to Present, so the refusal is already known when the click
    /// handler goes on.
    /// </summary>
    sealed class SkippedAdverts : LocalPublisherServices.IAdPresenter
    {
        public void Present(string placement, Action<bool> onEnded) => onEnded(false);
    }

    /// <summary>Keeps the result back until the test gives it.</summary>
    sealed class HeldAdverts : LocalPublisherServices.IAdPresenter
    {
        /// <summary>
        /// Null until an advert is asked for. A second Present would replace the first callback, so
        /// a test can answer just the latest one.
        /// </summary>
        public Action<bool>? Pending;
        public void Present(string placement, Action<bool> onEnded) => Pending = onEnded;
    }

    /// <summary>
    /// Each visit reads the store anew, so the design moves on only if ChooseDesign wrote the
    /// counter at once. Eight visits give the first eight designs, the ninth wraps to DesignA, and
    /// the counter then stands at 1.
    /// </summary>
    [Fact]
    public void Random_requests_show_the_designs_in_turn_and_the_counter_is_saved_at_once()
    {
        var store = new FreshStore();
        var shown = new List<AccessoryDesign>();
        var request = new CustomerRequest { accessoryDesign = AccessoryDesign.Random };
        for (int visit = 0; visit < 9; visit++)
            shown.Add(AccessoriesStep.ChooseDesign(request, store.Reload()));
        Assert.Equal([.. Enum.GetValues<AccessoryDesign>()[..8], AccessoryDesign.DesignA], shown);
        Assert.Equal(1, store.Reload().AccessoryDesignNo);
    }

    /// <summary>
    /// The counter moves on even when the request names a design: DesignF with 3 stored leaves 4.
    /// Stored 7 gives DesignH and wraps to 0. The values 42 and -3 lie outside 0 to 7, so they
    /// count as 0, giving DesignA and leaving 1. None is handled like Random here; the phase itself
    /// is skipped elsewhere.
    /// </summary>
    [Theory]
    [InlineData(AccessoryDesign.DesignF, 3, AccessoryDesign.DesignF, 4)]
    [InlineData(AccessoryDesign.Random, 7, AccessoryDesign.DesignH, 0)]
    [InlineData(AccessoryDesign.Random, 42, AccessoryDesign.DesignA, 1)]
    [InlineData(AccessoryDesign.Random, -3, AccessoryDesign.DesignA, 1)]
    [InlineData(AccessoryDesign.None, 2, AccessoryDesign.DesignC, 3)]
    public void The_design_comes_from_the_request_or_the_counter_and_a_damaged_counter_starts_again(
        AccessoryDesign requested, int stored, AccessoryDesign expected, int storedAfter)
    {
        var store = new FreshStore();
        store.Progress.AccessoryDesignNo = stored;
        var request = new CustomerRequest { accessoryDesign = requested };
        Assert.Equal(expected, AccessoriesStep.ChooseDesign(request, store.Progress));
        Assert.Equal(storedAfter, store.Reload().AccessoryDesignNo);
    }

    /// <summary>
    /// Level 7 offers DesignC. The preview hangs on the nail before the advert, but the record's
    /// jewel stays null until the reward comes, so seeing the accessory does not yet mean owning
    /// it.
    /// </summary>
    [Fact]
    public void A_watched_advert_shows_the_accessory_fully_counts_it_and_ends_the_phase_a_second_later()
    {
        using var level = new AccessoryLevel(7);
        Assert.True(level.StillAccessory);
        var placed = level.Step.Placed!;
        Assert.StartsWith("DesignC", placed.Name);
        Assert.Equal("AccessoryContainer", placed.Parent!.Name);
        Assert.Equal(AccessoryDesign.DesignC, level.Step.Offered);
        Assert.Null(level.Record.Design.Jewel);
        Assert.Contains(AccessoriesUI.StartWords, m => m == level.Screen.Heading!.Text);
        Assert.Equal(1, level.Count("rvImpression"));
        var fade = placed.GetComponent<FadeController>()!;
        var pulse = placed.GetComponent<Animator>()!;
        // Forty frames are sampled because a single fade value could not tell a pulse from a
        // constant: the lowest has to fall under 0.5 and the highest rise above 0.9.
        var fades = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            level.World.Run(TestWorld.Frame);
            fades.Add(fade.Fade);
        }
        Assert.True(fades.Min() < 0.5f && fades.Max() > 0.9f, "the preview pulses");

        // No Run stands between the click and these checks, so the reward must already be applied
        // when Click returns. The animator has to be off as well as the fade at 1, or the pulse
        // would overwrite the fade on a later frame.
        level.World.Click(level.Screen.AddButton!);
        Assert.Equal("DesignC", level.Record.Design.Jewel);
        Assert.False(pulse.Enabled);
        Assert.Equal(1f, fade.Fade);
        // The offer gives way to the end message, which leaves with the screen as the phase ends.
        Assert.False(level.Screen.AddButton!.IsVisibleInHierarchy);
        Assert.Equal((1, 1), (level.Count("rvClicked"), level.Count("rvWatched")));
        Assert.Single(level.Screen.EndMessages!.Children, m => m.IsVisibleInHierarchy);
        // The two runs bracket the one second delay: at 0.8 s the phase is still on, at 1.1 s it
        // is over and its preview and screen are cleared away.
        level.World.Run(0.8f);
        Assert.True(level.StillAccessory);
        level.World.Run(0.3f);
        Assert.False(level.StillAccessory);
        Assert.True(placed.IsDestroyed);
        Assert.False(level.Screen.GameObject.ActiveSelf);
        Assert.DoesNotContain(level.Screen.EndMessages.Children, m => m.IsVisibleInHierarchy);
    }

    [Fact]
    public void The_jewel_won_is_worn_by_every_finger_of_the_finished_hand_and_shown_on_the_card()
    {
        using var level = new AccessoryLevel(7);
        level.World.Click(level.Screen.AddButton!);
        // Longer than the one second the phase waits after a reward, so the celebration is up by
        // now.
        level.World.Run(1.3f);
        var celebration = level.World.Scene.FindLive<CelebrationUi>();
        Assert.NotNull(celebration);

        var hand = level.World.Scene.FindLive<FinishedHand>()!;
        var place = hand.GameObject.Find("WorkingNail/" + NailStation.WornOnNail)!;
        // Destroyed children are left out, so a removed preview that is still listed cannot be
        // taken for the worn jewel.
        var worn = Assert.Single(place.Children, c => !c.IsDestroyed);
        Assert.StartsWith("DesignC", worn.Name);
        Assert.True(worn.ActiveInHierarchy);
        Assert.Equal(1f, worn.GetComponent<FadeController>()!.Fade);
        // The set holds each mesh of the jewel once. Every fingertip must carry that many jewel
        // renderers, which holds as long as no two pieces of the design share a mesh. It must also
        // carry something that is not jewel, the nail itself.
        var pieces = worn.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToHashSet();
        foreach (var bed in hand.FingerBeds)
        {
            var copies = bed.GetComponentsInChildren<MeshRenderer>();
            Assert.Equal(pieces.Count, copies.Count(c => hand.IsJewel(c.GameObject)));
            Assert.All(copies.Where(c => hand.IsJewel(c.GameObject)), c => Assert.Contains(c.Mesh, pieces));
            Assert.Contains(copies, c => !hand.IsJewel(c.GameObject));
        }
        // The customer takes the nail from a finger, and her jewel from the record: once, not per fingertip.
        Assert.DoesNotContain(CharacterNails.FinishedDesign(level.World.Scene), p => hand.IsJewel(p.GameObject));

        // The card does not show the model but a gem colour per finger, taken from the design's
        // template; all five fingers have to match it.
        var gem = AccessoryTemplates.Colour("DesignC")!.Value;
        var portrait = celebration.Portrait!;
        for (int finger = 0; finger < 5; finger++)
            Assert.Equal(new UiColor(gem.X, gem.Y, gem.Z, gem.W), portrait.GemColor(finger));
    }

    [Fact]
    public void A_skipped_advert_leaves_the_preview_pulsing_until_the_player_declines()
    {
        using var level = new AccessoryLevel(7, adverts: new SkippedAdverts());
        level.World.Click(level.Screen.AddButton!);
        // Waits longer than the one second a rewarded phase takes to end, so an end started by
        // mistake would show up here.
        level.World.Run(1.5f);
        Assert.True(level.StillAccessory);
        Assert.False((level.Record.Design.Jewel != null));
        Assert.True(level.Step.Placed!.GetComponent<Animator>()!.Enabled);
        Assert.True(level.Screen.AddButton!.Interactable);
        Assert.Equal(0, level.Count("rvWatched"));

        level.World.Click(level.Screen.DeclineButton!);
        level.World.Run(0.1f);
        Assert.False(level.StillAccessory);
        Assert.False((level.Record.Design.Jewel != null));
    }

    /// <summary>
    /// The advert is still open when the phase finishes, and its reward arrives in a later phase.
    /// The answer must then neither set a jewel, nor count as watched, nor push the later phase on.
    /// </summary>
    [Fact]
    public void A_reward_arriving_after_the_player_declined_changes_nothing()
    {
        var adverts = new HeldAdverts();
        using var level = new AccessoryLevel(7, adverts: adverts);
        level.World.Click(level.Screen.AddButton!);
        // The button is locked while the advert is pending, which keeps a second click from asking
        // for another one.
        Assert.False(level.Screen.AddButton!.Interactable);
        level.Step.OnFinished();
        level.World.Run(0.1f);
        var phaseAfter = level.Phases.CurrentPhaseState;
        adverts.Pending!(true);
        level.World.Run(1.5f);
        Assert.False((level.Record.Design.Jewel != null));
        Assert.Equal(0, level.Count("rvWatched"));
        Assert.Same(phaseAfter, level.Phases.CurrentPhaseState);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_bots_script_takes_the_accessory_or_declines_when_no_reward_comes(bool advertsSkipped, bool taken)
    {
        using var level = new AccessoryLevel(7, adverts: advertsSkipped ? new SkippedAdverts() : null);
        var script = level.Step.StartRoutine(level.Screen.Play(new AutoplayDriver(level.World.Scene, level.World.Device)));
        // The bound of 250 frames makes a stuck script fail at the next assertion instead of
        // looping for ever.
        for (int i = 0; i < 250 && level.StillAccessory; i++)
            level.World.Run(TestWorld.Frame);
        Assert.False(level.StillAccessory);
        Assert.Equal(taken, (level.Record.Design.Jewel != null));
        Assert.True(script.IsDone);
    }

    /// <summary>
    /// Each row has one reason to skip. The second asks for a real design, DesignB, so there the
    /// skip can come only from the stamped sticker.
    /// </summary>
    [Theory]
    [InlineData(AccessoryDesign.None, false)]
    [InlineData(AccessoryDesign.DesignB, true)]
    public void No_accessory_or_a_stamped_sticker_skips_the_phase(AccessoryDesign design, bool stickerStamped)
    {
        using var level = new AccessoryLevel(7, (request, record) =>
        {
            if (stickerStamped)
                record.MarkStickerApplied();
            return request with { accessoryDesign = design };
        });
        Assert.False(level.StillAccessory);
        Assert.Null(level.Step.Placed);
        Assert.False((level.Record.Design.Jewel != null));
    }
}
