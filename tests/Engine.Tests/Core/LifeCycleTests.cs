/*
 * Pins down the order in which a scene calls its components, how activation and destruction affect
 * those calls, how a template is copied and how transforms nest. Recorder writes down each
 * callback it gets, and the tests compare that list after creating, toggling, stepping or
 * destroying objects. Holder has one field for each kind of reference that Instantiate must treat
 * differently.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifeCycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Component_runs_its_life_in_order_and_is_destroyed_at_the_end_of_the_frame()
    {
        var scene = new Scene(new ServiceRegistry());
        var rec = scene.CreateObject("a").AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent on an active object; Start waits for the
        // first step.
        Assert.Equal(["Awake", "OnEnable"], rec.Calls);

        scene.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], rec.Calls);

        rec.Calls.Clear();
        // Destroy only marks the object: it still gets Update and LateUpdate in the next step and
        // goes after them. That step lasts 0.01 s, half a fixed step, so no FixedUpdate appears in
        // the list.
        GameObject.Destroy(rec.GameObject);
        Assert.Empty(rec.Calls);
        scene.Step(0.01f);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], rec.Calls);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Inactive_parent_defers_awake_and_toggling_fires_enable_and_disable()
    {
        var scene = new Scene(new ServiceRegistry());
        var parent = scene.CreateObject("parent");
        parent.SetActive(false);
        var rec = scene.CreateObject("child", parent).AddComponent<Recorder>();
        Assert.Empty(rec.Calls);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.Same(rec, parent.GetComponentInChildren<Recorder>(includeInactive: true));

        // The first activation gives Awake and OnEnable, and the deactivation gives OnDisable.
        // Disabling the component under an inactive parent and reactivating the parent add
        // nothing; enabling it then gives the second OnEnable, without another Awake.
        parent.SetActive(true);
        parent.SetActive(false);
        rec.Enabled = false;
        parent.SetActive(true);
        rec.Enabled = true;
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], rec.Calls);
    }

    [Fact]
    public void Fixed_steps_follow_the_frame_time_at_fifty_per_second()
    {
        var scene = new Scene(new ServiceRegistry());
        var rec = scene.CreateObject("a").AddComponent<Recorder>();
        // A frame of 1/60 s is shorter than a fixed step of 0.02 s, so the remainder must carry
        // over: the 60 frames hold 50 fixed steps, and ten frames run none.
        for (int i = 0; i < 60; i++)
            scene.Step(1f / 60f);
        Assert.Equal(50, rec.Calls.Count(c => c == "FixedUpdate"));
        Assert.Equal(60, rec.Calls.Count(c => c == "Update"));
    }

    sealed class Holder : Component
    {
        public GameObject? Child;
        public Holder? Self;
        public Transform? Outside;
        public Holder[] Peers = [];
        public int[] Numbers = [];
        /// <summary>A working list kept by the component itself: each copy needs its own.</summary>
        public readonly List<int> Scratch = [];
    }

    [Fact]
    public void Copy_of_a_template_points_its_references_into_the_copy()
    {
        var scene = new Scene(new ServiceRegistry());
        var outside = scene.CreateObject("outside");
        var template = scene.CreateObject("template");
        var child = scene.CreateObject("child", template);
        // Left inactive so the test can see that the copy keeps the child's own active flag.
        child.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Child = child;
        holder.Self = holder;
        holder.Outside = outside.Transform;
        holder.Peers = [childHolder];
        holder.Numbers = [1, 2];
        template.Transform.LocalPosition = new(1, 2, 3);

        var copy = GameObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, copied);
        // References to objects inside the template lead to their counterparts in the copy, also
        // within arrays, while one to an object outside it stays as it was.
        Assert.Same(copy.Find("child"), copied.Child);
        Assert.Same(copied, copied.Self);
        Assert.Same(outside.Transform, copied.Outside);
        Assert.Same(copy.Find("child")!.GetComponent<Holder>(), copied.Peers[0]);
        // Arrays and lists must be separate objects, or a change made through the copy would show
        // up in the template.
        Assert.NotSame(holder.Numbers, copied.Numbers);
        Assert.NotSame(holder.Scratch, copied.Scratch);
        Assert.False(copy.Find("child")!.ActiveSelf);
        Assert.Equal(new(1, 2, 3), copy.Transform.LocalPosition);
        Assert.True(copied.IsActiveAndEnabled);
    }

    [Fact]
    public void World_placement_combines_parent_rotation_scale_and_position()
    {
        var scene = new Scene(new ServiceRegistry());
        var parent = scene.CreateObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);
        var child = scene.CreateObject("c", parent);
        child.Transform.LocalPosition = new(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the yaw
        // of 90 degrees turns it to (2, 0, 0), and the parent's offset makes X 12.
        var world = child.Transform.Position;
        Assert.Equal(12f, world.X, 4);
        Assert.Equal(0f, world.Z, 4);

        // Writing a world position goes back through the parent: 5 units up, divided by the scale
        // of 2, is 2.5 locally.
        child.Transform.Position = new(10, 5, 0);
        Assert.Equal(2.5f, child.Transform.LocalPosition.Y, 4);
        Assert.Equal(90f, parent.Transform.LocalEulerAngles.Y, 3);
    }
}
