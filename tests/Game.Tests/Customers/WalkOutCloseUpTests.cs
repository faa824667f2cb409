/*
 * Checks that the main camera closes in on the customer's raised nails as she leaves, then returns
 * to the hub, unless another screen has taken the view. The tests start from a seated customer,
 * end the rewards and stop the clock inside and after the time she shows her nails. NailsInView
 * turns the camera and hand positions into an angle and a magnification that can be compared with
 * limits.
 */
using System.Numerics;
using Engine;
using Game.Customers;
using Game.Flow;
using Game.Services.Cameras;
using static Game.Tests.Customers.CustomerReactionTests;

namespace Game.Tests.Customers;

public class WalkOutCloseUpTests
{
    static Transform MainCamera(Seated seated) => seated.World.Scene.FindLive<CameraManager>()!.Parts.MainCamera!.Transform;

    /// <summary>Her raised nails seen by the main camera: how far off its axis (degrees), and how many times as large as the hub's view shows them.</summary>
    static (float OffAxis, float Magnified) NailsInView(Seated seated, Character customer)
    {
        var camera = MainCamera(seated);
        // One fingertip per hand is looked up and the higher one kept, since that is the hand
        // being held up.
        var tips = new[] { CustomerBody.NailsL, CustomerBody.NailsR }
            .Select(path => customer.GameObject.Find(path + "/Tip1")!.Transform.Position)
            .OrderByDescending(p => p.Y).First();
        var toTip = tips - camera.Position;
        // The camera looks along its local positive Z axis.
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        var offAxis = MathF.Acos(Vector3.Dot(Vector3.Normalize(toTip), forward)) * 180f / MathF.PI;
        // Apparent size falls with distance times the tangent of half the field of view; degrees
        // times pi / 360 is that half angle in radians. At the same field of view, half the
        // distance gives a magnification of 2.
        var fromHub = Vector3.Distance(CameraPlacements.Hub.Position, tips) * MathF.Tan(CameraPlacements.Hub.FieldOfView * MathF.PI / 360f);
        var fromHere = toTip.Length() * MathF.Tan(camera.GameObject.GetComponent<Camera>()!.FieldOfView * MathF.PI / 360f);
        return (offAxis, fromHub / fromHere);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_the_rewards_the_view_closes_in_on_her_raised_nails_then_draws_back_to_the_room(int variant)
    {
        using var seated = new Seated();
        var customer = seated.Seat.Customer!;
        EndRewards(seated);
        customer.MoveCharacterOut();
        // Set straight after the walk-out is requested and before time runs, so each row plays its
        // own way of showing the nails.
        customer.GetComponent<Animator>()!.SetInteger("showNailsId", variant);
        // The time she takes to stand and hold her hands up.
        seated.World.Run(CustomerClips.ShowFrom + 0.4f);
        Assert.True(customer.IsShowingNails);
        var (offAxis, magnified) = NailsInView(seated, customer);
        Assert.True(offAxis < 14f, $"her nails are {offAxis:0.#}° off the view's axis");
        Assert.True(magnified > 2.2f, $"her nails look {magnified:0.#} times as large as from the hub");

        // By now ShowFrom + ShowHold + 1.6 seconds have passed since the walk-out began, enough
        // for the camera to finish its way back.
        seated.World.Run(CustomerClips.ShowHold + 1.2f);
        Assert.False(customer.IsShowingNails);
        Assert.True(Vector3.Distance(CameraPlacements.Hub.Position, MainCamera(seated).Position) < 0.01f);
    }

    [Fact]
    public void A_screen_opened_while_she_shows_her_nails_keeps_its_own_view()
    {
        using var seated = new Seated();
        var customer = seated.Seat.Customer!;
        EndRewards(seated);
        // The walk-out is not requested here: it follows from ending the rewards, and the extra
        // second lets it start.
        seated.World.Run(1f + CustomerClips.ShowFrom);
        Assert.True(customer.IsShowingNails);
        seated.World.Scene.FindLive<GameFlow>()!._SwitchState(GameState.Salon);
        seated.World.Run(CustomerClips.ShowHold + 2f);
        // The wait outlasts the showing, so a late return to the hub's view would have moved the
        // camera off the salon's by now.
        Assert.True(Vector3.Distance(CameraPlacements.Salon.Position, MainCamera(seated).Position) < 0.01f);
    }
}
