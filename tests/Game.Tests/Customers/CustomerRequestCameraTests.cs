/*
 * Checks when the inset camera on the customer's face runs, using a whole game built in a
 * TestWorld. Each test sets the level before BuildGame, runs seven seconds so that she is seated,
 * then starts play through HubUiEvents. From there the tests read CustomerRequestCamera for its
 * state and InsetCamera.Of(scene) for the inset itself, which is null while the camera is off.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Hub;

namespace Game.Tests.Customers;

public class CustomerRequestCameraTests
{
    [Fact]
    public void Her_face_is_filmed_while_a_level_with_a_wish_is_played_and_the_camera_is_off_once_its_phases_end()
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = 4;
        world.Host.BuildGame();
        var scene = world.Scene;
        var camera = scene.FindLive<CustomerRequestCamera>()!;
        world.Run(7f);
        Assert.False(camera.IsOn);
        Assert.Null(InsetCamera.Of(scene));

        scene.FindLive<HubUiEvents>()!.PlayClicked();
        world.Run(0.1f);
        Assert.True(camera.IsOn);
        var inset = InsetCamera.Of(scene)!;
        // It looks at her face.
        var head = scene.FindLive<CharacterHandler>()!.Customer!.GameObject.Find(CustomerBody.Head)!.Transform;
        // The face point is given in the head's own space and carried through its world matrix, so
        // it follows whatever pose she holds.
        var face = Vector3.Transform(new Vector3(0f, CustomerRequestCamera.FaceHeight, 0f), head.LocalToWorld);
        // The dot product of two unit vectors is the cosine of the angle between them: 0.999
        // allows about 2.6 degrees, and 1.001 absorbs rounding.
        Assert.InRange(Vector3.Dot(inset.Transform.Forward, Vector3.Normalize(face - inset.Transform.Position)), 0.999f, 1.001f);

        // Every phase passed: the level's phases are complete as the celebration begins.
        CustomerReactionTests.PlayUntilCelebration(world, clickPlay: false);
        Assert.False(camera.IsOn);
        Assert.Null(InsetCamera.Of(scene));
    }

    [Fact]
    public void A_level_whose_customer_names_no_activity_still_shows_her_face_beside_the_nail_she_wants_built()
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = 4;
        world.Host.BuildGame();
        world.Run(7f);
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        var camera = world.Scene.FindLive<CustomerRequestCamera>()!;
        world.Scene.FindLive<HubUiEvents>()!.PlayClicked();
        world.Run(0.1f);
        // Only the activity is replaced, and the rest of level 4's request stays. Play has already
        // switched the camera on, so it is enabled again to act on the changed request.
        phases.ChangeRequest(phases.Request with { activityInCustomerRequest = ActivityId.None });
        camera.EnableCustomerCamera();
        world.Run(0.5f);
        Assert.True(camera.IsOn);
        Assert.True(InsetCamera.Of(world.Scene)!.IsShowing);
    }
}
