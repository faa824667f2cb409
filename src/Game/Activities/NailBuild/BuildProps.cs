using System.Numerics;
using Engine;
using Game.Activities.NailBuild.Drops;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Activities.NailBuild;

/// <summary>
/// The nail-building tools and pieces, made in code in the nail bed's units (the nail about 1.2 long,
/// lying along +Z with its top facing +Y): polish tubes, spot markers, drops, the brush, the drying lamp,
/// the clear form with its clip and the cutter.
/// </summary>
public static class BuildProps
{
    public static readonly Vector4 Pearl = new(1f, 0.97f, 0.99f, 1f);
    public static readonly Vector4 Lilac = new(0.78f, 0.68f, 1f, 1f);
    public static readonly Vector4 Rose = new(1f, 0.6f, 0.75f, 1f);
    public static readonly Vector4 Silver = new(0.86f, 0.87f, 0.92f, 1f);

    public static Material Glossy(string name, Vector4 colour, float smoothness = 0.9f)
    {
        var material = new Material("Standard", name) { Color = colour };
        material.SetFloat("_Smoothness", smoothness);
        if (colour.W < 1f)
            material.RenderQueue = 3000;
        return material;
    }

    public static Material Glow(string name, Vector4 colour)
    {
        var material = new Material("Unlit", name) { Color = colour };
        if (colour.W < 1f)
            material.RenderQueue = 3000;
        return material;
    }

    /// <summary>Sets the main colour of the renderer's first material.</summary>
    public static void Tint(MeshRenderer? renderer, Vector4 colour)
    {
        if (renderer is { Materials.Length: > 0 } && renderer.Materials[0] is { } material)
            material.Color = colour;
    }

    public static Vector4 ColourOf(MeshRenderer? renderer) =>
        renderer is { Materials.Length: > 0 } && renderer.Materials[0] is { } material ? material.Color : Vector4.One;

