/*
 * Builds the cleaning as two object trees, the screen under the gameplay UI and the step under the
 * phase control, and returns both switched off. Build makes one DeepCleaningConfig and shares it
 * with the helpers, views and controllers, so they all read the same settings. Path, dirt spawns,
 * tool and brush hang under a rig laid over the working nail, which lets them use the nail's own
 * units. The brush and the grime on the copied hand meet through NailPaint.DeepCleaningGroup; give
 * one another group and they no longer match.
 */
using System.Numerics;
using Engine;
using Game.Nail;
using Game.Services.Audio;
using Game.Services.Haptics;

namespace Game.Activities.DeepCleaning;

/// <summary>The deep cleaning: its screen, and the step with the tool on its path round the nail, the dirt and the cleaning hand.</summary>
public static class DeepCleaningSetup
{
    /// <summary>The stick leans out from the nail, its cotton tip on the path.</summary>
    const float StickLean = 0.45f;
    const float BrushRadius = 0.3f;

    public static ActivityParts Build(ActivityBuildContext context)
    {
        var scene = context.Scene;
        var config = new DeepCleaningConfig { DirtCleanAudioClip = ClipLibrary.Drop };

        var uiObject = scene.CreateObject("DeepCleaningUi", context.GameplayUi);
        // Switched off before its components are added and wired, and not switched on again here;
        // the same goes for the step.
        uiObject.SetActive(false);
        uiObject.AddComponent<DeepCleaningProgressBarView>().Wire(config);
        var ui = uiObject.AddComponent<DeepCleaningUi>();

        var step = scene.CreateObject("DeepCleaningStep", context.Control.GameObject);
        step.SetActive(false);
        // Both lookups may give null. Without a nail the rig stays at the step's origin, and
        // without a hand no cleaning hand is made.
        var defaultHand = context.Station.GlobalHand.Find("Hand");
        var nail = context.Station.GlobalHand.Find($"Hand/NaturalNail{HandTemplate.WorkingFinger}");
        if (defaultHand == null || nail == null)
            Log.Warning("deep cleaning: the hand has no working finger's nail; the cleaning is built at the origin");

        var rig = scene.CreateObject("Rig", step);
        if (nail != null)
            Hierarchy.PlaceOver(rig.Transform, nail.Transform);
        // Read once the rig is in place, because the brush radius is multiplied by it: at scale 2
        // the radius is 0.6. Only X is taken, so the rig has to be scaled evenly.
        var nailScale = rig.Transform.LocalScale.X;
        // BuildSpeck runs first, as an argument, since the dirt path is wired with the speck as
        // its template.
        BuildPath(rig, config, BuildSpeck(step, config));
        BuildTool(rig, config);
        var brush = scene.CreateObject("CleaningBrush", rig).AddComponent<PaintSphere>();
        brush.Group = NailPaint.DeepCleaningGroup;
        brush.BlendMode = PaintBlendMode.Replace;
        // With Replace blending, alpha 0 is what cleans: the grime texture's alpha is how dirty
        // the nail is, so a stroke writes transparency over it instead of adding colour.
        brush.Color = new Vector4(0.5f, 0.4f, 0.32f, 0f);
        brush.Radius = BrushRadius * nailScale;
        brush.Hardness = 0.35f;

        var haptics = step.AddComponent<HapticsManager>();
        step.AddComponent<DeepCleaningHapticController>().Wire(config, haptics);
        // The sound controller's Awake looks for this source on the same object and stays silent
        // if there is none.
        step.AddComponent<AudioSource>();
        step.AddComponent<DeepCleaningSfxController>().Wire(config);
        var controller = step.AddComponent<DeepCleaningController>();
        // The controller gets both hands or two nulls, never just one.
        controller.Wire(config, defaultHand, defaultHand == null ? null : BuildCleaningHand(step, defaultHand));
        ui.Wire(context.Control, controller);
        return new ActivityParts(uiObject, step, ui);
    }

    /// <summary>
    /// Makes Point0 to Point25 and Spawn0 to Spawn25 from the same array, so equal numbers mean the
    /// same place on the rim and share a rotation. Both views are added after their children exist.
    /// </summary>
    static void BuildPath(GameObject rig, DeepCleaningConfig config, GameObject dirtTemplate)
    {
        var scene = rig.Scene;
        var path = scene.CreateObject("Path", rig);
        var dirt = scene.CreateObject("DirtPath", rig);
        var points = DeepCleaningShapes.Path();
        for (int i = 0; i < points.Length; i++)
        {
            var point = scene.CreateObject($"Point{i}", path);
            point.Transform.LocalPosition = points[i].Position;
            point.Transform.LocalRotation = points[i].Rotation;
            // The dirt sits just inside the path, on the nail's rim.
            var spawn = scene.CreateObject($"Spawn{i}", dirt);
            // The path runs 0.03 outside the plate's outline, so stepping back 0.05 puts the spawn
            // 0.02 inside it.
            spawn.Transform.LocalPosition = points[i].Position - points[i].Outward * 0.05f;
            spawn.Transform.LocalRotation = points[i].Rotation;
        }
        path.AddComponent<DeepCleaningPathView>();
        dirt.AddComponent<DeepCleaningDirtPathView>().Wire(config, dirtTemplate);
    }

