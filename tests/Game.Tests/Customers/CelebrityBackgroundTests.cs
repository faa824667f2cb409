/*
 * Checks when the glow behind a celebrity customer appears, fades and hides, and where it hangs in
 * the salon. The timing tests build only a seat and the view, then spawn or send away customers
 * and read Visibility between measured runs. The other two build the whole game at level 3, to
 * compare depths with the room's pieces and to switch the flow between hub and salon.
 */
using Game.Tests.TestSupport;
using Game.Customers;
using Game.Data.Persistence;
using Game.Flow;
using Game.Salon;

namespace Game.Tests.Customers;

public class CelebrityBackgroundTests
{
    [Fact]
    public void The_backdrop_fades_in_two_seconds_after_a_vip_and_out_half_a_second_after_a_regular_customer()
    {
        using var world = new TestWorld();
        var seat = world.Scene.CreateObject("Seat").AddComponent<CharacterHandler>();
        var view = CelebrityBackgroundView.Build(seat.GameObject, seat);
        // Set before the spawn, as in the other test that calls SpawnVipCharacter on a bare seat.
        world.Progress.CurrentLevelBonus = 1;
        seat.SpawnVipCharacter();
        // The runs add up to 1.9, 2.2 and 2.6 seconds after the spawn: still nothing, partly faded
        // in, then full. They bracket the start at two seconds without fixing the exact curve.
        world.Run(1.9f);
        Assert.Equal(0f, view.Visibility);
        world.Run(0.3f);
        Assert.InRange(view.Visibility, 0.05f, 0.6f);
        world.Run(0.4f);
        Assert.Equal(1f, view.Visibility);
        var material = view.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(1f, material.GetFloat(CelebrityBackgroundView.VisibilityProperty));

        // Clears the seat by hand, without the walk out, so the backdrop is still full when the
        // regular customer arrives.
        seat.Customer!.GameObject.SetActive(false);
        GameObject.Destroy(seat.Customer.GameObject);
        world.Run(0.1f);
        seat.SpawnCharacter();
        // Measured from the new spawn, 0.4 seconds is before the fade, 0.7 is within it and 1.2 is
        // after it.
        world.Run(0.4f);
        Assert.Equal(1f, view.Visibility);
        world.Run(0.3f);
        Assert.InRange(view.Visibility, 0.5f, 0.95f);
        world.Run(0.5f);
        Assert.Equal(0f, view.Visibility);
        // At zero the renderer is switched off as well, so an invisible backdrop is not drawn.
        Assert.False(view.GetComponent<MeshRenderer>()!.Visible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backdrop_goes_with_the_vip_served_or_sent_away(bool served)
    {
        using var world = new TestWorld();
        var seat = world.Scene.CreateObject("Seat").AddComponent<CharacterHandler>();
        var view = CelebrityBackgroundView.Build(seat.GameObject, seat);
        world.Progress.CurrentLevelBonus = 1;
        seat.SpawnVipCharacter();
        // Longer than the delay and the fade together, so both cases start from a full backdrop.
        world.Run(3f);
        Assert.Equal(1f, view.Visibility);

        if (served)
            seat.MoveCharacterOut();
        else
            seat.MoveCharacterOutSkipped();
        world.Run(1.1f);
        Assert.Equal(0f, view.Visibility);
        Assert.False(view.GetComponent<MeshRenderer>()!.Visible);
    }

    [Fact]
    public void The_backdrop_hangs_behind_the_wall_art_and_the_window()
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = 3;
        world.Host.BuildGame();
        world.Run(0.5f);
        var backdrop = world.Scene.FindLive<CelebrityBackgroundView>()!.Transform.Position.Z;
        var room = world.Scene.FindLive<SalonRoom>()!;
        // A smaller Z is nearer the viewer: the backdrop must be in front of the wall, while each
        // renderer below must reach further forward than it does.
        Assert.True(backdrop < room.Transform.Position.Z + SalonRoom.BackWall, "in front of the plaster");
        foreach (var piece in new[] { SalonUpgrade.Window, SalonUpgrade.Frame })
        {
            var renderers = room.Item(piece)!.GetComponentsInChildren<MeshRenderer>();
            // Assert.All passes on an empty list, so a piece without renderers has to be caught
            // here.
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.WorldBounds.Min.Z < backdrop, $"{piece}: {r.GameObject.Name} reaches {r.WorldBounds.Min.Z}, the backdrop stands at {backdrop}"));
        }
    }

    [Fact]
    public void The_salon_hides_a_seated_vips_glow_while_it_is_decorated()
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = 3;
        world.Host.BuildGame();
        // Enough time for the customer to take her seat and for the glow to fade in; the next
        // assert confirms it.
        world.Run(8f);
        var view = world.Scene.FindLive<CelebrityBackgroundView>()!;
        var glow = view.GetComponent<MeshRenderer>()!;
        Assert.True(glow.Visible);
        var flow = world.Scene.FindLive<GameFlow>()!;
        flow._SwitchState(GameState.Salon);
        world.Run(0.1f);
        Assert.False(glow.Visible);
        // The same customer is still seated, so her glow must return without a new spawn.
        flow._SwitchState(GameState.Hub);
        world.Run(0.1f);
        Assert.True(glow.Visible);
    }
}
