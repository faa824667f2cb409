/*
 * Checks trigger enter and exit calls, overlap shapes and rigid body motion by stepping a scene at
 * 0.02 s. Tests build objects through Object and attach a ContactLog where they want to see the
 * calls; a step moves bodies and reports changes in contact to the handlers on either side. The
 * expected lists are exact, so a repeated, missing or misordered call fails. The last test steps
 * the physics world directly to measure its allocation.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class TriggerAndBodyTests
{
    /// <summary>
    /// Records calls in order under the other object's name, so a log shows what its owner met. It
    /// builds a string only on enter or exit, which the allocation test relies on.
    /// </summary>
    sealed class ContactLog : Component, ITriggerHandler
    {
        public readonly List<string> Calls = [];
        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.GameObject.Name);
        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.GameObject.Name);
    }

    readonly Scene mScene = new(new ServiceRegistry());

    GameObject Object(string name, Vector3 position)
    {
        var obj = mScene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    [Fact]
    public void A_body_moving_through_a_trigger_enters_once_and_exits_once()
    {
        var volume = Object("volume", Vector3.Zero);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.Tag = "nail";
        var volumeLog = volume.AddComponent<ContactLog>();
        var brush = Object("brush", new Vector3(-2f, 0f, 0f));
        brush.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = brush.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Moves 0.1 a step, from x = −2 to 3 in 50 steps. The shapes touch while |x| is under
        // 0.75, so the brush starts and ends clear and cannot jump over the volume.
        body.Velocity = new Vector3(5f, 0f, 0f);
        var brushLog = brush.AddComponent<ContactLog>();

        for (int i = 0; i < 50; i++)
            mScene.Step(0.02f);

        Assert.Equal(["enter brush", "exit brush"], volumeLog.Calls);
        Assert.Equal(["enter volume", "exit volume"], brushLog.Calls);
    }

    [Fact]
    public void Switching_a_volume_off_inside_a_trigger_reports_the_exit_to_the_other_side()
    {
        var volume = Object("volume", Vector3.Zero);
        volume.AddComponent<SphereCollider>().IsTrigger = true;
        var log = volume.AddComponent<ContactLog>();
        var tool = Object("tool", new Vector3(0.5f, 0f, 0f));
        tool.AddComponent<CapsuleCollider>().Radius = 0.2f;

        mScene.Step(0.02f);
        // The tool leaves by being deactivated, not by moving, so the next step has to notice that
        // a recorded contact is gone and still name it to the volume.
        tool.SetActive(false);
        mScene.Step(0.02f);

        Assert.Equal(["enter tool", "exit tool"], log.Calls);
    }

    [Fact]
    public void Two_solid_colliders_raise_no_trigger_calls()
    {
        var a = Object("a", Vector3.Zero);
        a.AddComponent<SphereCollider>();
        var log = a.AddComponent<ContactLog>();
        Object("b", new Vector3(0.2f, 0f, 0f)).AddComponent<SphereCollider>();

        mScene.Step(0.02f);

        Assert.Empty(log.Calls);
    }

    [Fact]
    public void A_trigger_against_a_mesh_uses_its_triangles()
    {
        var plate = Object("plate", Vector3.Zero);
        plate.AddComponent<MeshCollider>().Mesh = Shapes.Plane(2f, 2f, 2, 2);
        var log = plate.AddComponent<ContactLog>();
        // At height 0.4 a radius of 0.3 stops 0.1 short of the plate; at 0.25 it reaches through.
        // The log sits on the solid plate, so calls must reach the side that isn't the trigger
        // too.
        var probe = Object("probe", new Vector3(0.3f, 0.4f, 0.2f));
        var sphere = probe.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;

        mScene.Step(0.02f);
        Assert.Empty(log.Calls);
        probe.Transform.LocalPosition = new Vector3(0.3f, 0.25f, 0.2f);
        mScene.Step(0.02f);

        Assert.Equal(["enter probe"], log.Calls);
    }

    /// <summary>
    /// A box turned 45 degrees reaches 0.707 along x, so contact ends at 0.5 + 0.707 = 1.207 and x
    /// = 1.3 misses. Along the diagonal the limit is the same: (0.8, 0.8) lies 1.13 away and
    /// overlaps, while (0.95, 0.95) lies 1.34 away and misses, though the boxes' axis-aligned
    /// bounds still overlap.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.6f, true)]
    [InlineData(1.3f, 0f, false)]
    [InlineData(0.8f, 0.8f, true)]
    [InlineData(0.95f, 0.95f, false)]
    public void Rotated_boxes_overlap_by_their_true_shape(float x, float y, bool expected)
    {
        var a = Object("a", Vector3.Zero);
        a.AddComponent<BoxCollider>().IsTrigger = true;
        var log = a.AddComponent<ContactLog>();
        var b = Object("b", new Vector3(x, y, 0f));
        b.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        b.AddComponent<BoxCollider>();

        mScene.Step(0.02f);

        Assert.Equal(expected, log.Calls.Count == 1);
    }

    [Fact]
    public void Gravity_pulls_dynamic_bodies_and_leaves_kinematic_ones()
    {
        var falling = Object("falling", Vector3.Zero).AddComponent<Rigidbody>();
        var held = Object("held", Vector3.Zero).AddComponent<Rigidbody>();
        held.IsKinematic = true;

        for (int i = 0; i < 50; i++)
            mScene.Step(0.02f);

        // Semi-implicit Euler: y = −g·dt²·n(n+1)/2 after n steps.
        Assert.Equal(-9.81f * 0.0004f * 50 * 51 / 2f, falling.Transform.Position.Y, 3);
        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        Assert.Equal(Vector3.Zero, held.Transform.Position);

        held.IsKinematic = false;
        held.Velocity = new Vector3(1f, 15f, 0f);
        mScene.Step(0.02f);
        // One step of gravity takes 15 down to about 14.8, which moves the body 0.296 up and 0.02
        // along x; the limits sit just below. It shows that a released body moves again.
        Assert.True(held.Transform.Position.Y > 0.28f && held.Transform.Position.X > 0.019f);
    }

    [Fact]
    public void A_fixed_step_with_bodies_and_overlapping_triggers_allocates_nothing()
    {
        // Neighbours 0.3 apart overlap up to three places away, and every second one is a trigger.
        // With gravity off the bodies stay put, so the same contacts persist and no handler call
        // adds its own allocation.
        for (int i = 0; i < 6; i++)
        {
            var volume = Object("volume " + i, new Vector3(i * 0.3f, 0f, 0f));
            volume.AddComponent<SphereCollider>().IsTrigger = i % 2 == 0;
            volume.AddComponent<Rigidbody>().UseGravity = false;
            volume.AddComponent<ContactLog>();
        }
        var plate = Object("plate", Vector3.Zero);
        plate.AddComponent<MeshCollider>().Mesh = Shapes.Plane(2f, 2f, 2, 2);
        var world = PhysicsWorld.For(mScene);

        Assert.Equal(0, SteadyState.AllocatedBytes(() => world.Step(0.02f)));
    }
}
