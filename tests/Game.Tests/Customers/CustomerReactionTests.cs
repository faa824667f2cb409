/*
 * Checks how a seated customer responds to the player's work and what she wears when she leaves.
 * Seated builds a whole game and waits until she sits, and the tests then raise reactions or move
 * the game on from there. PlayUntilCelebration passes the level's phases until the hand shows its
 * finished nail, and EndRewards then completes the rewards, after which her fingertips are
 * inspected. Skipping the first of these gives the case where no finished nail exists. Time moves
 * only when a test runs the world, so the order and length of the runs matter.
 */
using Game.Tests.TestSupport;
using Game.Activities.GlitterPolish;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Rewards;

namespace Game.Tests.Customers;

public class CustomerReactionTests
{
    /// <summary>
    /// A game with its customer already in the chair. It owns the world, so a test has to dispose
    /// it.
    /// </summary>
    internal sealed class Seated : IDisposable
    {
        public readonly TestWorld World = new();
        public Progress Progress => World.Progress;
        public readonly CharacterHandler Seat;
        public readonly CustomerReactions Reactions;

        public Seated(int level = 4)
        {
            // The level is set before the game is built, so the customer and her request belong to
            // it.
            Progress.CurrentLevel = level;
            World.Host.BuildGame();
            Seat = World.Scene.FindLive<CharacterHandler>()!;
            Reactions = (CustomerReactions)World.Scene.FindLive<PlayPhasesControl>()!.CustomerReactions!;
            // Gives her time to walk in and sit down; the assert stops a test early if that ever
            // takes longer.
            World.Run(7f);
            Assert.True(Seat.IsSeated);
        }

        /// <summary>
        /// Counts the active effects, since Bursts also holds those that have finished or not
        /// started.
        /// </summary>
        public int Showing => Reactions.Bursts.Count(e => e.ActiveSelf);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_happy_reaction_sends_three_bursts_a_third_of_a_second_apart_at_three_different_spots()
    {
        using var seated = new Seated();
        seated.Reactions.OnCustomerReaction(CustomerReactions.Happy);
        Assert.Equal(1, seated.Showing);
        // The first burst shows at once, and each run of 0.32 seconds is just enough for one more.
        seated.World.Run(0.32f);
        Assert.Equal(2, seated.Showing);
        seated.World.Run(0.32f);
        Assert.Equal(3, seated.Showing);
        // Distinct positions show that the bursts do not lie on top of one another.
        var spots = seated.Reactions.Bursts.Select(e => e.Transform.LocalPosition).Distinct();
        Assert.Equal(3, spots.Count());

        // A second burst within the three seconds reuses the same effects.
        seated.Reactions.OnCustomerReaction(CustomerReactions.Happy);
        // All three bursts of the second reaction have started by now, yet the count stays at
        // three and not six.
        seated.World.Run(0.7f);
        Assert.Equal(3, seated.Showing);
        seated.World.Run(3.1f);
        Assert.Equal(0, seated.Showing);
    }

    [Fact]
    public void A_sad_reaction_shows_no_burst_but_a_pout_for_a_moment()
    {
        using var seated = new Seated();
        seated.Reactions.OnCustomerReaction(CustomerReactions.Sad);
        // By this time a happy reaction would be showing three bursts. The pout is still there at
        // 0.7 seconds and gone by 1.9.
        seated.World.Run(0.7f);
        Assert.Equal(0, seated.Showing);
        Assert.True(seated.Seat.Customer!.IsSad);
        seated.World.Run(1.2f);
        Assert.False(seated.Seat.Customer.IsSad);
    }

    CustomerRequestPopup InPlayBubble(Seated seated) =>
        seated.World.Scene.FindLive<PlayPhasesControl>()!.CustomerRequestPanel!.GetComponent<CustomerRequestPopup>()!;

    [Theory]
    [InlineData(new[] { CustomerReactions.Happy }, true)]
    [InlineData(new[] { CustomerReactions.Sad }, false)]
    // A step that ends on good work in a colour she did not ask for disappoints her, in either order.
    [InlineData(new[] { CustomerReactions.Happy, CustomerReactions.Sad }, false)]
    [InlineData(new[] { CustomerReactions.Sad, CustomerReactions.Happy }, false)]
    public void She_answers_once_a_frame_in_her_face_her_head_and_the_bubble(int[] reactions, bool pleased)
    {
        using var seated = new Seated();
        // Play has to be started first, because the bubble tested here is the one on the play
        // phases' request panel.
        seated.World.Scene.FindLive<HubUiEvents>()!.PlayClicked();
        seated.World.Run(0.5f);
        var bubble = InPlayBubble(seated);
        bubble.GameObject.SetActive(true);
        seated.World.Run(0.1f);
        var answers = new List<bool>();
        // Subscribed before the reactions are sent, so that no answer is missed.
        seated.Reactions.Reacted += answers.Add;
        foreach (var reaction in reactions)
            seated.Reactions.OnCustomerReaction(reaction);
        var customer = seated.Seat.Customer!;
        // No time has passed since the reactions, so her face, head and bubble must have changed
        // within the calls themselves.
        Assert.Equal(pleased, customer.IsBeaming);
        Assert.Equal(!pleased, customer.IsSad);
        Assert.True(customer.GetComponent<ReactionGesture>()!.Playing);
        // Only the last answer is compared. With Happy then Sad, an earlier, more cheerful answer
        // may already have been given, and the final one must be disappointed.
        Assert.Equal(pleased, answers[^1]);
        Assert.Equal(pleased ? CustomerRequestPopup.Delighted : CustomerRequestPopup.Disappointed, bubble.ReactionShown);
        seated.World.Run(0.7f);
        Assert.Equal(pleased ? 3 : 0, seated.Showing);
        // Once the bubble's own time is up, the face and the gesture must have ended too, so
        // nothing of the reaction lingers.
        seated.World.Run(CustomerRequestPopup.ReactionSeconds);
        Assert.Null(bubble.ReactionShown);
        Assert.False(customer.IsBeaming || customer.IsSad);
        Assert.False(customer.GetComponent<ReactionGesture>()!.Playing);
    }

