using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Services.Cameras;
using Game.Tools;
using Game.Tools.Geometry;

namespace Game.Content;

/// <summary>The nail table, the soft backdrop and the tools, as templates. Tools rest on the table beside the hand.</summary>
public static class PropTemplates
{
    /// <summary>Where the brush works: just over the working nail.</summary>
    /// <remarks>The working nail (its top about y = 0.09, sloping with the finger) lies a little under the camera landmark, as the fingers rest on the table.</remarks>
    public static readonly Vector3 BrushArea = CameraPlacements.Nails + new Vector3(0f, -0.064f, -0.06f);
    public static readonly Vector2 BrushHorizontalBounds = new(-0.14f, 0.14f);
    public static readonly Vector2 BrushVerticalBounds = new(-0.14f, 0.14f);
    /// <summary>Small enough that the brush, cap and all, stays under the play screen's heading anywhere in its working area.</summary>
    public const float BrushScale = 0.24f;
    public const float BrushTuftLength = 0.38f;
    public const float BrushPaintRadius = 0.02f;
    /// <summary>Radians the brush handle leans back from upright.</summary>
    public const float BrushLean = 0.5f;
    public const float ToolScale = 0.35f;

    public static GameObject Table(Scene scene)
    {
        var root = Template(scene, "NailTable");
        var top = Part(root, "Top", Shapes.RoundedBox(new Vector3(12f, 0.16f, 7f), 0.06f, 4),
            Standard("table", new Vector4(0.97f, 0.92f, 0.93f, 1f), 0.55f));
        top.Transform.LocalPosition = new Vector3(0f, -0.08f, -0.4f);
        var mat = Part(root, "Mat", Shapes.RoundedBox(new Vector3(3.2f, 0.01f, 2.6f), 0.005f, 2),
            Standard("manicure mat", new Vector4(0.93f, 0.72f, 0.8f, 1f), 0.2f));
        mat.Transform.LocalPosition = new Vector3(0f, -0.004f, -0.75f);
        return root;
    }

    public static GameObject Background(Scene scene)
    {
        var root = Template(scene, "Background");
        var material = new Material("Background", "soft backdrop") { RenderQueue = 1000 };
        var dome = Part(root, "Dome", NailGeometry.Dome(40f), material);
        dome.GetComponent<MeshRenderer>()!.CastShadows = false;
        return root;
    }

    /// <summary>
    /// The glitter brush: root "GlitterBrush" with its <see cref="MoveTool"/>, its
    /// "Model" (bristles bend with blend shape 0) and the painting contact "Tip" at the bristle tip; "GlitterHit"
    /// is the extra glitter contact. Place the root at <see cref="BrushArea"/>'s parent space origin.
    /// </summary>
    public static GameObject GlitterBrush(Scene scene)
    {
        var root = Template(scene, "GlitterBrush");
        // The handle leans away from the player; the bristle tip stays on the working point.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, BrushLean);
        root.Transform.LocalRotation = lean;
        root.Transform.LocalPosition = -Vector3.Transform(new Vector3(0f, -BrushTuftLength * BrushScale, 0f), lean);
        var model = new GameObject("Model", root);
        model.Transform.LocalScale = new Vector3(BrushScale);
        var skinned = model.AddComponent<SkinnedMeshRenderer>();
        skinned.Mesh = PolishBrush.Build(BrushTuftLength, tuftRadius: 0.058f);
        skinned.Materials = [BristleMaterial(), RoseGold(), Standard("brush grip", new Vector4(0.07f, 0.06f, 0.07f, 1f), 0.88f)];

        var tip = Contact(root, "Tip", NailPaint.PolishGroup, new Vector4(0.9f, 0.2f, 0.45f, 1f));
        var glitter = Contact(root, "GlitterHit", NailPaint.GlitterGroup, new Vector4(1f, 0.85f, 0.95f, 1f));
        glitter.SetActive(false);

        var tool = root.AddComponent<MoveTool>();
        tool.Wire(new BrushParts { Bristles = skinned, PaintContacts = [tip.GetComponent<HitPainter>()!], GlitterHit = glitter, Blends = true, Glitter = true });
        tool.Settings = tool.Settings with { Axes = DragAxes.Both };
        tool.Settings = tool.Settings with { FollowPointer = true };
        // Without a camera to aim through, the brush moves by the drag instead.
        tool.Settings = tool.Settings with { Speed = 0.6f };
        tool.WorkFrom(tip.Transform);
        tool.Settings = tool.Settings with { Constrain = true };
        tool.Settings = tool.Settings with { HorizontalBounds = BrushHorizontalBounds };
        tool.Settings = tool.Settings with { VerticalBounds = BrushVerticalBounds };
        return root;
    }

