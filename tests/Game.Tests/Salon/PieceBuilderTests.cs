/*
 * Checks when PieceBuilder hands back a mesh it has already made and when it makes a new one,
 * first with small recipes and then with whole customers. Sharing is judged by object identity:
 * two builds share when they return the same Mesh instance. The builds compared with each other
 * sit in different scenes, so a shared mesh does not depend on the scene it was first built in.
 * The name, the primitives with their numbers and the pattern of material slots decide the match,
 * while the materials themselves do not.
 */
using System.Numerics;
using Engine;
using Game.Customers;
using Game.Salon;

namespace Game.Tests.Salon;

public class PieceBuilderTests
{
    static readonly Material sPaint = SalonLooks.Matte("paint", Vector4.One), sTrim = SalonLooks.Gloss("trim", Vector4.UnitX);

    /// <summary>
    /// Runs the recipe on a new builder under a new parent and returns the mesh of the finished
    /// piece. The name counts towards sharing, so the default keeps it equal and leaves the recipe
    /// as the one thing that can differ.
    /// </summary>
    static Mesh Built(Func<PieceBuilder, PieceBuilder> recipe, string name = "piece")
    {
        var parent = new Scene(new ServiceRegistry()).CreateObject("parent");
        return recipe(new PieceBuilder()).Build(name, parent, Vector3.Zero).GetComponent<MeshRenderer>()!.Mesh!;
    }

    /// <summary>
    /// Four kinds of primitive with the materials taking turns, so the slots run 0, 1, 0, 1. The
    /// recipes below rely on that pattern.
    /// </summary>
    static PieceBuilder Chair(PieceBuilder piece) =>
        piece.Box(sPaint, new(0, 4, 0), new(5, 1.2f, 4.6f), 0.5f)
            .Lathe(sTrim, new(0, 4, 2), [new(0, 0), new(2.6f, 0), new(2.4f, 5.4f), new(0, 5.6f)])
            .Capsule(sPaint, new(1, 2, 0), 0.4f, 3f, 0.3f, rotation: PieceBuilder.Pitch(0.2f))
            .Ball(sTrim, new(0, 6, 0), 0.7f, new(1, 0.5f, 1));

    [Fact]
    public void The_same_primitives_in_the_same_places_share_one_mesh_and_any_difference_builds_its_own()
    {
        var first = Built(Chair);
        Assert.Same(first, Built(Chair));
        // Two materials over four primitives give two submeshes, one for each material and not one
        // for each primitive.
        Assert.Equal(2, first.SubMeshCount);
        // Other materials in the same slots are other colours on the same mesh.
        var otherMaterials = Built(p => p.Box(sTrim, new(0, 4, 0), new(5, 1.2f, 4.6f), 0.5f)
            .Lathe(sPaint, new(0, 4, 2), [new(0, 0), new(2.6f, 0), new(2.4f, 5.4f), new(0, 5.6f)])
            .Capsule(sTrim, new(1, 2, 0), 0.4f, 3f, 0.3f, rotation: PieceBuilder.Pitch(0.2f))
            .Ball(sPaint, new(0, 6, 0), 0.7f, new(1, 0.5f, 1)));
        // Every material was swapped, so the slots still run 0, 1, 0, 1 and the mesh matches.
        Assert.Same(first, otherMaterials);

        // Each recipe departs from Chair in one way: a ball added at the end, a box added in
        // front, the lathe put on the box's material so that the slots run 0, 0, 0, 1, a profile
        // ending at 5.7 instead of 5.6, and null in place of the capsule's 0.3.
        Func<PieceBuilder, PieceBuilder>[] differing =
        [
            p => Chair(p).Ball(sTrim, new(0, 6.001f, 0), 0.2f),
            p => Chair(p.Box(sPaint, Vector3.Zero, Vector3.One)),
            p => p.Box(sPaint, new(0, 4, 0), new(5, 1.2f, 4.6f), 0.5f)
                .Lathe(sPaint, new(0, 4, 2), [new(0, 0), new(2.6f, 0), new(2.4f, 5.4f), new(0, 5.6f)])
                .Capsule(sPaint, new(1, 2, 0), 0.4f, 3f, 0.3f, rotation: PieceBuilder.Pitch(0.2f))
                .Ball(sTrim, new(0, 6, 0), 0.7f, new(1, 0.5f, 1)),
            p => p.Box(sPaint, new(0, 4, 0), new(5, 1.2f, 4.6f), 0.5f)
                .Lathe(sTrim, new(0, 4, 2), [new(0, 0), new(2.6f, 0), new(2.4f, 5.4f), new(0, 5.7f)])
                .Capsule(sPaint, new(1, 2, 0), 0.4f, 3f, 0.3f, rotation: PieceBuilder.Pitch(0.2f))
                .Ball(sTrim, new(0, 6, 0), 0.7f, new(1, 0.5f, 1)),
            p => p.Box(sPaint, new(0, 4, 0), new(5, 1.2f, 4.6f), 0.5f)
                .Lathe(sTrim, new(0, 4, 2), [new(0, 0), new(2.6f, 0), new(2.4f, 5.4f), new(0, 5.6f)])
                .Capsule(sPaint, new(1, 2, 0), 0.4f, 3f, null, rotation: PieceBuilder.Pitch(0.2f))
                .Ball(sTrim, new(0, 6, 0), 0.7f, new(1, 0.5f, 1)),
        ];
        // Five recipes, the renamed chair and the first chair make seven meshes. Comparing the
        // whole list also catches two variants that share with each other, which would leave six.
        var meshes = differing.Select(recipe => Built(recipe)).Append(Built(Chair, "other name")).Append(first).ToList();
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
    }

