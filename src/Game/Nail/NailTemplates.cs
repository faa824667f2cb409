using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Nail;

/// <summary>
/// Builds the nail templates. Layout of a nail: the root carries <see cref="NailShapeData"/>; child 0 "Plate"
/// is the renderer, with one object per painting component under it (polish, glitter, stencil, sanding);
/// then "TopPoint" (free edge), "LastPoint" (cuticle) and "CutPoint". A magnetic template wraps such a nail
/// as its child 0, together with the cat-eye and twirl anchors.
/// </summary>
public static class NailTemplates
{
    public const int PaintWidth = 128;
    public const int PaintHeight = 256;

    static readonly Dictionary<string, Material> sMaterials = [];
    static Material? sGlitter;
    static Material? sDotLine;
    static Material? sMagneticCoat;

    public static GameObject Build(Scene scene, string folder, NailShape shape)
    {
        if (folder != NailPaths.MagneticPaint)
            return BuildNail(Template(scene, $"{folder}{shape}"), folder, shape);
        var root = Template(scene, $"{folder}{shape}");
        var nail = BuildNail(new GameObject("Nail", root), folder, shape);
        var data = nail.GetComponent<NailShapeData>()!;
        AddMagneticCoat(data.MeshRenderers[0]);
        // Two magnet paths across the nail: in from the right (the nail's −x, as the player sees it) near the cuticle, in from the left near the free edge.
        data.WireMagnetic(Anchors(nail, "CatEye", shape, [new(-0.95f, 0.3f), new(-0.1f, 0.5f), new(0.95f, 0.75f), new(0.1f, 0.55f)]));
        Anchors(nail, "Twirl", shape, [new(-0.5f, 0.35f), new(0.5f, 0.45f), new(-0.4f, 0.7f), new(0.4f, 0.8f)]);
        return root;
    }

    /// <summary>
    /// Gives the plate a second slot for the magnetic polish: sub-mesh 1 repeats the plate's top under its own
    /// material, drawn over the nail's own, which keeps the whole plate in sub-mesh 0.
    /// </summary>
    static void AddMagneticCoat(MeshRenderer plate)
    {
        var mesh = plate.Mesh!.Clone(plate.Mesh.Name + " magnetic");
        var top = mesh.GetTriangles(0);
        mesh.SetTriangles([.. top, .. mesh.GetTriangles(1)], 0);
        mesh.SetTriangles(top, 1);
        plate.Mesh = mesh;
        plate.Materials = [plate.Materials[0], sMagneticCoat ??= NailLooks.MagneticCoatMaterial()];
    }

    /// <summary>The tip cut off a formed nail to give <paramref name="shape"/>; its child 0 shows at the cut.</summary>
    public static GameObject BuildCutTip(Scene scene, NailShape shape)
    {
        var root = Template(scene, NailPaths.CutNailShape + shape);
        var tip = new GameObject("Tip", root);
        tip.AddComponent<MeshRenderer>().Mesh = NailGeometry.CutTip(shape);
        tip.GetComponent<MeshRenderer>()!.Materials = [SharedMaterial(NailPaths.CutNailShape)];
        tip.SetActive(false);
        return root;
    }

    public static GameObject BuildDotLine(Scene scene, NailShape shape)
    {
        var root = Template(scene, NailPaths.DotLine + shape);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = NailGeometry.DotLine(shape);
        renderer.CastShadows = false;
        sDotLine ??= MakeDotLineMaterial();
        renderer.Materials = [sDotLine];
        return root;
    }

    /// <summary>A template root: asleep, so nothing of it runs; copies are woken by whoever makes them.</summary>
    static GameObject Template(Scene scene, string name)
    {
        var root = new GameObject(name, scene);
        root.SetActive(false);
        return root;
    }

    static GameObject BuildNail(GameObject root, string folder, NailShape shape)
    {
        var plate = new GameObject("Plate", root);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = NailGeometry.Plate(shape);
        renderer.Materials = [SharedMaterial(folder)];

        var top = Point(root, "TopPoint", NailGeometry.FreeEdge(shape));
        var last = Point(root, "LastPoint", NailGeometry.Cuticle(shape));
        Point(root, "CutPoint", new Vector3(0f, 0f, NailGeometry.CutLine(shape)));
        var polish = Paintable(plate, renderer, "Polish", NailPaint.PolishGroup, enabled: true);
        var glitter = Paintable(plate, renderer, "Glitter", NailPaint.GlitterGroup, enabled: false);
        var stencil = Paintable(plate, renderer, "Stencil", NailPaint.StencilGroup, enabled: false);
        var sanding = Paintable(plate, renderer, "Sanding", NailPaint.SandingGroup, enabled: false);
        sanding.TextureProperty = NailPaint.BaseMapProperty;
        sanding.InitialTexture = NailLooks.RidgedNail;
        sanding.InitialColor = Vector4.One;
        root.AddComponent<NailShapeData>().Wire(new NailParts(renderer, top, last, polish, glitter, stencil, sanding,
            sGlitter ??= NailLooks.GlitterMaterial(), NailLooks.FrenchMap, NailLooks.CleanNail,
            Uneven: shape == NailShape.ShapeUneven, new FrenchTipShape()));
        return root;
    }

    /// <summary>A painting component on an object of its own (the stencil mask applies to every one on its object).</summary>
    static PaintableTexture Paintable(GameObject plate, MeshRenderer renderer, string name, int group, bool enabled)
    {
        var holder = new GameObject(name, plate);
        var paintable = holder.AddComponent<PaintableTexture>();
        paintable.Renderer = renderer;
        paintable.MaterialSlot = 0;
        paintable.TextureProperty = NailPaint.PaintMapProperty;
        paintable.Group = group;
        paintable.Width = PaintWidth;
        paintable.Height = PaintHeight;
        paintable.InitialColor = Vector4.Zero;
        paintable.Enabled = enabled;
        return paintable;
    }

    static GameObject Point(GameObject parent, string name, Vector3 position)
    {
        var point = new GameObject(name, parent);
        point.Transform.LocalPosition = position;
        return point;
    }

    /// <summary>Anchors over the plate at (across −1..1, along 0..1) positions.</summary>
    static GameObject[] Anchors(GameObject nail, string name, NailShape shape, Vector2[] spots)
    {
        var outline = NailGeometry.OutlineOf(shape);
        var anchors = new GameObject[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var z = outline.Length * spots[i].Y;
            var x = spots[i].X * outline.HalfWidthAt(spots[i].Y);
            anchors[i] = Point(nail, $"{name}{i}", new Vector3(x, 0.02f, z));
        }
        return anchors;
    }

    /// <summary>One material per template folder, shared by its templates; copies draw their own instances.</summary>
    static Material SharedMaterial(string folder)
    {
        lock (sMaterials)
        {
            if (!sMaterials.TryGetValue(folder, out var material))
                sMaterials[folder] = material = NailLooks.NailMaterial("nail " + folder.TrimEnd('/'));
            return material;
        }
    }

    static Material MakeDotLineMaterial()
    {
        var material = new Material("Unlit", "dot line");
        material.SetColor(Material.MainColorProperty, new Vector4(0.35f, 0.2f, 0.3f, 1f));
        return material;
    }
}
