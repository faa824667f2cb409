using System.Numerics;
using Engine;
using Game.Salon;
using Game.Nail.Geometry;

namespace Game.Customers;

/// <summary>
/// A customer as rigid parts hung on joints, modelled from primitives: hips with legs, a spine with arms and the
/// head (eyes, a smile, blush and hair). The root stands on the floor and faces −Z. Units are tenths of a metre.
/// </summary>
public static class CustomerBody
{
    public const float HipHeight = 8.6f;
    public const float SeatedHipHeight = 5.5f;

    public const string Hips = "Hips", Spine = "Hips/Spine", Head = "Hips/Spine/Head";
    public const string ArmL = "Hips/Spine/ArmL", ForearmL = "Hips/Spine/ArmL/ForearmL";
    public const string ArmR = "Hips/Spine/ArmR", ForearmR = "Hips/Spine/ArmR/ForearmR";
    public const string LegL = "Hips/LegL", ShinL = "Hips/LegL/ShinL";
    public const string LegR = "Hips/LegR", ShinR = "Hips/LegR/ShinR";
    /// <summary>Turned upside down, the smile is a pout.</summary>
    public const string Mouth = Head + "/Mouth";

    static readonly Material sEyeWhite = SalonLooks.Gloss("eye white", Vector4.One);
    static readonly Material sMouth = SalonLooks.Satin("smile", new Vector4(0.85f, 0.35f, 0.45f, 1f));
    static readonly Material sBlush = SalonLooks.Matte("blush", new Vector4(1f, 0.62f, 0.7f, 1f));
    static readonly Material sShoes = SalonLooks.Gloss("shoes", new Vector4(0.98f, 0.55f, 0.7f, 1f));
    static readonly Material sGlasses = SalonLooks.Gloss("sunglasses", new Vector4(0.16f, 0.12f, 0.2f, 1f));

    /// <summary>The fingertips of each hand ("Tip0"…"Tip4"), where the nails sit.</summary>
    public const string NailsL = ForearmL + "/Nails", NailsR = ForearmR + "/Nails";

    public static GameObject Build(GameObject parent, CustomerLook look, string name = "Customer")
    {
        var skin = SalonLooks.Satin("skin", look.Skin);
        var hair = SalonLooks.Gloss("hair", look.Hair);
        var top = SalonLooks.Satin("top", look.Top);
        var bottom = SalonLooks.Satin("bottom", look.Bottom);
        var eyes = SalonLooks.Gloss("eyes", look.Eyes);

        var root = new GameObject(name, parent);
        var hips = Joint(root, "Hips", new(0, HipHeight, 0));
        Part(hips, new PieceBuilder().Box(bottom, new(0, 0.2f, 0), new(3.3f, 1.9f, 2.1f), 0.8f));
        if (look.TopStyle == TopStyle.Dress)
            Part(hips, new PieceBuilder().Lathe(top, new(0, -3.2f, 0), [new(0, 0), new(2.6f, 0), new(2.3f, 1.4f), new(1.75f, 4.2f), new(0, 4.2f)]));

        var spine = Joint(hips, "Spine", new(0, 0.8f, 0));
        var torso = new PieceBuilder()
            .Lathe(top, Vector3.Zero, [new(0, 0), new(1.55f, 0), new(1.45f, 1.6f), new(1.7f, 3.8f), new(1.2f, 4.9f), new(0, 5.1f)], null);
        if (look.TopStyle == TopStyle.Sweater)
            torso.Lathe(top, new(0, 4.6f, 0), [new(0, 0), new(0.9f, 0), new(0.85f, 0.7f), new(0, 0.7f)]);
        Part(spine, torso, new Vector3(1f, 1f, 0.72f));

        var head = Joint(spine, "Head", new(0, 5, 0));
        var face = new PieceBuilder()
            .Cylinder(skin, new(0, 0.4f, 0), 0.55f, 1.2f)
            .FineBall(skin, SkullCentre, SkullRadius, SkullScale);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each feature stands on the skull along its normal, slightly sunk, so none sticks out in profile.
            OnFace(face, sEyeWhite, side * 0.55f, 2.25f, -0.08f, 0.36f, new(1, 1.15f, 0.35f));
            OnFace(face, eyes, side * 0.55f, 2.22f, -0.014f, 0.24f, new(1, 1.2f, 0.3f));
            OnFace(face, sEyeWhite, side * 0.55f + 0.07f, 2.32f, 0.033f, 0.07f, new(1, 1, 0.5f));
            OnFace(face, sBlush, side * 0.95f, 1.75f, -0.07f, 0.3f, new(1, 0.6f, 0.4f));
        }
        if (look.Sunglasses)
            face.Box(sGlasses, new(-0.6f, 2.25f, -1.62f), new(0.95f, 0.6f, 0.15f), 0.25f)
                .Box(sGlasses, new(0.6f, 2.25f, -1.62f), new(0.95f, 0.6f, 0.15f), 0.25f)
                .Box(sGlasses, new(0, 2.4f, -1.6f), new(0.5f, 0.1f, 0.1f), 0.04f);
        Hair(face, hair, look.HairStyle);
        Part(head, face);
        Part(Joint(head, "Mouth", SmileSpot), new PieceBuilder().Add(sSmile, sMouth, Vector3.Zero));

