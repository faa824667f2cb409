using System.Numerics;
using static Game.Nail.WorkingNailFrame;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// Builds the magnetic polish set around the working nail: the polish bottle beside the hand with its brush
/// over the nail, the two magnet holders that slide in from either side (each carrying one magnet per
/// pattern: a bar, a pen and a twirl disc), the scene points the magnets travel between, and the third
/// magnet that sweeps across at the close.
/// </summary>
public static class MagneticRig
{
    const float MagnetScale = 0.2f;
    static readonly Vector4 Silver = new(0.86f, 0.87f, 0.92f, 1f);
    static readonly Vector4 RightGrip = new(0.72f, 0.61f, 1f, 1f);
    static readonly Vector4 LeftGrip = new(1f, 0.5f, 0.68f, 1f);

    public static void Build(GameObject parent, NailStationParts station, MagneticStep step)
    {
        var container = station.MagneticNailContainer.Transform;
        var nail = WorkingNailFrame.Of(container);
        var outline = NailGeometry.OutlineOf(NailShape.ShapeA);
        var halfWidth = nail.Length * outline.HalfWidth / outline.Length;
        // The first magnet works the player's right: the nail's own −x, where its first cat-eye points lie.
        var right = -Vector3.Normalize(container.TransformDirection(Vector3.UnitX));
        var surface = nail.Up * 0.06f * nail.Length;
        var hover = nail.Up * 0.12f * nail.Length;

        step.pt1 = Point(parent, "pt1", nail.Centre + right * 1.3f * halfWidth + surface);
        step.pt2 = Point(parent, "pt2", nail.Centre + right * 0.1f * halfWidth + surface);
        step.pt3 = Point(parent, "pt3", nail.Centre - right * 1.3f * halfWidth + surface);
        step.pt4 = Point(parent, "pt4", nail.Centre - right * 0.1f * halfWidth + surface);
        step.brushLift = surface;

        (step.tool1_parent, step.tool1) = Holder(parent, "RightMagnet", step.pt1, right, nail);
        (step.tool2_parent, step.tool2) = Holder(parent, "LeftMagnet", step.pt3, -right, nail);
        for (int shape = 0; shape < MagneticPatterns.Count; shape++)
        {
            step.Rtools[shape] = Magnet(step.tool1!, shape, RightGrip, hover, right, nail);
            step.Ltools[shape] = Magnet(step.tool2!, shape, LeftGrip, hover, -right, nail);
        }
        // The twirl discs hover over either half of the nail, at the middle of each shape's length.
        var shapes = CatalogueEnum<NailShape>.Values;
        step.RtoolsPos = new Vector3[shapes.Length];
        step.LtoolsPos = new Vector3[shapes.Length];
        foreach (var shape in shapes)
        {
            var middle = container.TransformPoint(new Vector3(0f, 0f, NailGeometry.OutlineOf(shape).Length * 0.5f)) + surface;
            step.RtoolsPos[(int)shape] = middle + right * 0.45f * halfWidth - step.pt1.Transform.Position;
            step.LtoolsPos[(int)shape] = middle - right * 0.45f * halfWidth - step.pt3.Transform.Position;
        }

        var (bottle, bottleMesh) = Bottle(parent, nail.Centre + nail.Along * 0.9f * nail.Length + right * 3.2f * halfWidth, nail);
        step.paintBottle = bottle;
        step.bottleMesh = [bottleMesh];
        var (brush, tip) = Brush(bottle.GameObject, nail);
        step.brush = brush;
        step.skinMesh_brushTip = tip;
        step.thumbMovement = Sweep(parent, nail, right, halfWidth, hover);
    }

    static GameObject Point(GameObject parent, string name, Vector3 world)
    {
        var point = parent.Scene.CreateObject(name, parent);
        point.Transform.Position = world;
        return point;
    }