    /// <summary>
    /// Each level of Tool, Inner, Model and Stick carries one motion: DeepCleaningToolView moves
    /// Tool to the path point, shifts Inner between the touching and lifted offsets and turns Model
    /// by the tilt, while Stick keeps its fixed lean. Merging two levels would make one motion
    /// overwrite another.
    /// </summary>
    static void BuildTool(GameObject rig, DeepCleaningConfig config)
    {
        var scene = rig.Scene;
        var toolObject = scene.CreateObject("Tool", rig);
        var inner = scene.CreateObject("Inner", toolObject);
        var model = scene.CreateObject("Model", inner);
        var stick = scene.CreateObject("Stick", model);
        // The turn is about the stick's origin, where the cotton end is, so a lean of 0.45 radians
        // (about 26 degrees) swings the far end and leaves the tip at the path point.
        stick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, StickLean);
        var renderer = stick.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = DeepCleaningShapes.Stick();
        // The order follows the mesh's sub-meshes: 0 the wood, 1 the cotton, 2 the dirt.
        renderer.Materials = [Standard("orange stick", new Vector4(0.98f, 0.8f, 0.62f, 1f), 0.35f), Standard("cotton", new Vector4(1f, 1f, 1f, 1f), 0.1f), Standard("collected dirt", new Vector4(0.45f, 0.36f, 0.3f, 1f), 0.2f)];
        // Has to sit on the stick itself, because its Awake fetches the SkinnedMeshRenderer from
        // its own object.
        stick.AddComponent<DeepCleaningToolTipView>();

        var dust = scene.CreateObject("Dust", model).AddComponent<ParticleSystem>();
        dust.PlayOnEnable = false;
        dust.EmissionRate = 45f;
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.004f;
        dust.LifetimeMin = 0.25f;
        dust.LifetimeMax = 0.5f;
        dust.StartSpeedMin = 0.02f;
        dust.StartSpeedMax = 0.06f;
        dust.StartSizeMin = 0.004f;
        dust.StartSizeMax = 0.008f;
        dust.EndSizeFactor = 2f;
        dust.StartColor = new Vector4(0.78f, 0.7f, 0.62f, 0.8f);
        dust.EndColor = new Vector4(0.9f, 0.85f, 0.8f, 0f);
        dust.GravityModifier = -0.01f;
        toolObject.AddComponent<DeepCleaningTipParticleView>();

        toolObject.AddComponent<DeepCleaningToolView>().Wire(config, inner, model);
    }

    static GameObject BuildSpeck(GameObject step, DeepCleaningConfig config)
    {
        var speck = step.Scene.CreateObject("DirtSpeck", step);
        // A template stays off, so it does not show as a speck of its own.
        speck.SetActive(false);
        var renderer = speck.AddComponent<MeshRenderer>();
        renderer.Mesh = DeepCleaningShapes.Speck();
        renderer.Materials = [Standard("dirt", new Vector4(0.42f, 0.33f, 0.27f, 1f), 0.15f)];
        // Light crumbs: they hop off and drift down rather than drop like stones.
        var body = speck.AddComponent<Rigidbody>();
        // Physics does not move a kinematic body, so a speck stays on the rim until this flag is
        // cleared.
        body.IsKinematic = true;
        body.Drag = 10f;
        speck.AddComponent<DeepCleaningDirtView>().Wire(config);
        return speck;
    }

    /// <summary>A copy of the hand in the same place, its working nail dirty along the rim and under the free edge.</summary>
    static GameObject BuildCleaningHand(GameObject step, GameObject defaultHand)
    {
        var hand = GameObject.Instantiate(defaultHand, step);
        hand.Name = "DeepCleaningHand";
        // The copy has a different parent from the hand it was made from, so it is laid over that
        // hand explicitly.
        Hierarchy.PlaceOver(hand.Transform, defaultHand.Transform);
        hand.SetActive(false);
        // The search starts at the hand itself, so the path lacks the "Hand/" that Build uses.
        // With no such nail the copy is returned without grime.
        if (hand.Find($"NaturalNail{HandTemplate.WorkingFinger}") is not { } nail)
            return hand;
        // A child of the nail, because the grime mesh is made from the plate in the nail's own
        // units.
        var grime = step.Scene.CreateObject("Grime", nail);
        var renderer = grime.AddComponent<MeshRenderer>();
        renderer.Mesh = DeepCleaningShapes.GrimeLayer();
        renderer.Materials = [new Material("Standard", "nail grime") { RenderQueue = 3000 }];
        renderer.Materials[0]!.SetFloat("_Smoothness", 0.1f);
        renderer.CastShadows = false;
        var paint = grime.AddComponent<PaintableTexture>();
        paint.Group = NailPaint.DeepCleaningGroup;
        // Matches the 128 by 128 texture that DeepCleaningShapes.Grime makes, one texel to one.
        paint.Width = paint.Height = 128;
        paint.InitialTexture = DeepCleaningShapes.Grime();
        grime.AddComponent<TextureResetter>();
        return hand;
    }

    /// <summary>
    /// Makes a new material per call, so changing one part's colour later leaves the others alone.
    /// </summary>
    static Material Standard(string name, Vector4 color, float smoothness)
    {
        var material = new Material("Standard", name);
        material.SetColor(Material.MainColorProperty, color);
        material.SetFloat("_Smoothness", smoothness);
        return material;
    }
}
