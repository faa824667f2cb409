using Game.Tests.TestSupport;

namespace Game.Tests.Customers;

public class CustomerReactionTests
{
    sealed class Seated : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly CharacterHandler Seat;
        public readonly CustomerReactions Reactions;

        public Seated()
        {
            Progress.Instance.CurrentLevel = 4;
            World.Host.BuildGame();
            Seat = World.Scene.FindLive<CharacterHandler>()!;
            Reactions = (CustomerReactions)World.Scene.FindLive<LevelStarManager>()!.customerReactions!;
            World.Run(7f);
            Assert.True(Seat.IsSeated);
        }

        public int Showing => Reactions.happy_reaction.Count(e => e.ActiveSelf);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_happy_reaction_sends_three_bursts_a_third_of_a_second_apart_at_three_different_spots()
    {
        using var seated = new Seated();
        seated.Reactions.OnCustomerReaction(CustomerReactions.Happy);
        Assert.Equal(1, seated.Showing);
        seated.World.Run(0.32f);
        Assert.Equal(2, seated.Showing);
        seated.World.Run(0.32f);
        Assert.Equal(3, seated.Showing);
        var spots = seated.Reactions.happy_reaction.Select(e => e.Transform.LocalPosition).Distinct();
        Assert.Equal(3, spots.Count());

        // A second burst within the three seconds reuses the same effects.
        seated.Reactions.OnCustomerReaction(CustomerReactions.Happy);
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
        seated.World.Run(0.7f);
        Assert.Equal(0, seated.Showing);
        Assert.True(seated.Seat.Customer!.IsSad);
        seated.World.Run(1.2f);
        Assert.False(seated.Seat.Customer.IsSad);
    }

    [Fact]
    public void She_walks_out_wearing_the_colour_of_the_nails_made()
    {
        using var seated = new Seated();
        var customer = seated.Seat.Customer!;
        CharacterNails.ShowNails(customer.GameObject, new System.Numerics.Vector4(0.2f, 0.4f, 0.9f, 1f));
        var nails = customer.GameObject.Find(CustomerBody.NailsR)!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(new System.Numerics.Vector4(0.2f, 0.4f, 0.9f, 1f), nails.Materials[0]!.Color);
        customer.MoveCharacterOut();
        Assert.Equal(CharacterNails.FinishedColour(), nails.Materials[0]!.Color);
    }
}
