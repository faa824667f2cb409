/*
 * Checks the physics world's ray casts, sphere casts and overlap queries against mesh and
 * primitive colliders placed in a scene. Each test places colliders through Add or AddPlate,
 * queries the world directly and compares the hit with distances worked out by hand. No test steps
 * the scene, so the queries must see new, moved or disabled colliders at once. Primitives keep
 * their default size, which reaches 0.5 from the centre towards the cast.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    readonly Scene mScene = new(new ServiceRegistry());
    readonly PhysicsWorld mWorld;

    public RaycastTests() => mWorld = PhysicsWorld.For(mScene);

    T Add<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = mScene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Rotation and mesh are set after the collider is added, so a query has to use their current
    /// values, not those from when the component was attached.
    /// </summary>
    MeshCollider AddPlate(Vector3 position, Quaternion rotation)
    {
        var c = Add<MeshCollider>("plate", position);
        c.Transform.LocalRotation = rotation;
        c.Mesh = Shapes.Plane(2f, 2f, 4, 4);
        return c;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, -0.3f)]
    [InlineData(-0.95f, 0.9f)]
    public void A_ray_down_onto_a_mesh_reports_the_point_triangle_and_texture_coordinate(float x, float z)
    {
        var plate = AddPlate(new Vector3(0f, 1f, 0f), Quaternion.Identity);

        Assert.True(mWorld.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, 10f, Layers.Everything, out var hit));

        Assert.Same(plate, hit.Collider);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(x, 1f, z), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.InRange(hit.TriangleIndex, 0, plate.Mesh!.TriangleCount - 1);
        Assert.Equal(1f, hit.Barycentric.X + hit.Barycentric.Y + hit.Barycentric.Z, 4);
        // The plate spans −1 to 1 on both axes and its texture runs 0 to 1 across it: x = 0.6
        // gives 0.8 and z = −0.3 gives 0.35.
        Assert.Equal((x + 1f) / 2f, hit.TextureCoord.X, 4);
        Assert.Equal((z + 1f) / 2f, hit.TextureCoord.Y, 4);
    }

    [Fact]
    public void Mesh_hits_follow_the_object_placement_and_skip_back_faces()
    {
        AddPlate(new Vector3(3f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

        // Turned a quarter about Z, the plate faces −X.
        Assert.True(mWorld.Raycast(new Vector3(0f, 0.5f, 0.2f), Vector3.UnitX, 10f, Layers.Everything, out var hit));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);
        // From x = 6 the ray travels along −X, the way the plate faces, so it meets only the back
        // and passes through.
        Assert.False(mWorld.Raycast(new Vector3(6f, 0.5f, 0.2f), -Vector3.UnitX, 10f, Layers.Everything, out _));
    }

    [Theory]
    [InlineData("sphere", 4.5f)]
    [InlineData("box", 4.5f)]
    [InlineData("capsule", 4.5f)]
    public void Primitive_colliders_are_hit_on_their_surface(string kind, float expected)
    {
        var position = new Vector3(0f, 0f, 5f);
        Collider c = kind switch
        {
            "sphere" => Add<SphereCollider>(kind, position),
            "box" => Add<BoxCollider>(kind, position),
            _ => Add<CapsuleCollider>(kind, position),
        };

        Assert.True(mWorld.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, Layers.Everything, out var hit));

        Assert.Same(c, hit.Collider);
        Assert.Equal(expected, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.Z, 4);
        // A primitive has no triangles, and −1 tells the caller so; mesh hits give an index from
        // zero up.
        Assert.Equal(-1, hit.TriangleIndex);
    }

    [Fact]
    public void The_nearest_hit_on_the_masked_layers_wins_and_triggers_are_skipped()
    {
        // Define gives a layer index, which objects carry; casts take a bit mask, got by name from
        // GetMask or as 1 << index.
        var nail = Layers.Define("RaycastTests.Nail");
        Add<SphereCollider>("near, other layer", new Vector3(0f, 0f, 2f));
        Add<SphereCollider>("near trigger", new Vector3(0f, 0f, 3f), nail).IsTrigger = true;
        var far = Add<SphereCollider>("far", new Vector3(0f, 0f, 6f), nail);
        Add<SphereCollider>("farther", new Vector3(0f, 0f, 8f), nail);

        Assert.True(mWorld.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, Layers.GetMask("RaycastTests.Nail"), out var hit));
        Assert.Same(far, hit.Collider);
        // The far sphere's surface starts at 5.5, beyond the length of 5, and the two nearer
        // spheres are ruled out by layer and by being a trigger.
        Assert.False(mWorld.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, 1 << nail, out _));
    }

    [Fact]
    public void A_sphere_cast_onto_a_mesh_touches_at_radius_distance()
    {
        AddPlate(Vector3.Zero, Quaternion.Identity);

        Assert.True(mWorld.SphereCast(new Vector3(0.3f, 2f, 0.1f), 0.5f, -Vector3.UnitY, 10f, Layers.Everything, out var hit));

        // The distance is how far the centre travels: from height 2 it stops one radius, 0.5,
        // above the plate. The hit point lies on the plate itself, not at the sphere's centre.
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.3f, 0f, 0.1f), hit.Point);
        Assert.Equal(0.65f, hit.TextureCoord.X, 3);
    }

    [Fact]
    public void A_sphere_cast_past_a_box_edge_follows_the_rounded_sweep()
    {
        Add<BoxCollider>("box", Vector3.Zero);
        // Passing 0.8 beside the edge at x = 0.5: the sphere of radius 0.5 first touches the edge where
        // its centre is 0.5 from it, i.e. at height 0.5 + sqrt(0.25 - 0.09) above the top.
        Assert.True(mWorld.SphereCast(new Vector3(0.8f, 5f, 0f), 0.5f, -Vector3.UnitY, 10f, Layers.Everything, out var hit));

        // The root is 0.4, so the centre stops at height 0.9 after 4.1. Testing against a box
        // merely grown by the radius would stop it too early, at height 1 after 4.
        Assert.Equal(5f - 0.5f - MathF.Sqrt(0.25f - 0.09f), hit.Distance, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), hit.Point);
    }

    [Fact]
    public void Overlap_sphere_finds_the_colliders_it_touches()
    {
        // The box begins at x = 0.9, just within the query radius of 1, although its centre is
        // outside. The capsule at z = 3 comes no nearer than 2.5.
        var touching = Add<BoxCollider>("touching", new Vector3(1.4f, 0f, 0f));
        var inside = Add<SphereCollider>("inside", Vector3.Zero);
        Add<CapsuleCollider>("apart", new Vector3(0f, 0f, 3f));
        var results = new List<Collider>();

        Assert.Equal(2, mWorld.OverlapSphere(Vector3.Zero, 1f, Layers.Everything, results));
        Assert.Contains(touching, results);
        Assert.Contains(inside, results);
    }

    [Fact]
    public void Disabled_colliders_are_not_found()
    {
        var c = Add<SphereCollider>("s", new Vector3(0f, 0f, 3f));
        c.Enabled = false;

        Assert.False(mWorld.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, Layers.Everything, out _));
    }

    [Fact]
    public void The_scene_carries_its_world_among_its_services()
    {
        Assert.Same(mWorld, mScene.Services.Get<PhysicsWorld>());
        Add<SphereCollider>("s", new Vector3(0f, 0f, 3f));

        Assert.True(mScene.Services.Get<PhysicsWorld>().Raycast(Vector3.Zero, Vector3.UnitZ, 10f, Layers.Everything, out var hit));
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void Casts_that_start_inside_a_volume_skip_it_for_rays_and_touch_at_once_for_spheres()
    {
        var box = Add<BoxCollider>("box", Vector3.Zero);

        Assert.False(mWorld.Raycast(Vector3.Zero, Vector3.UnitX, 10f, Layers.Everything, out _));
        // The centre is 0.2 from the face at x = 0.5, less than the radius of 0.3, so the sphere
        // overlaps before it moves. The hit then has distance zero, the nearest point on the box,
        // and a normal from that point towards the centre, not against the direction of travel.
        Assert.True(mWorld.SphereCast(new Vector3(0.7f, 0f, 0f), 0.3f, Vector3.UnitY, 10f, Layers.Everything, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), hit.Point);
        Assert.Equal(Vector3.UnitX, hit.Normal);
    }
}