        Arm(spine, "ArmL", -1, skin, top, look.TopStyle, null);
        Arm(spine, "ArmR", 1, skin, top, look.TopStyle, look.Ring);
        Leg(hips, "LegL", -1, skin, bottom, look.TopStyle);
        Leg(hips, "LegR", 1, skin, bottom, look.TopStyle);
        return root;
    }

    /// <summary>The skull: an egg a little taller than wide, its front at −Z.</summary>
    static readonly Vector3 SkullCentre = new(0, 2.1f, 0), SkullScale = new(1, 1.05f, 0.98f);
    const float SkullRadius = 1.6f;

    /// <summary>Where the smile's joint sits, and the pout's, lower; both on the skull's front.</summary>
    public static readonly Vector3 SmileSpot = OnSkull(0f, 1.45f).Point, PoutSpot = OnSkull(0f, 1.3f).Point;

    // After the skull: the smile is bent round it.
    static readonly Mesh sSmile = Smile();

    /// <summary>The point of the skull's front at height <paramref name="y"/> and <paramref name="x"/> across, and its outward normal.</summary>
    static (Vector3 Point, Vector3 Normal) OnSkull(float x, float y)
    {
        var semi = SkullRadius * SkullScale;
        var u = new Vector2(x / semi.X, (y - SkullCentre.Y) / semi.Y);
        var point = new Vector3(x, y, -semi.Z * MathF.Sqrt(MathF.Max(0f, 1f - u.LengthSquared())));
        var local = point - SkullCentre;
        return (point, Vector3.Normalize(local / (semi * semi)));
    }

    /// <summary>A flattened ball on the skull's front at (<paramref name="x"/>, <paramref name="y"/>), its flat side along the skull's normal, its middle <paramref name="lift"/> out of it.</summary>
    static void OnFace(PieceBuilder face, Material material, float x, float y, float lift, float radius, Vector3 scale)
    {
        var (point, normal) = OnSkull(x, y);
        face.Ball(material, point + normal * lift, radius, scale, Turn(-Vector3.UnitZ, normal));
    }

    /// <summary>The shortest rotation taking <paramref name="from"/> onto <paramref name="to"/> (both unit length, neither along X when opposite).</summary>
    static Quaternion Turn(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle) : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    /// <summary>
    /// Builds the meshes of every cut of customer (top, hair, sunglasses, ring; her colours are only materials),
    /// on bodies of a scene of its own, so that a customer built later on the game's thread finds all of hers
    /// made. The meshes are the ones she would build herself, so nothing she does depends on when this ran.
    /// </summary>
    public static void BuildEveryCut() => BuildEveryCut(new Scene(new ServiceRegistry()).CreateObject("every cut"));

    internal static void BuildEveryCut(GameObject seat)
    {
        foreach (var top in Enum.GetValues<TopStyle>())
            foreach (var hair in Enum.GetValues<HairStyle>())
                foreach (var sunglasses in (ReadOnlySpan<bool>)[false, true])
                    foreach (var ring in (ReadOnlySpan<Vector4?>)[null, Vector4.One])
                        Build(seat, new CustomerLook { TopStyle = top, HairStyle = hair, Sunglasses = sunglasses, Ring = ring });
    }

    static Mesh Smile()
    {
        var builder = new MeshBuilder();
        Span<Vector3> path = stackalloc Vector3[9];
        for (int i = 0; i < path.Length; i++)
        {
            var a = MathF.PI * (0.15f + 0.7f * i / (path.Length - 1));
            var across = new Vector2(-MathF.Cos(a) * 0.45f, -MathF.Sin(a) * 0.25f);
            // Bent round the face, so its corners lie on the cheeks rather than in the air beside them.
            var depth = OnSkull(across.X, SmileSpot.Y + across.Y).Point.Z - SmileSpot.Z;
            path[i] = new Vector3(across, depth);
        }
        Span<Vector2> ring = stackalloc Vector2[8];
        for (int i = 0; i < ring.Length; i++)
            ring[i] = new Vector2(MathF.Cos(MathF.Tau * i / ring.Length), MathF.Sin(MathF.Tau * i / ring.Length)) * 0.07f;
        builder.AddSweep(path, ring);
        return builder.Build("smile");
    }

    static void Hair(PieceBuilder face, Material hair, HairStyle style)
    {
        // A cap over the back and top of the head, and a fringe; then each style's own shape.
        face.FineBall(hair, new(0, 2.45f, 0.18f), 1.72f, new(1.02f, 1f, 1f))
            .FineBall(hair, new(0, 3.25f, -0.95f), 1.15f, new(1.2f, 0.45f, 0.55f));
        switch (style)
        {
            case HairStyle.Bob:
                // Set back so it frames her cheeks and never reaches round her chin.
                face.FineBall(hair, new(0, 1.75f, 0.8f), 1.9f, new(1.02f, 0.8f, 0.8f));
                break;
            case HairStyle.Ponytail:
                face.Ball(hair, new(0, 2.9f, 1.7f), 0.55f)
                    .Capsule(hair, new(0, 1.6f, 2.05f), 0.55f, 3.2f, 0.25f, rotation: PieceBuilder.Pitch(0.35f));
                break;
            case HairStyle.Bun:
                face.Ball(hair, new(0, 4.1f, 0.4f), 0.95f);
                break;
            default:
                face.Box(hair, new(0, 0.6f, 0.75f), new(3.3f, 4, 1.3f), 0.6f);
                break;
        }
    }

    static void Arm(GameObject spine, string name, int side, Material skin, Material top, TopStyle style, Vector4? ring)
    {
        var arm = Joint(spine, name, new(side * 1.95f, 4.35f, 0));
        var sleeve = style == TopStyle.Sweater ? top : skin;
        Part(arm, new PieceBuilder()
            .Ball(top, Vector3.Zero, 0.75f)
            .Capsule(sleeve, new(0, -1.4f, 0), 0.5f, 3.1f, 0.45f)
            .Capsule(top, new(0, -0.45f, 0), 0.62f, 1.3f, 0.55f));
        var forearm = Joint(arm, "Forearm" + name[^1], new(0, -2.8f, 0));
        var hand = new PieceBuilder()
            .Capsule(sleeve == top ? top : skin, new(0, -1.3f, 0), 0.42f, 2.9f, 0.36f)
            .Ball(skin, new(0, -2.95f, -0.05f), 0.55f, new(0.8f, 1.15f, 0.6f));
        if (ring is { } r)
            hand.Cylinder(SalonLooks.Metal("ring", r), new(0, -3.05f, 0), 0.36f, 0.15f, 0.05f, 16);
        Part(forearm, hand);
        Fingers(forearm, side, skin);
    }

    /// <summary>Four fingers and a thumb off the hand, each tip holding a small natural nail on the back of the hand.</summary>
    static void Fingers(GameObject forearm, int side, Material skin)
    {
        var fingers = new PieceBuilder();
        var nails = new GameObject("Nails", forearm);
        for (int k = 0; k < FingerCount; k++)
        {
            var (root, tip) = FingerAt(k, side);
            fingers.Capsule(skin, (root + tip) / 2f, FingerRadius, (tip - root).Length() + FingerRadius, null, 10, 4, Along(tip - root));
            var anchor = new GameObject("Tip" + k, nails);
            anchor.Transform.LocalPosition = tip + new Vector3(0f, 0f, FingerRadius * 0.8f);
            anchor.Transform.LocalRotation = NailFacing;
            var natural = new GameObject(NaturalNail, anchor);
            natural.Transform.LocalScale = new Vector3(NaturalNailScale);
            natural.Transform.LocalPosition = new Vector3(0f, 0f, -NailGeometry.NaturalOutline.Length * NaturalNailScale * 0.75f);
            var renderer = natural.AddComponent<MeshRenderer>();
            renderer.Mesh = NailGeometry.SmallNaturalPlate;
            renderer.Materials = [sNaturalNail];
            renderer.CastShadows = false;
            if (side < 0 && k == AccessoryFinger)
                AccessorySpot(anchor);
        }
        fingers.Build("Fingers", forearm, Vector3.Zero);
    }

    /// <summary>Turns the capsules' axis (Y) onto <paramref name="direction"/>.</summary>
    static Quaternion Along(Vector3 direction) => Turn(Vector3.UnitY, Vector3.Normalize(direction));

    /// <summary>The won accessory's place: on top of her left middle finger's nail (the hand most walk-outs raise), in nail-plate units.</summary>
    static void AccessorySpot(GameObject tip)
    {
        var view = new GameObject(AccessoryName, tip);
        view.SetActive(false);
        view.Transform.LocalPosition = new Vector3(0f, 0.03f, -0.1f);
        view.Transform.LocalScale = new Vector3(0.3f);
        view.AddComponent<CustomerAccessoryView>();
        new GameObject("Spot", view);
    }

    public const int AccessoryFinger = 1;
    const string AccessoryName = "Accessory";
    public const string Accessory = NailsL + "/Tip1/" + AccessoryName;

    public const int FingerCount = 5;
    public const string NaturalNail = "Natural";
    const float FingerRadius = 0.095f;
    const float NaturalNailScale = 0.2f;
    /// <summary>
    /// A nail's plate lies along +Z with its top up; on a hand hanging down its tip points down and its top back,
    /// so a hand raised in front of her shows its nails to whoever she faces.
    /// </summary>
    public static readonly Quaternion NailFacing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    static readonly Material sNaturalNail = SalonLooks.Gloss("natural nail", new Vector4(1f, 0.86f, 0.86f, 1f));

    /// <summary>Where finger <paramref name="k"/> leaves the hand and where its tip is; the thumb (4) sits on the inner side.</summary>
    static (Vector3 Root, Vector3 Tip) FingerAt(int k, int side)
    {
        if (k == FingerCount - 1)
            return (new(-side * 0.3f, -2.85f, 0f), new(-side * 0.52f, -3.3f, -0.05f));
        var x = (k - 1.5f) * 0.19f * -side;
        var length = k is 1 or 2 ? 0.5f : 0.4f;
        return (new(x, -3.4f, -0.02f), new(x * 1.1f, -3.4f - length, -0.02f));
    }

    static void Leg(GameObject hips, string name, int side, Material skin, Material bottom, TopStyle style)
    {
        var leg = Joint(hips, name, new(side * 0.85f, -0.3f, 0));
        var trousers = style == TopStyle.Dress ? skin : bottom;
        Part(leg, new PieceBuilder().Capsule(trousers, new(0, -2, 0), 0.78f, 4.6f, 0.62f));
        var shin = Joint(leg, "Shin" + name[^1], new(0, -4.1f, 0));
        Part(shin, new PieceBuilder()
            .Capsule(trousers == bottom && style == TopStyle.Blouse ? bottom : skin, new(0, -1.9f, 0), 0.58f, 4.1f, 0.45f)
            .Box(sShoes, new(0, -4.05f, -0.45f), new(1.05f, 0.8f, 2.1f), 0.38f));
    }

    static GameObject Joint(GameObject parent, string name, Vector3 at)
    {
        var joint = new GameObject(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    static void Part(GameObject joint, PieceBuilder piece, Vector3? scale = null)
    {
        var part = piece.Build("Mesh", joint, Vector3.Zero);
        if (scale is { } s)
            part.Transform.LocalScale = s;
    }
}
