using System.Numerics;
using Engine;
using Game.Nail.Geometry;
using Game.Services.Cameras;

namespace Game.Nail;

/// <summary>
/// The customer's hand resting palm down on the table, fingers towards the player (−z), the middle finger
/// working. Layout: root "GlobalHand" (placement and scale) → 0 "Hand" (skin, natural nails), 1 "AltHand"
/// (hidden), 2 "WorkingNail" on the middle finger's nail bed holding "EvenNailContainer",
/// "MagneticNailContainer" and the asleep set-up object "NailIns" with <see cref="InstFormedNail"/>; then one
/// "FinishedNail{finger}" bed per other finger for <see cref="FinishedHand"/>.
/// </summary>
public static class HandTemplate
{
    public const int WorkingFinger = 2;
    /// <summary>Level nails are this many times the size of the plate meshes, in the hand's units.</summary>
    public const float NailScale = 0.186f;

    /// <summary>Below this many pixels across (the hand across the room in the hub and the salon), the hand and its bare nails are drawn coarse.</summary>
    const float FarBelowPixels = 160f;

    public static readonly Vector4 SkinColor = new(0.98f, 0.8f, 0.71f, 1f);

    public static GameObject Build(Scene scene)
    {
        var hand = SlenderHand.Build();
        var farHand = SlenderHand.BuildFar();
        var root = new GameObject("GlobalHand", scene);
        root.SetActive(false);
        Place(root.Transform, hand.NailBeds[WorkingFinger]);

        var skin = SkinMaterial();
        var shown = HandPart(root, "Hand", hand.Mesh, farHand, skin);
        HandPart(root, "AltHand", hand.Mesh, farHand, skin).SetActive(false);
        var natural = NailLooks.NaturalMaterial();
        var naturalNails = new List<GameObject>();
        for (int finger = 0; finger < hand.NailBeds.Count; finger++)
        {
            // The working finger's own nail sits a little smaller and lower, so level nails cover it.
            var working = finger == WorkingFinger;
            var nail = new GameObject($"NaturalNail{finger}", shown);
            SetLocal(nail.Transform, hand.NailBeds[finger], working ? 0.006f : 0.01f, NailScale * (working ? 0.9f : 0.85f * SlenderHand.RadiusOf(finger) / SlenderHand.RadiusOf(WorkingFinger)));
            var renderer = nail.AddComponent<MeshRenderer>();
            renderer.Mesh = NailGeometry.NaturalPlate;
            renderer.SetFarMesh(NailGeometry.SmallNaturalPlate, FarBelowPixels * NailScale);
            renderer.Materials = [natural];
            SkinUnderNail.Tuck(hand.Mesh, renderer.Mesh, LocalMatrix(nail.Transform), NailGeometry.PlateThickness * 1.25f);
            SkinUnderNail.Tuck(farHand, NailGeometry.SmallNaturalPlate, LocalMatrix(nail.Transform), NailGeometry.PlateThickness * 1.25f);
            if (!working)
                naturalNails.Add(nail);
        }

        var bed = new GameObject("WorkingNail", root);
        SetLocal(bed.Transform, hand.NailBeds[WorkingFinger], 0.012f, NailScale);
        var even = new GameObject("EvenNailContainer", bed);
        even.SetActive(false);
        var magnetic = new GameObject("MagneticNailContainer", bed);
        var clone = new GameObject("NailClone", bed).AddComponent<ObjectClone>();
        clone.Wire([bed]);
        clone.Enabled = false;
        var nailIns = new GameObject("NailIns", bed);
        nailIns.SetActive(false);
        nailIns.AddComponent<InstFormedNail>().Wire(new NailSetUpParts(even, magnetic, root, clone, NailLooks.BaseMaps));

        var fingerBeds = new List<GameObject>();
        for (int finger = 0; finger < hand.NailBeds.Count; finger++)
        {
            if (finger == WorkingFinger)
                continue;
            var finished = new GameObject($"FinishedNail{finger}", root);
            SetLocal(finished.Transform, hand.NailBeds[finger], 0.012f, NailScale * SlenderHand.RadiusOf(finger) / SlenderHand.RadiusOf(WorkingFinger));
            fingerBeds.Add(finished);
        }
        root.AddComponent<FinishedHand>().Wire(new FinishedHandParts(bed, [.. fingerBeds], [.. naturalNails], even, magnetic));
        return root;
    }

    /// <summary>Scales and turns the hand so the working nail bed lands on the nails' place and the palm on the table.</summary>
    static void Place(Transform root, Matrix4x4 workingBed)
    {
        var target = CameraPlacements.Nails;
        var palmToNail = MathF.Abs(target.Z - CameraPlacements.Hand.Z);
        var bed = workingBed.Translation;
        var scale = palmToNail / MathF.Max(bed.Z, 1e-3f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var turned = Vector3.Transform(bed * scale, rotation);
        const float PalmHalfThickness = -SlenderHand.TableY;
        root.LocalScale = new Vector3(scale);
        root.LocalRotation = rotation;
        root.LocalPosition = new Vector3(target.X - turned.X, PalmHalfThickness * scale, target.Z - turned.Z);
    }

    /// <summary>A nail's place on a finger: on the bed, a little towards the knuckle so it reaches past the fingertip.</summary>
    static void SetLocal(Transform transform, Matrix4x4 nailBed, float lift, float scale)
    {
        Matrix4x4.Decompose(nailBed, out _, out var rotation, out var translation);
        transform.LocalRotation = rotation;
        transform.LocalPosition = translation + Vector3.Transform(new Vector3(0f, lift, -0.02f), rotation);
        transform.LocalScale = new Vector3(scale);
    }

    static Matrix4x4 LocalMatrix(Transform transform) =>
        Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation) * Matrix4x4.CreateTranslation(transform.LocalPosition);

    static GameObject HandPart(GameObject root, string name, Mesh mesh, Mesh far, Material skin)
    {
        var part = new GameObject(name, root);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SetFarMesh(far, FarBelowPixels);
        renderer.Materials = [skin];
        return part;
    }

    static Material SkinMaterial()
    {
        var skin = new Material("Skin", "hand skin");
        skin.SetColor(Material.MainColorProperty, SkinColor);
        skin.SetColor("_SubsurfaceColor", new Vector4(0.95f, 0.5f, 0.45f, 1f));
        skin.SetFloat("_Smoothness", 0.35f);
        return skin;
    }
}
