using System.Numerics;
using Game.Data.Catalogue;
using Game.Flow;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Tools;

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

    public static MagneticRigParts Build(GameObject parent, NailStationParts station)
    {
        var container = station.MagneticNailContainer.Transform;
        var nail = WorkingNailFrame.Of(container);
        var outline = NailGeometry.OutlineOf(NailShape.ShapeA);
        var halfWidth = nail.Length * outline.HalfWidth / outline.Length;
        // The first magnet works the player's right: the nail's own −x, where its first cat-eye points lie.
        var right = -Vector3.Normalize(container.TransformDirection(Vector3.UnitX));
        var surface = nail.Up * 0.06f * nail.Length;
        var hover = nail.Up * 0.12f * nail.Length;

        var rightStart = Point(parent, "pt1", nail.Centre + right * 1.3f * halfWidth + surface);
        var rightEnd = Point(parent, "pt2", nail.Centre + right * 0.1f * halfWidth + surface);
        var leftStart = Point(parent, "pt3", nail.Centre - right * 1.3f * halfWidth + surface);
        var leftEnd = Point(parent, "pt4", nail.Centre - right * 0.1f * halfWidth + surface);

        var (rightSlide, rightTool) = Holder(parent, "RightMagnet", rightStart, right, nail);
        var (leftSlide, leftTool) = Holder(parent, "LeftMagnet", leftStart, -right, nail);
        var rightMagnets = new GameObject?[MagneticPatterns.Count];
        var leftMagnets = new GameObject?[MagneticPatterns.Count];
        for (int shape = 0; shape < MagneticPatterns.Count; shape++)
        {
            rightMagnets[shape] = Magnet(rightTool, shape, RightGrip, hover, right, nail);
            leftMagnets[shape] = Magnet(leftTool, shape, LeftGrip, hover, -right, nail);
        }
        // The twirl discs hover over either half of the nail, at the middle of each shape's length.
        var shapes = CatalogueEnum<NailShape>.Values;
        var rightTwirls = new Vector3[shapes.Length];
        var leftTwirls = new Vector3[shapes.Length];
        foreach (var shape in shapes)
        {
            var middle = container.TransformPoint(new Vector3(0f, 0f, NailGeometry.OutlineOf(shape).Length * 0.5f)) + surface;
            rightTwirls[(int)shape] = middle + right * 0.45f * halfWidth - rightStart.Transform.Position;
            leftTwirls[(int)shape] = middle - right * 0.45f * halfWidth - leftStart.Transform.Position;
        }
        var rightHolder = rightSlide.GameObject.AddComponent<MagnetHolder>();
        rightHolder.Wire(new MagnetHolderParts(rightSlide, rightTool, rightMagnets, rightTwirls, rightStart, rightEnd));
        var leftHolder = leftSlide.GameObject.AddComponent<MagnetHolder>();
        leftHolder.Wire(new MagnetHolderParts(leftSlide, leftTool, leftMagnets, leftTwirls, leftStart, leftEnd));

        // Beside the nail rather than past its tip, so the hints along the bottom of the screen stay clear of it.
        var (bottle, bottleMesh) = PolishProps.Bottle(parent, "MagneticBottle", nail.Centre + nail.Along * 0.25f * nail.Length + right * 3.2f * halfWidth, nail);
        var brush = parent.Scene.CreateObject("Brush", bottle.GameObject);
        var brushTip = PolishProps.Brush(brush, "magnetic brush", nail, 0.55f, 0.07f, 0.75f);
        var sweep = Sweep(parent, nail, right, halfWidth, hover);
        return new MagneticRigParts(rightHolder, leftHolder, bottle, [bottleMesh], brush, brushTip, surface, sweep);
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
        var hide = parent.Transform.InverseTransformPoint(start.Transform.Position + outward * 2.5f * nail.Length + nail.Up * 1.5f * nail.Length);
        move.Between(hide, local, speed: 0.4f, showOnEnable: true);
        holder.Transform.LocalPosition = hide;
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
        var metal = PolishProps.Look("magnet metal", Silver, 0.9f, metallic: 0.8f);
        var handle = PolishProps.Look("magnet grip", grip, 0.7f);
        switch (shape)
        {
            case 0:
                PolishProps.Part(model, "Head", Shapes.RoundedBox(new Vector3(0.5f, 0.16f, 0.2f), 0.05f, 3), metal, new Vector3(0f, 0.08f, 0f));
                PolishProps.Part(model, "Grip", Shapes.Capsule(0.07f, 1.0f), handle, new Vector3(0f, 0.66f, 0f));
                break;
            case 1:
                PolishProps.Part(model, "Tip", Shapes.Capsule(0.035f, 0.3f, topRadius: 0.07f), metal, new Vector3(0f, 0.15f, 0f));
                PolishProps.Part(model, "Grip", Shapes.Capsule(0.07f, 1.1f), handle, new Vector3(0f, 0.8f, 0f));
                break;
            default:
                // The disc lies flat and rises straight up; only its grip leans.
                model.Transform.LocalRotation = Quaternion.Identity;
                var disc = PolishProps.Part(model, "Disc", Shapes.Cylinder(0.22f, 0.08f, 0.03f), metal, new Vector3(0f, 0.04f, 0f));
                var stem = PolishProps.Part(disc, "Grip", Shapes.Capsule(0.06f, 0.9f), handle, Vector3.Transform(new Vector3(0f, 0.5f, 0f), lean));
                stem.Transform.LocalRotation = lean;
                root.AddComponent<Animator>();
                root.AddComponent<MagnetTwirl>().Wire(disc.Transform);
                break;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>A bar magnet that, on "move", passes low over the nail from the right side to the left and leaves a second before the phase ends, so the finished band shows.</summary>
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
            new Key<Vector3>(0.5f, lift + local * 1.6f * halfWidth),
            new Key<Vector3>(1.8f, lift - local * 1.2f * halfWidth),
            new Key<Vector3>(2.4f, lift + local * 0.1f * halfWidth),
            new Key<Vector3>(3f, away));
        var idle = new AnimationClip("idle").LocalPosition(magnet.Name, new Key<Vector3>(0f, away), new Key<Vector3>(0.1f, away));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State("idle", idle, loop: true)
            .State("move", clip)
            .Transition("idle", "move", null, AnimatorCondition.Trigger("move"));
        animator.Controller.DefaultState = "idle";
        return animator;
    }
}

/// <summary>
/// The set the rig builds for the step: the two magnet holders, the bottle with its meshes and its brush (whose
/// contact sits <see cref="BrushLift"/> above the nail's reference points), and the closing sweep.
/// </summary>
public sealed record MagneticRigParts(MagnetHolder Right, MagnetHolder Left, Animator Bottle, MeshRenderer[] BottleMeshes,
    GameObject Brush, SkinnedMeshRenderer BrushTip, Vector3 BrushLift, Animator ClosingSweep);
