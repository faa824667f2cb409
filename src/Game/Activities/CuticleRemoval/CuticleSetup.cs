/*
 * Builds the cut's objects asleep and wires them together. Build makes the screen and the step,
 * then gives the step's SkinCuttingController a pattern from BuildPattern; when the step is
 * enabled, the controller copies that pattern and wakes the copy, whose SkinRemoval runs the cut.
 * The pattern needs the screen and the screen needs the controller, so both components exist
 * before either is wired.
 */
using System.Numerics;
using Engine;
using Game.Nail;
using Game.Services.Audio;
using Game.Services.Haptics;

namespace Game.Activities.CuticleRemoval;

/// <summary>The cuticle cut: its screen on the play screen, and the step that copies a fresh cut from its pattern on every entry.</summary>
public static class CuticleSetup
{
    /// <summary>Where the scissors wait before flying in: up and off to the side of the nail, in the nail's units.</summary>
    static readonly Vector3 FlyInPosition = new(-2.6f, 3.2f, 1.2f);
    /// <summary>The scissors lean so the rings rise off the finger and stay clear of it.</summary>
    static readonly Quaternion ScissorsLean =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f);

    public static ActivityParts Build(ActivityBuildContext context)
    {
        var scene = context.Scene;
        var uiObject = scene.CreateObject("CuticleUi", context.GameplayUi);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<CuticleUi>();

        var stepObject = scene.CreateObject("SkinCuttingStep", context.Control.GameObject);
        // Asleep before the controller is added: its OnEnable copies the pattern, and run before
        // Wire it would find none, log a warning and leave Current null.
        stepObject.SetActive(false);
        var controller = stepObject.AddComponent<SkinCuttingController>();
        controller.Wire(BuildPattern(stepObject, context, ui));
        ui.Wire(controller);
        return new ActivityParts(uiObject, stepObject, ui);
    }

    static GameObject BuildPattern(GameObject parent, ActivityBuildContext context, CuticleUi ui)
    {
        var scene = context.Scene;
        var root = scene.CreateObject("SkinRemovalPattern", parent);
        // Inactive, so SkinRemoval's Awake, which reads the wired scissors, fly-in point and
        // tracks, waits until the controller activates a copy.
        root.SetActive(false);
        root.AddComponent<AudioSource>();
        var cut = root.AddComponent<SkinRemoval>();
        var haptics = root.AddComponent<HapticsManager>();
        var hand = context.Station.GlobalHand.Find("Hand");
        var nail = context.Station.GlobalHand.Find($"Hand/NaturalNail{HandTemplate.WorkingFinger}");
        if (hand == null || nail == null)
            Log.Warning("cuticle: the hand has no working finger's nail; the cut stays where it was built");

        var peeling = scene.CreateObject("Peeling", root);
        var strip = peeling.AddComponent<SkinnedMeshRenderer>();
        strip.Mesh = CuticleShapes.Strip();
        strip.Materials = [StripMaterial()];
        strip.CastShadows = false;
        var stripTrack = Track(peeling, CuticleClips.SkinController);

        var flyIn = scene.CreateObject("FlyInPos", root);
        flyIn.Transform.LocalPosition = FlyInPosition;

        var scissors = scene.CreateObject("Scissors", root);
        scissors.AddComponent<LocalMoveTween>();
        // Holder and path are separate objects because both move: the tween flies the holder from
        // FlyInPos to zero, while the path clip sets this one's position and rotation along the
        // cuticle.
        var path = scene.CreateObject("Path", scissors);
        var pathTrack = Track(path, CuticleClips.PathController);
        // The path clip overwrites its own object's rotation, so the fixed lean needs an object
        // below it.
        var lean = scene.CreateObject("Lean", path);
        lean.Transform.LocalRotation = ScissorsLean;
        var blades = scene.CreateObject("Blades", lean);
        // Shifts the screw back along X so the blades' point at 0.55 lands on the lean's origin
        // (-0.55 + 0.55 = 0): the cutting point, not the screw, follows the line.
        blades.Transform.LocalPosition = new Vector3(-CuticleShapes.CuttingPoint, 0f, 0f);
        var bladesTrack = Track(blades, CuticleClips.BladesController);
        Material[] materials = [Steel(), Grip()];
        // The names must match the paths BladesClip keys; in each half, sub-mesh 0 takes the steel
        // and sub-mesh 1 the grip.
        foreach (var (name, side) in new[] { ("BladeA", 1f), ("BladeB", -1f) })
        {
            var half = scene.CreateObject(name, blades).AddComponent<MeshRenderer>();
            half.Mesh = CuticleShapes.ScissorHalf(side);
            half.Materials = [.. materials];
        }
        cut.Wire(new SkinRemovalParts(context.Control, ui, haptics, ClipLibrary.Snip, hand, nail, peeling, stripTrack, scissors, flyIn, pathTrack, bladesTrack));
        return root;
    }

    static Animator Track(GameObject target, AnimatorController controller)
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        // Speed 0 holds the pose until SkinRemoval sets a speed, which it gives to its three
        // tracks alike to keep them in step.
        animator.Speed = 0f;
        return animator;
    }

    /// <summary>Thin, see-through pink skin.</summary>
    static Material StripMaterial()
    {
        var material = new Material("Skin", "cuticle strip") { RenderQueue = 3000 };
        material.SetColor(Material.MainColorProperty, new Vector4(1f, 0.62f, 0.66f, 0.85f));
        material.SetColor("_SubsurfaceColor", new Vector4(1f, 0.45f, 0.5f, 1f));
        material.SetColor("_RimColor", new Vector4(1f, 0.9f, 0.9f, 1f));
        material.SetFloat("_Smoothness", 0.55f);
        return material;
    }

    static Material Steel()
    {
        var steel = new Material("Standard", "scissor steel");
        steel.SetColor(Material.MainColorProperty, new Vector4(0.86f, 0.88f, 0.93f, 1f));
        steel.SetFloat("_Smoothness", 0.85f);
        steel.SetFloat("_Metallic", 1f);
        return steel;
    }

    /// <summary>Pastel coated finger rings.</summary>
    static Material Grip()
    {
        var grip = new Material("Standard", "scissor grip");
        grip.SetColor(Material.MainColorProperty, new Vector4(0.98f, 0.62f, 0.76f, 1f));
        grip.SetFloat("_Smoothness", 0.7f);
        return grip;
    }
}
