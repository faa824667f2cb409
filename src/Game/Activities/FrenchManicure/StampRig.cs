using System.Numerics;
using Engine;
using Game.Flow;
using Game.Tools;

namespace Game.Activities.FrenchManicure;

/// <summary>The stamp's parts the step drives.</summary>
public sealed record StampRigParts(GameObject Area, FrenchManicureMove Move, GameObject Stamp, Animator Animator,
    SkinnedMeshRenderer ColorPatch, SkinnedMeshRenderer JellyBlob, GameObject Target, Material DefaultPatch, Material GlitterPatch);

/// <summary>
/// Builds the French stamp: a leaning rose-gold handle over a clear jelly blob carrying the colour pad. The
/// pad sits <see cref="FrenchManicureStep.ContactOffset"/> in front of the stamp's origin, so that point is
/// the contact the step measures. "Model" is what the "in", "static" and "out" animations move.
/// </summary>
public static class StampRig
{
    /// <summary>The rig's area is scaled so the rig's placement values read in its own small units.</summary>
    public const float AreaScale = 0.04f;
    const float PadRadius = 0.034f;
    const float PadHeight = 0.01f;
    const float Lift = 0.12f;
    /// <summary>How far short of the free edge the pad waits (with the rig at depth 0).</summary>
    const float StartBeforeFreeEdge = 0.045f;

    /// <summary>Builds the rig tilted with the nail from <paramref name="freeEdge"/> to <paramref name="cuticle"/>, so the pad glides on its surface.</summary>
    public static StampRigParts Build(GameObject parent, Vector3 freeEdge, Vector3 cuticle)
    {
        var scene = parent.Scene;
        var area = scene.CreateObject("StampArea", parent);
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(cuticle.Y - freeEdge.Y, MathF.Abs(cuticle.Z - freeEdge.Z)));
        area.Transform.LocalRotation = slope;
        area.Transform.Position = freeEdge + Vector3.Transform(new Vector3(0f, 0f, FrenchManicureStep.ContactOffset - StartBeforeFreeEdge), slope);
        area.Transform.LocalScale = new Vector3(AreaScale);
        var rig = scene.CreateObject("FrenchManicureMove", area);
        var move = rig.AddComponent<FrenchManicureMove>();
        move.Enabled = false;

        var stamp = scene.CreateObject("ManicureStamp", rig);
        stamp.Transform.LocalScale = new Vector3(1f / AreaScale);
        var model = scene.CreateObject("Model", stamp);
        var pad = Soft(model, "ColorPatch", new Vector3(PadRadius, PadHeight, PadRadius * 0.8f), 0.55f);
        pad.Transform.LocalPosition = new Vector3(0f, PadHeight, -FrenchManicureStep.ContactOffset);
        var blob = Soft(model, "JellyBlob", new Vector3(PadRadius * 1.15f, 0.028f, PadRadius * 0.95f), 0.35f);
        blob.Transform.LocalPosition = new Vector3(0f, 2 * PadHeight + 0.022f, -FrenchManicureStep.ContactOffset);
        var jelly = new Material("Standard", "stamp jelly") { RenderQueue = 3000 };
        jelly.SetColor(Material.MainColorProperty, new Vector4(1f, 0.86f, 0.92f, 0.55f));
        jelly.SetFloat("_Smoothness", 0.95f);
        blob.GetComponent<SkinnedMeshRenderer>()!.Materials = [jelly];
        Handle(model, blob.Transform.LocalPosition);

        var animator = stamp.AddComponent<Animator>();
        animator.Controller = Controller();
        var target = scene.CreateObject("TargetPos", area);

        var plain = new Material("Standard", "stamp pad");
        plain.SetFloat("_Smoothness", 0.6f);
        var glitter = new Material("Standard", "stamp pad glitter");
        glitter.SetFloat("_Smoothness", 0.9f);
        glitter.SetFloat("_Metallic", 0.8f);
        return new StampRigParts(area, move, stamp, animator, pad.GetComponent<SkinnedMeshRenderer>()!,
            blob.GetComponent<SkinnedMeshRenderer>()!, target, plain, glitter);
    }

    /// <summary>A squashed sphere whose blend shape 0 at weight 100 presses it flatter and wider; negative weights puff it.</summary>
    static GameObject Soft(GameObject parent, string name, Vector3 radii, float squeeze)
    {
        var mesh = Shapes.Sphere(1f, 28, 14);
        var vertices = mesh.Vertices;
        var deltas = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i] * radii;
            vertices[i] = v;
            deltas[i] = new Vector3(v.X * squeeze * 0.4f, -v.Y * squeeze, v.Z * squeeze * 0.4f);
        }
        mesh.Vertices = vertices;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.AddBlendShape(new BlendShape("squeeze", deltas));
        var part = parent.Scene.CreateObject(name, parent);
        part.AddComponent<SkinnedMeshRenderer>().Mesh = mesh;
        return part;
    }

    static void Handle(GameObject model, Vector3 blobCentre)
    {
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        var roseGold = new Material("Standard", "stamp rose gold");
        roseGold.SetColor(Material.MainColorProperty, new Vector4(0.93f, 0.7f, 0.62f, 1f));
        roseGold.SetFloat("_Smoothness", 0.85f);
        roseGold.SetFloat("_Metallic", 1f);
        var grip = new Material("Standard", "stamp grip");
        grip.SetColor(Material.MainColorProperty, new Vector4(0.99f, 0.93f, 0.95f, 1f));
        grip.SetFloat("_Smoothness", 0.7f);

        var cup = Part(model, "Cup", Shapes.Cylinder(0.042f, 0.02f, 0.008f), roseGold);
        cup.Transform.LocalPosition = blobCentre + new Vector3(0f, 0.03f, 0f);
        var stem = Part(model, "Handle", Shapes.Capsule(0.016f, 0.26f, 0.02f), grip);
        stem.Transform.LocalRotation = lean;
        stem.Transform.LocalPosition = cup.Transform.LocalPosition + Vector3.Transform(new Vector3(0f, 0.13f, 0f), lean);
        var knob = Part(model, "Knob", Shapes.Sphere(0.03f), roseGold);
        knob.Transform.LocalPosition = cup.Transform.LocalPosition + Vector3.Transform(new Vector3(0f, 0.27f, 0f), lean);
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var part = parent.Scene.CreateObject(name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return part;
    }

    /// <summary>"in" lowers the model onto the nail, "static" holds it there, "out" lifts it away.</summary>
    static AnimatorController Controller()
    {
        var up = new Vector3(0f, Lift, -0.04f);
        var down = Vector3.Zero;
        var entry = new AnimationClip("in").LocalPosition("Model", new Key<Vector3>(0f, up), new Key<Vector3>(0.6f, down));
        var hold = new AnimationClip("static").LocalPosition("Model", new Key<Vector3>(0f, down), new Key<Vector3>(0.1f, down));
        var leave = new AnimationClip("out").LocalPosition("Model", new Key<Vector3>(0f, down), new Key<Vector3>(0.7f, up * 2.5f));
        var controller = new AnimatorController()
            .State("in", entry)
            .State("static", hold, loop: true)
            .State("out", leave)
            .Transition("in", "static", null, AnimatorCondition.Trigger("static"))
            .Transition(null, "out", null, AnimatorCondition.Trigger("out"));
        controller.DefaultState = "in";
        return controller;
    }
}