    /// <summary>
    /// Collects the renderers under the design object of each fingertip on both hands. A fingertip
    /// without one adds nothing, so an empty list means she wears only her natural nails.
    /// </summary>
    static List<MeshRenderer> NailsOn(GameObject body) =>
        [.. new[] { CustomerBody.NailsL, CustomerBody.NailsR }
            .SelectMany(hand => Enumerable.Range(0, CustomerBody.FingerCount).Select(k => body.Find(hand)!.GetChild(k)))
            .SelectMany(tip => tip.Find(CharacterNails.Design)?.GetComponentsInChildren<MeshRenderer>() ?? [])];

    [Fact]
    public void She_walks_out_wearing_a_small_copy_of_the_finished_nail_on_every_fingertip()
    {
        using var seated = new Seated();
        var customer = seated.Seat.Customer!;
        // The baseline: what is found later was put on during play.
        Assert.Empty(NailsOn(customer.GameObject));
        PlayUntilCelebration(seated.World);
        // She wears it from the celebration on.
        Assert.NotEmpty(NailsOn(customer.GameObject));
        var design = CharacterNails.FinishedDesign(seated.World.Scene);
        Assert.NotEmpty(design);
        EndRewards(seated);
        seated.World.Run(1.2f);

        var worn = NailsOn(customer.GameObject);
        // Every fingertip carries the whole design, so one made of three renderers gives three for
        // each finger.
        Assert.Equal(2 * CustomerBody.FingerCount * design.Count, worn.Count);
        // The very meshes and materials of the finished nail, so its paint and decorations show.
        Assert.All(worn, nail => Assert.Contains(design, d => d.RenderMesh == nail.RenderMesh && d.Materials.SequenceEqual(nail.Materials)));
        // Fingertip-sized in her own units, whatever the size of the finished nail on the table.
        var toBody = customer.Transform.WorldToLocal;
        // Takes the mesh's width along X to world space and then to her body's space.
        // TransformNormal ignores position, so the length is the width alone. Only copies of the
        // first mesh are measured, as other parts of the design may have other sizes.
        Assert.All(worn.Where(n => n.RenderMesh == design[0].RenderMesh), nail =>
            Assert.InRange(System.Numerics.Vector3.TransformNormal(System.Numerics.Vector3.UnitX * nail.RenderMesh!.Bounds.Size.X, nail.Transform.LocalToWorld * toBody).Length(), 0.1f, 0.3f));
        var tip = customer.GameObject.Find(CustomerBody.NailsR)!.GetChild(0);
        // The natural nail is hidden under the design, or the two would show in the same place.
        Assert.False(tip.Find(CustomerBody.NaturalNail)!.ActiveSelf);
    }

    [Fact]
    public void Without_a_finished_nail_on_show_she_wears_plates_of_the_requested_shape_in_the_level_polish()
    {
        using var seated = new Seated();
        var customer = seated.Seat.Customer!;
        // No phases were played, so the rewards end without a finished nail for her to copy.
        EndRewards(seated);
        seated.World.Run(1.2f);
        var worn = NailsOn(customer.GameObject);
        Assert.Equal(2 * CustomerBody.FingerCount, worn.Count);
        Assert.All(worn, nail =>
        {
            // Same, not Equal: the plate for a shape is one shared mesh, and the fingertips must
            // use it instead of making their own.
            Assert.Same(NailGeometry.Plate(customer.RequestedShape), nail.RenderMesh);
            Assert.Equal(CharacterNails.FinishedColour(seated.World.Scene.Services.Get<LevelStarManager>().Design), nail.Materials[0]!.Color);
        });
    }