    /// <summary>A holder that slides in from off the nail's side to its show position at <paramref name="start"/>.</summary>
    static (Move, GameObject) Holder(GameObject parent, string name, GameObject start, Vector3 outward, WorkingNailFrame nail)
    {
        var holder = parent.Scene.CreateObject(name, parent);
        var move = holder.AddComponent<Move>();
        var local = parent.Transform.InverseTransformPoint(start.Transform.Position);
        move.showPos = local;
        move.hidePos = parent.Transform.InverseTransformPoint(start.Transform.Position + outward * 2.5f * nail.Length + nail.Up * 1.5f * nail.Length);
        move.CallShowPos = true;
        move.speed = 0.4f;
        holder.Transform.LocalPosition = move.hidePos;
        var tool = parent.Scene.CreateObject("Tool", holder);
        holder.SetActive(false);
        return (move, tool);
    }

    /// <summary>One pattern's magnet, standing with its head just over the tool's point and its grip leaning outward.</summary>
    static GameObject Magnet(GameObject tool, int shape, Vector4 grip, Vector3 hover, Vector3 outward, WorkingNailFrame nail)
    {
        var scene = tool.Scene;
        var root = scene.CreateObject(MagneticPatterns.Names[shape], tool);
        root.Transform.LocalPosition = hover;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(nail.Up, outward)), 0.6f);
        var model = scene.CreateObject("Model", root);
        model.Transform.LocalRotation = lean;
        model.Transform.LocalScale = new Vector3(MagnetScale);
        var metal = Look("magnet metal", Silver, 0.9f, metallic: 0.8f);
        var handle = Look("magnet grip", grip, 0.7f);
        switch (shape)
        {
            case 0:
                Part(model, "Head", Shapes.RoundedBox(new Vector3(0.5f, 0.16f, 0.2f), 0.05f, 3), metal, new Vector3(0f, 0.08f, 0f));
                Part(model, "Grip", Shapes.Capsule(0.07f, 1.0f), handle, new Vector3(0f, 0.66f, 0f));
                break;
            case 1:
                Part(model, "Tip", Shapes.Capsule(0.035f, 0.3f, topRadius: 0.07f), metal, new Vector3(0f, 0.15f, 0f));
                Part(model, "Grip", Shapes.Capsule(0.07f, 1.1f), handle, new Vector3(0f, 0.8f, 0f));
                break;
            default:
                // The disc lies flat and rises straight up; only its grip leans.
                model.Transform.LocalRotation = Quaternion.Identity;
                var disc = Part(model, "Disc", Shapes.Cylinder(0.22f, 0.08f, 0.03f), metal, new Vector3(0f, 0.04f, 0f));
                var stem = Part(disc, "Grip", Shapes.Capsule(0.06f, 0.9f), handle, Vector3.Transform(new Vector3(0f, 0.5f, 0f), lean));
                stem.Transform.LocalRotation = lean;
                root.AddComponent<Animator>();
                root.AddComponent<MagnetTwirl>().disc = disc.Transform;
                break;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>The bottle stands beside the hand; "in" lowers it into place and "out" lifts it away.</summary>
    static (Animator, MeshRenderer) Bottle(GameObject parent, Vector3 place, WorkingNailFrame nail)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject("MagneticBottle", parent);
        root.Transform.Position = place - nail.Up * place.Y;
        var model = scene.CreateObject("Model", root);
        const float Size = 0.15f;
        var body = Part(model, "Body", ToolShapes.Bottle(), Look("magnetic polish", new Vector4(0.3f, 0.25f, 0.5f, 1f), 0.95f), Vector3.Zero);
        body.Transform.LocalScale = new Vector3(Size);
        // A pale cap over the mesh's own, so the bottle reads as glass and lid.
        Part(model, "Cap", Shapes.Cylinder(0.16f * Size, 0.21f * Size, 0.03f * Size), Look("bottle cap", new Vector4(0.98f, 0.9f, 0.94f, 1f), 0.8f), new Vector3(0f, 0.875f * Size, 0f));
        var animator = root.AddComponent<Animator>();
        var up = new Vector3(0f, 0.4f, 0f);
        animator.Controller = new AnimatorController()
            .State("in", new AnimationClip("in").LocalPosition("Model", new Key<Vector3>(0f, up), new Key<Vector3>(0.45f, Vector3.Zero)))
            .State("out", new AnimationClip("out").LocalPosition("Model", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(0.6f, up * 2f)))
            .Transition(null, "out", null, AnimatorCondition.Trigger("out"));
        animator.Controller.DefaultState = "in";
        root.SetActive(false);
        return (animator, body.GetComponent<MeshRenderer>()!);
    }

    /// <summary>The polish brush: its tuft tip is the object's origin, its stem leaning back towards the cuticle.</summary>
    static (GameObject, SkinnedMeshRenderer) Brush(GameObject bottle, WorkingNailFrame nail)
    {
        const float Tuft = 0.38f;
        var scale = 0.55f * nail.Length / Tuft;
        var brush = bottle.Scene.CreateObject("Brush", bottle);
        var lean = Frame(nail.Side, nail.Up) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.75f);
        var model = bottle.Scene.CreateObject("Model", brush);
        model.Transform.LocalRotation = lean;
        model.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, Tuft * scale * 0.9f, 0f), lean);
        model.Transform.LocalScale = new Vector3(scale);
        var tip = model.AddComponent<SkinnedMeshRenderer>();
        tip.Mesh = PolishBrush.Build(Tuft, tuftRadius: 0.07f);
        tip.Materials = [Look("magnetic bristles", new Vector4(0.3f, 0.25f, 0.5f, 1f), 0.9f),
            Look("brush collar", new Vector4(0.96f, 0.78f, 0.72f, 1f), 0.85f, metallic: 0.3f),
            Look("brush cap", new Vector4(0.98f, 0.9f, 0.94f, 1f), 0.8f)];
        return (brush, tip);
    }

    /// <summary>A bar magnet that, on "move", passes low over the nail from the right side to the left and leaves.</summary>
    static Animator Sweep(GameObject parent, WorkingNailFrame nail, Vector3 right, float halfWidth, Vector3 hover)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject("ClosingMagnet", parent);
        root.Transform.Position = nail.Centre;
        var magnet = Magnet(root, 0, RightGrip, Vector3.Zero, right, nail);
        magnet.SetActive(true);
        root.SetActive(false);
        var local = Vector3.Transform(right, Quaternion.Inverse(root.Transform.Rotation));
        var lift = hover * 1.2f;
        var away = lift + local * 4f * halfWidth + nail.Up * nail.Length * 2f;
        var clip = new AnimationClip("move").LocalPosition(magnet.Name,
            new Key<Vector3>(0f, away),
            new Key<Vector3>(0.6f, lift + local * 1.6f * halfWidth),
            new Key<Vector3>(2.2f, lift - local * 1.2f * halfWidth),
            new Key<Vector3>(2.8f, lift + local * 0.1f * halfWidth),
            new Key<Vector3>(3.6f, away));
        var idle = new AnimationClip("idle").LocalPosition(magnet.Name, new Key<Vector3>(0f, away), new Key<Vector3>(0.1f, away));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State("idle", idle, loop: true)
            .State("move", clip)
            .Transition("idle", "move", null, AnimatorCondition.Trigger("move"));
        animator.Controller.DefaultState = "idle";
        return animator;
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, Material look, Vector3 localPosition)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [look];
        return part;
    }

    static Material Look(string name, Vector4 color, float smoothness, float metallic = 0f)
    {
        var material = new Material("Standard", name) { Color = color };
        material.SetFloat("_Smoothness", smoothness);
        material.SetFloat("_Metallic", metallic);
        return material;
    }
}