    public static GameObject File(Scene scene) =>
        Tool(scene, "File", ToolShapes.File(), new Vector4(0.85f, 0.8f, 0.95f, 1f), 0.3f);

    public static GameObject Pusher(Scene scene) =>
        Tool(scene, "Pusher", ToolShapes.Pusher(), new Vector4(0.8f, 0.82f, 0.86f, 1f), 0.85f, metallic: true);

    public static GameObject Magnet(Scene scene) =>
        Tool(scene, "Magnet", ToolShapes.Magnet(), new Vector4(0.25f, 0.25f, 0.3f, 1f), 0.75f, metallic: true);

    public static GameObject PolishBottle(Scene scene)
    {
        var root = Template(scene, "PolishBottle");
        var glass = Standard("polish bottle", new Vector4(0.9f, 0.3f, 0.5f, 1f), 0.9f);
        Part(root, "Bottle", ToolShapes.Bottle(), glass).Transform.LocalScale = new Vector3(ToolScale);
        return root;
    }

    /// <summary>The bristles wear the glitter itself: the glitter step sets its colour as "_BasesColor" on slot 0.</summary>
    static Material BristleMaterial()
    {
        var material = new Material(NailLooks.Shader, "brush bristles");
        material.SetColor("_BasesColor", new Vector4(0.85f, 0.6f, 0.95f, 1f));
        foreach (var slot in new[] { "A", "B", "C" })
        {
            material.SetColor("_SpecularColorMix" + slot, new Vector4(0.3f, 0.3f, 0.3f, 1f));
            material.SetFloat("_SmoothnessColorMix" + slot, 0.7f);
            material.SetFloat("_GlitterOnColor" + slot, 1f);
        }
        material.SetColor("_FrenchColor", Vector4.Zero);
        material.SetFloat("_GlitterDensity", 110f);
        material.SetFloat("_GlitterStrength", 0.8f);
        material.SetFloat("_ClearCoat", 0.7f);
        return material;
    }

    static Material RoseGold()
    {
        // Mostly lit like a glossy coating: a fully metallic surface mirrors the dim studio and turns brown.
        var material = Standard("rose gold", new Vector4(0.96f, 0.7f, 0.62f, 1f), 0.85f);
        material.SetFloat("_Metallic", 0.2f);
        material.SetColor("_SpecularColor", new Vector4(0.25f, 0.16f, 0.13f, 1f));
        return material;
    }

    static GameObject Contact(GameObject root, string name, int group, Vector4 color)
    {
        var contact = new GameObject(name, root);
        contact.Transform.LocalPosition = new Vector3(0f, -BrushTuftLength * BrushScale, 0f);
        var painter = contact.AddComponent<HitPainter>();
        painter.Source = HitSource.Position;
        painter.Spacing = BrushPaintRadius * 0.25f;
        var sphere = contact.AddComponent<PaintSphere>();
        sphere.Radius = BrushPaintRadius;
        sphere.Hardness = 0.7f;
        sphere.Color = color;
        sphere.Group = group;
        return contact;
    }

    static GameObject Tool(Scene scene, string name, Mesh mesh, Vector4 color, float smoothness, bool metallic = false)
    {
        var root = Template(scene, name);
        var material = Standard(name.ToLowerInvariant(), color, smoothness);
        if (metallic)
            material.SetFloat("_Metallic", 1f);
        var model = Part(root, "Model", mesh, material);
        model.Transform.LocalScale = new Vector3(ToolScale);
        return root;
    }

    static GameObject Template(Scene scene, string name)
    {
        var root = new GameObject(name, scene);
        root.SetActive(false);
        return root;
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return part;
    }

    static Material Standard(string name, Vector4 color, float smoothness)
    {
        var material = new Material("Standard", name);
        material.SetColor(Material.MainColorProperty, color);
        material.SetFloat("_Smoothness", smoothness);
        return material;
    }
}