    public static MeshRenderer Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return renderer;
    }

    /// <summary>
    /// A squeeze tube tilted towards the nail, nozzle at its origin, with a <see cref="TubeSqueeze"/> that pinches
    /// its shell and polish band; returns the renderer of its polish band.
    /// </summary>
    public static MeshRenderer Tube(GameObject tube, float size)
    {
        var body = new GameObject("Body", tube);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        body.Transform.LocalScale = new Vector3(size);
        Part(body, "Nozzle", Shapes.Capsule(0.035f, 0.16f, 0.02f), Glossy("tube nozzle", Pearl), new Vector3(0f, 0.06f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        var shell = Squeezable(body, "Shell", TubeShell, Glossy("tube shell", Pearl), TubeShellAt);
        Part(body, "Crimp", Shapes.RoundedBox(new Vector3(0.22f, 0.05f, 0.06f), 0.02f), Glossy("tube crimp", Silver), new Vector3(0f, 0.67f, 0f));
        var polish = Squeezable(body, "Polish", TubeBand, Glossy("tube polish", Rose), TubeBandAt);
        tube.AddComponent<TubeSqueeze>().Wire([shell, polish]);
        return polish;
    }

    const float TubeShellAt = 0.4f;
    const float TubeBandAt = 0.36f;
    static readonly Mesh TubeShell = WithSqueeze(Shapes.Cylinder(0.1f, 0.5f, 0.04f), TubeShellAt);
    static readonly Mesh TubeBand = WithSqueeze(Shapes.Cylinder(0.104f, 0.18f, 0.03f), TubeBandAt);

    static SkinnedMeshRenderer Squeezable(GameObject body, string name, Mesh mesh, Material material, float height)
    {
        var part = new GameObject(name, body);
        part.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return renderer;
    }

    /// <summary>
    /// Adds the squeeze to a part of the tube placed <paramref name="height"/> up its body: pressed flat from the
    /// sides around the middle of the body and bulging a little front and back, the nozzle and crimp untouched.
    /// </summary>
    static Mesh WithSqueeze(Mesh mesh, float height)
    {
        var positions = mesh.Vertices;
        var deltas = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var along = (p.Y + height - 0.42f) / 0.2f;
            var pinch = MathF.Exp(-along * along);
            deltas[i] = new Vector3(-0.6f * p.X * pinch, -0.02f * pinch, 0.25f * p.Z * pinch);
        }
        mesh.AddBlendShape(new BlendShape("squeeze", deltas));
        return mesh;
    }

    /// <summary>A dashed ring lying on the nail; its dashes make its turning visible.</summary>
    public static Mesh MarkerRing(float radius)
    {
        var b = new MeshBuilder();
        const int Dashes = 10;
        var dash = Shapes.RoundedBox(new Vector3(radius * 0.32f, 0.012f, radius * 0.12f), 0.004f, 2);
        for (int i = 0; i < Dashes; i++)
        {
            var angle = MathF.Tau * i / Dashes;
            b.Append(dash, Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }
        return b.Build("spot marker");
    }

    public static Mesh Drop { get; } = Shapes.Sphere(0.5f, 24, 14);

    /// <summary>
    /// The brush: a tuft of bristles at the origin pointing down, handle rising up and back; returns the tuft,
    /// whose blend shapes 0 and 1 bend its bristles towards +X and −Z, each bristle as far as its own stiffness lets it.
    /// </summary>
    public static SkinnedMeshRenderer Brush(GameObject brush)
    {
        var body = new GameObject("Body", brush);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        var tuft = new GameObject("Tip", body);
        var tip = tuft.AddComponent<SkinnedMeshRenderer>();
        tip.Mesh = Tuft;
        tip.Materials = [Glossy("brush tip", Rose, 0.6f)];
        Part(body, "Ferrule", Shapes.Cylinder(0.08f, 0.16f, 0.03f), Glossy("brush ferrule", Silver, 0.95f), new Vector3(0f, 0.33f, 0f));
        Part(body, "Handle", Shapes.Capsule(0.07f, 1.1f, 0.05f), Glossy("brush handle", Lilac), new Vector3(0f, 0.95f, 0f));
        return tip;
    }

    const float TuftLength = 0.28f;
    const float TuftBend = 0.09f;
    static readonly Mesh Tuft = BuildTuft();

    /// <summary>A soft core with bristles round it, from the ferrule (y = 0.28) down to the tip at the origin.</summary>
    static Mesh BuildTuft()
    {
        var b = new MeshBuilder();
        var stiffness = new List<float>();
        void Bristle(Vector3 root, Vector3 end, float radius, float stiff)
        {
            var axis = end - root;
            var length = axis.Length();
            var strand = Shapes.Capsule(radius, length, radius * 0.55f, 8, 3);
            // The capsule stands along +Y with its thin end up; turn +Y onto the bristle, towards its free end.
            var along = Vector3.Normalize(axis);
            var pivot = Vector3.Cross(Vector3.UnitY, along);
            var turn = Quaternion.CreateFromAxisAngle(pivot.LengthSquared() > 1e-10f ? Vector3.Normalize(pivot) : Vector3.UnitX,
                MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, along), -1f, 1f)));
            var first = b.VertexCount;
            b.Append(strand, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((root + end) / 2f));
            for (int i = first; i < b.VertexCount; i++)
                stiffness.Add(stiff);
        }
        Bristle(new Vector3(0f, TuftLength, 0f), new Vector3(0f, 0.02f, 0f), 0.048f, 1f);
        const int Count = 14;
        for (int k = 0; k < Count; k++)
        {
            var angle = MathF.Tau * (k + 0.5f * (k % 2)) / Count;
            var ring = k % 2 == 0 ? 0.05f : 0.035f;
            var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
            // Each bristle a little different: how far it reaches and how readily it bends.
            var hash = MathF.Abs(MathF.Sin(k * 12.9898f) * 43758.545f) % 1f;
            Bristle(new Vector3(c * ring, TuftLength, s * ring), new Vector3(c * ring * 0.45f, 0.01f + 0.03f * hash, s * ring * 0.45f), 0.016f, 0.75f + 0.5f * hash);
        }
        var mesh = b.Build("brush tuft");
        var positions = mesh.Vertices;
        var sideways = new Vector3[positions.Length];
        var back = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            // Bent from the ferrule: nothing at the root, most at the free end.
            var t = Math.Clamp((TuftLength - positions[i].Y) / TuftLength, 0f, 1f);
            var reach = TuftBend * stiffness[i] * t * t;
            sideways[i] = new Vector3(reach, 0.25f * reach * t, 0f);
            back[i] = new Vector3(0f, 0.25f * reach * t, -reach);
        }
        mesh.AddBlendShape(new BlendShape("bend sideways", sideways));
        mesh.AddBlendShape(new BlendShape("bend back", back));
        return mesh;
    }

    /// <summary>
    /// Her thumb, pointing along +X with its pad at the origin, that holds the form down beside the nail while
    /// the blob is shaped, with a bare nail; a soft skin tone until the table hand dresses it in hers. Returns the skin.
    /// </summary>
    public static MeshRenderer Thumb(GameObject thumb)
    {
        var finger = HandShapes.Finger(1.3f, 0.3f, 0.26f, 20);
        var skin = new Material("Skin", "maker thumb");
        skin.SetColor(Material.MainColorProperty, new Vector4(0.99f, 0.84f, 0.76f, 1f));
        skin.SetColor("_SubsurfaceColor", new Vector4(0.95f, 0.55f, 0.5f, 1f));
        skin.SetFloat("_Smoothness", 0.35f);
        // Lying along +X, tip at the origin, tilted down a little onto the form.
        var pose = new GameObject("Pose", thumb);
        pose.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        pose.Transform.LocalPosition = new Vector3(-1.3f, 0.14f, 0f);
        var fingerPart = Part(pose, "Finger", finger.Mesh, skin, Vector3.Zero);
        var bed = new GameObject("NailBed", pose);
        Matrix4x4.Decompose(finger.NailBed, out _, out _, out var at);
        // A natural nail, scaled to the thumb, set a little back from the tip.
        bed.Transform.LocalPosition = at + new Vector3(0f, 0.012f, -0.2f);
        bed.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.08f);
        bed.Transform.LocalScale = new Vector3(0.55f, 0.6f, 0.42f);
        Part(bed, "Nail", NailGeometry.NaturalPlate, Glossy("maker thumb nail", new Vector4(1f, 0.86f, 0.86f, 1f), 0.85f), Vector3.Zero);
        return fingerPart;
    }

    /// <summary>
    /// The drying lamp: a long head on an arm standing beside the nail, leaning over it from the side so the
    /// nail and the screen's heading stay clear, with a glowing face and a soft fan of light falling across the
    /// nail; returns the light.
    /// </summary>
    public static GameObject Lamp(GameObject lamp)
    {
        var shell = Glossy("lamp shell", Pearl, 0.8f);
        var lilac = Glossy("lamp arm", Lilac);
        Part(lamp, "Base", Shapes.Cylinder(0.3f, 0.08f, 0.03f), shell, new Vector3(1.45f, -0.02f, 0.6f));
        Part(lamp, "Arm", Shapes.Capsule(0.05f, 0.75f), lilac, new Vector3(1.3f, 0.3f, 0.62f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f));
        var head = new GameObject("Head", lamp);
        head.Transform.LocalPosition = new Vector3(0.8f, 0.46f, 0.68f);
        // Tilted towards the nail: its glowing face looks down and across.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f);
        Part(head, "Shell", Shapes.RoundedBox(new Vector3(0.5f, 0.14f, 1.1f), 0.07f), shell, Vector3.Zero);
        Part(head, "Stripe", Shapes.RoundedBox(new Vector3(0.1f, 0.05f, 1.12f), 0.02f), lilac, new Vector3(0.05f, 0.06f, 0f));
        var light = new GameObject("Light", lamp);
        var face = new GameObject("Face", light);
        face.Transform.LocalPosition = head.Transform.LocalPosition;
        face.Transform.LocalRotation = head.Transform.LocalRotation;
        // The glowing face peeks out along the head's edge nearest the nail, where the camera sees it.
        Part(face, "Face", Shapes.RoundedBox(new Vector3(0.46f, 0.04f, 1.0f), 0.018f), Glow("lamp light", new Vector4(0.9f, 0.82f, 1f, 1f)), new Vector3(-0.08f, -0.07f, 0f));
        var glow = Glow("lamp glow", new Vector4(0.82f, 0.68f, 1f, 0.14f));
        Part(light, "Beam", Shapes.Capsule(0.2f, 0.7f, 0.34f), glow, new Vector3(0.44f, 0.25f, 0.62f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.95f), new Vector3(1f, 1f, 2.4f));
        Part(light, "Pool", Shapes.Sphere(0.5f, 32, 12), Glow("lamp pool", new Vector4(0.8f, 0.66f, 1f, 0.2f)), new Vector3(0f, 0.02f, 0.6f), null, new Vector3(1.05f, 0.06f, 1.55f));
        return light;
    }

    /// <summary>A clear form of the working nail's outline, a little larger than the nail.</summary>
    public static MeshRenderer Form(GameObject form, NailShape shape, float lift = 0.05f, float thickness = 1.4f)
    {
        var clear = Glossy("clear form", new Vector4(0.92f, 0.96f, 1f, 0.38f), 0.98f);
        return Part(form, "Form", NailGeometry.Plate(shape), clear, new Vector3(0f, lift, -0.03f), null, new Vector3(1.1f, thickness, 1.06f));
    }

    /// <summary>The sculpting form the polygel is built on: a thin clear plate reaching past the nail, under everything.</summary>
    public static MeshRenderer SculptingForm(GameObject form) => Form(form, NailShape.ShapeD, -0.035f, 0.4f);

    public static void Clip(GameObject clip)
    {
        var pink = Glossy("clip", Rose);
        Part(clip, "Bar", Shapes.RoundedBox(new Vector3(1f, 0.08f, 0.14f), 0.04f), pink, new Vector3(0f, 0.14f, 0f));
        Part(clip, "LeftJaw", Shapes.RoundedBox(new Vector3(0.1f, 0.3f, 0.14f), 0.04f), pink, new Vector3(-0.48f, 0f, 0f));
        Part(clip, "RightJaw", Shapes.RoundedBox(new Vector3(0.1f, 0.3f, 0.14f), 0.04f), pink, new Vector3(0.48f, 0f, 0f));
    }

    /// <summary>
    /// The cutter for a shape: two jaws whose blades' edge follows that shape's cutting line, centre at the
    /// origin, so closed at the line they cut exactly the shape; the handles reach out to the side.
    /// </summary>
    public static (Transform Upper, Transform Lower) Cutter(GameObject cutter, NailShape shape)
    {
        var steel = Glossy("cutter blade", Silver, 0.95f);
        var grip = Glossy("cutter grip", Lilac);
        var blade = CutterBlade(shape);
        var end = new Vector3(BladeReach, 0f, NailGeometry.CutEdge(shape, BladeReach) - NailGeometry.CutLine(shape) + BladeDepth / 2f);
        Transform Jaw(string name, float lift)
        {
            var jaw = new GameObject(name, cutter);
            jaw.Transform.LocalPosition = new Vector3(0f, lift, 0f);
            Part(jaw, "Blade", blade, steel, Vector3.Zero);
            Part(jaw, "Grip", Shapes.RoundedBox(new Vector3(1.2f, 0.1f, 0.18f), 0.05f), grip, end + new Vector3(0.62f, 0f, 0f));
            return jaw.Transform;
        }
        Part(cutter, "Pivot", Shapes.Cylinder(0.07f, 0.3f, 0.02f), steel, end + new Vector3(0.02f, 0.06f, 0f));
        return (Jaw("Upper", 0.14f), Jaw("Lower", -0.06f));
    }

    const float BladeReach = 0.6f;
    public const float BladeDepth = 0.13f;
    const float BladeHeight = 0.045f;

    /// <summary>A steel band whose front edge runs along the cutting line of a shape, its back on the tip's side.</summary>
    public static Mesh CutterBlade(NailShape shape)
    {
        const int Samples = 64;
        var line = NailGeometry.CutLine(shape);
        var path = new CutPath(shape, BladeReach);
        var edge = new Vector3[Samples + 1];
        for (int k = 0; k <= Samples; k++)
        {
            var (p, _) = path.At(path.Length * k / Samples);
            edge[k] = new Vector3(p.X, 0f, p.Y - line);
        }
        // A rounded rectangle across the band, from the top of the front edge round by the back.
        var section = new List<Vector2>();
        const float Round = 0.018f;
        void Corner(float a, float b, float from)
        {
            for (int i = 0; i <= 2; i++)
            {
                var angle = from - MathF.PI / 4f * i;
                section.Add(new Vector2(a + Round * MathF.Cos(angle), b + Round * MathF.Sin(angle)));
            }
        }
        float h = BladeHeight / 2f - Round;
        Corner(Round, h, MathF.PI);
        Corner(BladeDepth - Round, h, MathF.PI / 2f);
        Corner(BladeDepth - Round, -h, 0f);
        Corner(Round, -h, -MathF.PI / 2f);
        var rings = new List<Vector3[]>(edge.Length);
        for (int k = 0; k < edge.Length; k++)
        {
            var tangent = Vector3.Normalize(edge[Math.Min(k + 1, Samples)] - edge[Math.Max(k - 1, 0)]);
            var back = new Vector3(-tangent.Z, 0f, tangent.X);
            rings.Add([.. section.Select(p => edge[k] + back * p.X + Vector3.UnitY * p.Y)]);
        }
        var b = new MeshBuilder();
        b.AddLoft(rings, closed: true, flip: true);
        Cap(b, rings[0], -Vector3.UnitX);
        Cap(b, rings[^1], Vector3.UnitX);
        return b.Build("cutter blade " + shape);
    }

    /// <summary>Closes a band's end with a fan facing <paramref name="outward"/>.</summary>
    static void Cap(MeshBuilder b, Vector3[] ring, Vector3 outward)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring)
            centre += p;
        centre /= ring.Length;
        var c = b.AddVertex(centre, Vector2.Zero);
        var first = b.VertexCount;
        foreach (var p in ring)
            b.AddVertex(p, Vector2.Zero);
        for (int i = 0; i < ring.Length; i++)
        {
            int p = first + i, q = first + (i + 1) % ring.Length;
            if (Vector3.Dot(Vector3.Cross(ring[i] - centre, ring[(i + 1) % ring.Length] - centre), outward) >= 0f)
                b.AddTriangle(c, p, q);
            else
                b.AddTriangle(c, q, p);
        }
    }
}
