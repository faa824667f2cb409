using System.Numerics;
using static Game.Nail.WorkingNailFrame;
using Game.Flow;
using Game.Nail;
using Game.Tools.Geometry;

namespace Game.Tools;

/// <summary>The polish bottle and brush the painting activities set beside the working nail, and the small parts they are made of.</summary>
public static class PolishProps
{
    const float BottleSize = 0.15f;
    const float Tuft = 0.38f;
    static readonly Vector4 Cap = new(0.98f, 0.9f, 0.94f, 1f);

    /// <summary>
    /// A bottle standing on the table under <paramref name="place"/>: "in" sets it down and "out" lifts it away;
    /// <paramref name="more"/> adds states of the activity's own.
    /// </summary>
    public static (Animator Animator, MeshRenderer Body) Bottle(GameObject parent, string name, Vector3 place, WorkingNailFrame nail,
        Func<AnimatorController, AnimatorController>? more = null)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject(name, parent);
        root.Transform.Position = place - nail.Up * place.Y;
        var model = scene.CreateObject("Model", root);
        var body = Part(model, "Body", ToolShapes.Bottle(), Look(name + " glass", Vector4.One, 0.95f), Vector3.Zero);
        body.Transform.LocalScale = new Vector3(BottleSize);
        // A pale cap over the mesh's own, so the bottle reads as glass and lid.
        Part(model, "Cap", Shapes.Cylinder(0.16f * BottleSize, 0.21f * BottleSize, 0.03f * BottleSize), Look(name + " cap", Cap, 0.8f), new Vector3(0f, 0.875f * BottleSize, 0f));
        var up = new Vector3(0f, 0.4f, 0f);
        var controller = new AnimatorController()
            .State("in", new AnimationClip("in").LocalPosition("Model", new Key<Vector3>(0f, up), new Key<Vector3>(0.45f, Vector3.Zero)))
            .State("out", new AnimationClip("out").LocalPosition("Model", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(0.6f, up * 2f)))
            .Transition(null, "out", null, AnimatorCondition.Trigger("out"));
        controller.DefaultState = "in";
        var animator = root.AddComponent<Animator>();
        animator.Controller = more?.Invoke(controller) ?? controller;
        root.SetActive(false);
        return (animator, body.GetComponent<MeshRenderer>()!);
    }

    /// <summary>"ChangeColor" gives a bottle of <see cref="Bottle"/> a shake.</summary>
    public static AnimatorController WithShake(AnimatorController controller)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        return controller
            .State("ChangeColor", new AnimationClip("ChangeColor").LocalRotation("Model",
                new Key<Quaternion>(0f, Quaternion.Identity), new Key<Quaternion>(0.3f, tilt),
                new Key<Quaternion>(0.6f, Quaternion.Inverse(tilt)), new Key<Quaternion>(0.9f, Quaternion.Identity)))
            .Transition(null, "ChangeColor", null, AnimatorCondition.Trigger("ChangeColor"));
    }

    /// <summary>A polish brush as long as <paramref name="lengthShare"/> of the nail, leaning back by <paramref name="lean"/> radians; its tuft tip is the brush's origin and blend shape 0 bends it.</summary>
    public static SkinnedMeshRenderer Brush(GameObject brush, string name, WorkingNailFrame nail, float lengthShare, float tuftRadius, float lean)
    {
        var scale = lengthShare * nail.Length / Tuft;
        var turn = Frame(nail.Side, nail.Up) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        var model = brush.Scene.CreateObject("Model", brush);
        model.Transform.LocalRotation = turn;
        model.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, Tuft * scale * 0.9f, 0f), turn);
        model.Transform.LocalScale = new Vector3(scale);
        var tip = model.AddComponent<SkinnedMeshRenderer>();
        tip.Mesh = PolishBrush.Build(Tuft, tuftRadius);
        tip.Materials = [Look(name + " bristles", Vector4.One, 0.9f),
            Look(name + " collar", new Vector4(0.96f, 0.78f, 0.72f, 1f), 0.85f, metallic: 0.3f),
            Look(name + " cap", Cap, 0.8f)];
        return tip;
    }

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material look, Vector3 localPosition)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [look];
        return part;
    }

    public static Material Look(string name, Vector4 color, float smoothness, float metallic = 0f)
    {
        var material = new Material("Standard", name) { Color = color };
        material.SetFloat("_Smoothness", smoothness);
        material.SetFloat("_Metallic", metallic);
        return material;
    }
}