    [Fact]
    public void A_piece_with_a_ready_made_mesh_is_built_afresh_each_time()
    {
        var smile = Shapes.Sphere(0.2f, 8, 6);
        Func<PieceBuilder, PieceBuilder> mouth = p => p.Add(smile, sPaint, Vector3.Zero);
        // Name, material, position and even the added mesh object are the same in both builds, and
        // still the results differ.
        Assert.NotSame(Built(mouth), Built(mouth));
    }

    [Fact]
    public void Customers_of_one_cut_share_their_meshes_whatever_their_colours_and_a_new_hair_style_changes_the_head()
    {
        var look = new CustomerLook { HairStyle = HairStyle.Bob, TopStyle = TopStyle.Sweater, Ring = Vector4.One };
        // The meshes come in the order of the renderers, so the same index means the same body
        // part in two looks.
        static List<Mesh> Meshes(CustomerLook look) =>
            CustomerBody.Build(new Scene(new ServiceRegistry()).CreateObject("seat"), look).GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();

        var first = Meshes(look);
        var again = Meshes(look with { Skin = new Vector4(0.5f, 0.4f, 0.3f, 1f), Top = Vector4.UnitX });
        var ponytail = Meshes(look with { HairStyle = HairStyle.Ponytail });

        // Her colours are her materials: only the smile, a ready-made mesh, is built again; the ponytail adds the head.
        Assert.Equal(first.Count, again.Count);
        // Zip stops at the shorter list without complaint, so the equal counts checked above are
        // what make this number meaningful.
        Assert.Equal(first.Count - 1, first.Zip(again).Count(pair => ReferenceEquals(pair.First, pair.Second)));
        Assert.Equal(first.Count - 2, first.Zip(ponytail).Count(pair => ReferenceEquals(pair.First, pair.Second)));
    }

    [Fact]
    public void Every_cut_built_ahead_leaves_a_customer_nothing_to_build_but_her_smile()
    {
        static HashSet<Mesh> Meshes(GameObject root) => [.. root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!)];
        using var log = new LogLines();
        var ahead = new Scene(new ServiceRegistry()).CreateObject("ahead");
        CustomerBody.BuildEveryCut(ahead);

        var built = Meshes(ahead);
        var seat = new Scene(new ServiceRegistry()).CreateObject("seat");
        foreach (var look in new[]
        {
            new CustomerLook { TopStyle = TopStyle.Dress, HairStyle = HairStyle.Long, Sunglasses = true, Skin = Vector4.UnitY },
            new CustomerLook { TopStyle = TopStyle.Sweater, HairStyle = HairStyle.Bun, Ring = Vector4.UnitZ },
            new CustomerLook { TopStyle = TopStyle.Blouse, HairStyle = HairStyle.Ponytail },
        })
        {
            var body = CustomerBody.Build(seat, look);
            var smile = body.Find(CustomerBody.Mouth)!.GetComponentsInChildren<MeshRenderer>().Single().Mesh!;
            // Except takes away what was built ahead, and exactly the smile must remain. A cut
            // missing from BuildEveryCut would show up here as an extra mesh.
            Assert.Equal([smile], Meshes(body).Except(built));
        }
        Assert.Empty(log.Warnings);
    }
}