    [Fact]
    public void Her_plain_plates_take_the_designs_first_colour_or_else_its_glitter()
    {
        var red = new System.Numerics.Vector4(1f, 0f, 0f, 1f);
        var blue = new System.Numerics.Vector4(0f, 0f, 1f, 1f);
        var glitter = new GlitterCoat(new ColorGradient((0f, blue)), 3);
        // With both a colour and glitter the colour wins, and it comes out softened. Glitter alone
        // is taken as it is from its gradient, here plain blue.
        Assert.Equal(PolishLook.Soft(red), CharacterNails.FinishedColour(NailDesign.Bare.WithColour(PolishColour.Base(0) with { Colour = red }) with { Glitter = glitter }));
        Assert.Equal(blue, CharacterNails.FinishedColour(NailDesign.Bare with { Glitter = glitter }));
        // No design at all and a design with nothing on it must end in the same default colour.
        Assert.Equal(CharacterNails.FinishedColour(null), CharacterNails.FinishedColour(NailDesign.Bare));
    }

    [Fact]
    public void A_customer_who_was_not_served_keeps_her_natural_nails()
    {
        using var seated = new Seated();
        var customer = seated.Seat.Customer!;
        // The hand is dressed, so a finished nail is there to copy. She still must not get it,
        // because she leaves without the rewards having ended.
        seated.World.Scene.FindLive<FinishedHand>()!.Dress();
        customer.MoveCharacterOut();
        Assert.Empty(NailsOn(customer.GameObject));
        Assert.True(customer.GameObject.Find(CustomerBody.NailsL)!.GetChild(0).Find(CustomerBody.NaturalNail)!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_accessory_shows_on_her_nail_as_she_leaves(bool won)
    {
        using var seated = new Seated();
        var customer = seated.Seat.Customer!;
        // Without a jewel the same level is played to the same point, so winning it is the only
        // difference between the two cases.
        PlayUntilCelebration(seated.World, jewel: won ? nameof(AccessoryDesign.DesignC) : null);
        // The level's record is cleared after the scoring; she keeps what she won.
        EndRewards(seated);
        seated.World.Run(1.2f);
        var view = customer.GameObject.Find(CustomerBody.Accessory)!;
        // The view is active in both cases, so whether she won is read from Shown and not from the
        // object being on.
        Assert.True(view.ActiveSelf);
        var shown = view.GetComponent<CustomerAccessoryView>()!.Shown;
        Assert.Equal(won, shown != null);
        if (shown == null)
            return;
        // The jewel hangs under the view's first child, so it follows her hand as she walks.
        Assert.Same(view.GetChild(0), shown.Transform.Parent?.GameObject);
        Assert.Equal(new System.Numerics.Vector3(1.2f), shown.Transform.LocalScale);
        Assert.NotEmpty(shown.GetComponentsInChildren<MeshRenderer>());
    }

    /// <summary>The level played by passing its phases, until the celebration dresses the hand in its nail.</summary>
    /// <param name="jewel">A jewel the level wins, as if its offer had been taken.</param>
    internal static void PlayUntilCelebration(TestWorld world, bool clickPlay = true, string? jewel = null)
    {
        var scene = world.Scene;
        // A caller that has already pressed play passes false, so it is not pressed twice.
        if (clickPlay)
            scene.FindLive<HubUiEvents>()!.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>()!;
        // Written into the level's record before any phase is passed, so the rest of the level
        // sees it as won.
        if (jewel != null)
            phases.Record.Design = phases.Record.Design with { Jewel = jewel };
        // At most 64 steps of 0.05 seconds, about three seconds of game time; the assert after the
        // loop reports a level that got stuck.
        for (int i = 0; i < 64 && !scene.FindLive<FinishedHand>()!.IsDressed; i++)
        {
            // An open maker panel waits for a choice and has no activity to pass, so a design is
            // selected here. Otherwise the current activity is passed, and while there is none the
            // loop only lets time run.
            if (phases.MakerPanel is { ActiveSelf: true } maker)
                maker.GetComponent<ChooseMakerUi>()!.Select<GlitterPolishActivity>();
            else
                phases.CurrentActivity?.Pass(phases);
            world.Run(0.05f);
        }
        Assert.True(scene.FindLive<FinishedHand>()!.IsDressed);
    }

    /// <summary>
    /// Completes the reward phases one after another until the control reports the end. It works
    /// both after a celebration and on a game where no level was played.
    /// </summary>
    internal static void EndRewards(Seated seated)
    {
        var rewards = seated.World.Scene.FindLive<RewardPhasesControl>()!;
        var done = false;
        // Subscribed before OnEnter, so an end reported during that call is not lost.
        rewards.OnRewardsComplete += () => done = true;
        // After a celebration the rewards may already be running, and they are entered only if no
        // phase is current.
        if (rewards.CurrentPhaseState == null)
            rewards.OnEnter();
        // The unlock announcement ends by itself.
        for (int frame = 0; !done; frame++)
        {
            // 600 steps of 0.05 seconds are 30 seconds of game time, after which the test fails
            // instead of looping on.
            Assert.True(frame < 600, "the rewards did not end");
            if (rewards.CurrentPhaseState is not ItemUnlockState)
                rewards._OnPhaseComplete();
            // Time runs on each pass, also for the unlock announcement, which is not completed by
            // hand and needs it to finish.
            seated.World.Run(0.05f);
        }
    }
}
