/*
 * Builds a fixed scene of a hand, table, bottles, backdrop and sparkles, with a camera that
 * circles it. Build creates the scene and camera, aims the camera, then runs the Add methods, most
 * of which put their meshes in the scene through Place. AddHand also records the nail transforms
 * that CloseUp looks up by index. Orbit derives the camera's pose from look-at point, distance and
 * elevation; CloseUp replaces these three, so a later Orbit swings around the chosen nail.
 */
using System.Numerics;
using Engine;
using EngineMaterial = Engine.Material;
using Game.Data.Catalogue;
using Game.Level;
using Game.Nail.Geometry;
using Game.Tools.Geometry;

namespace Desktop.Rendering3D;

/// <summary>
/// A still life for looking at the renderer: a hand resting on the nail table, each finger wearing one of
/// the five nail shapes in a different finish (French tip, three-colour bands with relief, glitter, a
/// two-colour fade, a painted pattern), polish bottles behind and a soft backdrop.
/// </summary>
public sealed class ShowcaseScene
{
    /// <summary>Fewer rows than the builder's default: a nail is small on screen, and small triangles are what software GL pays for.</summary>
    static readonly NailPlate.Style sNailStyle = new() { Columns = 12, Rows = 16, RimSegments = 3 };

    static readonly Vector3 sLookAt = new(-0.12f, 0.1f, -0.3f);

    readonly List<Transform> mNails = [];
    Vector3 mLookAt = sLookAt;
    /// <summary>
    /// Elevation is in radians, about 39 degrees. Together with the distance it puts the camera 3.5
    /// above and 4.3 in front of the centre, at about (-0.12, 3.6, 4.0) for angle 0.
    /// </summary>
    float mDistance = 5.544f, mElevation = 0.683f;

    ShowcaseScene(Scene scene, Camera camera)
    {
        Scene = scene;
        Camera = camera;
    }

    public Scene Scene { get; }
    public Camera Camera { get; }

    /// <summary>
    /// Moves the orbit's centre onto one nail (0 thumb … 4 little finger) and comes as close as the game's
    /// working views do: <paramref name="distance"/> units away, <paramref name="elevationDegrees"/> above the table.
    /// </summary>
    public void CloseUp(int nail, float distance = 0.75f, float elevationDegrees = 45f, float fieldOfView = 30f)
    {
        // Out-of-range numbers go to the nearest end: 7 gives the little finger, -1 the thumb.
        var plate = mNails[Math.Clamp(nail, 0, mNails.Count - 1)];
        // The point is given in the plate's own space, so it follows that nail's scale, tilt and
        // place on the hand.
        mLookAt = plate.TransformPoint(new Vector3(0f, 0f, 0.6f));
        mDistance = distance;
        mElevation = elevationDegrees * MathF.PI / 180f;
        Camera.FieldOfView = fieldOfView;
        Orbit(0f);
    }

    public static ShowcaseScene Build()
    {
        var scene = new Scene(new ServiceRegistry());
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 34f;
        var showcase = new ShowcaseScene(scene, camera);
        showcase.Orbit(0f);
        AddBackdrop(scene);
        AddTable(scene);
        AddHand(scene, showcase.mNails);
        AddBottles(scene);
        AddSparkles(scene);
        return showcase;
    }

    /// <summary>Places the camera on its arc around the hand; <paramref name="angle"/> in degrees, 0 straight on.</summary>
    public void Orbit(float angle)
    {
        var a = angle * MathF.PI / 180f;
        // Splits the distance into a level part and a height: 0.75 at 45 degrees gives about 0.53
        // each. The angle turns only the level part, so height and distance hold through a swing.
        var level = mDistance * MathF.Cos(mElevation);
        var offset = new Vector3(MathF.Sin(a) * level, mDistance * MathF.Sin(mElevation), MathF.Cos(a) * level);
        Camera.Transform.LocalPosition = mLookAt + offset;
        // Looks back along the offset, which keeps the centre mid-picture. Elevation must stay
        // short of 90 degrees, where the view runs parallel to the up vector and the roll is
        // undefined.
        Camera.Transform.LocalRotation = Orientation.LookRotation(-offset, Vector3.UnitY);
    }

    static void AddBackdrop(Scene scene)
    {
        var backdrop = new EngineMaterial("Background");
        backdrop.SetColor("_TopColor", new Vector4(1f, 0.89f, 0.93f, 1f));
        backdrop.SetColor("_BottomColor", new Vector4(0.90f, 0.86f, 1f, 1f));
        var wall = Place(scene, "backdrop", Shapes.Plane(40f, 40f, 1, 1), backdrop, new Vector3(0f, 0f, -9f));
        wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    static void AddTable(Scene scene)
    {
        var top = Standard(new Vector4(1f, 0.88f, 0.92f, 1f), 0.55f);
        // With boxes centred on their position, the 0.4 thick top has its surface at y = 0, where
        // the bottles are placed, and the mat reaches from 0 to 0.04.
        Place(scene, "table", Shapes.RoundedBox(new Vector3(7f, 0.4f, 5f), 0.18f, 5), top, new Vector3(0f, -0.2f, 0f));
        var mat = Standard(new Vector4(0.86f, 0.80f, 0.98f, 1f), 0.25f);
        Place(scene, "mat", Shapes.RoundedBox(new Vector3(2.6f, 0.04f, 2.4f), 0.02f, 3), mat, new Vector3(-0.1f, 0.02f, 0.35f));
    }

    static void AddHand(Scene scene, List<Transform> plates)
    {
        var skin = new EngineMaterial("Skin");
        skin.SetColor("_Color", new Vector4(0.99f, 0.82f, 0.72f, 1f));
        var hand = HandShapes.Hand();
        var handObject = Place(scene, "hand", hand.Mesh, skin, new Vector3(0f, 0.165f, -0.1f));
        (NailOutline Outline, float Width)[] nails =
        [
            (NailOutline.Square, 0.21f), (NailOutline.Oval, 0.2f), (NailOutline.Almond, 0.2f),
            (NailOutline.Stiletto, 0.19f), (NailOutline.Coffin, 0.17f),
        ];
        // Matched to nails by index, so both lists need the same length and hand.NailBeds at least
        // as many entries.
        Func<EngineMaterial>[] finishes = [FrenchTip, ThreeBands, Glitter, TwoColourFade, PaintedDots];
        for (int i = 0; i < nails.Length; i++)
        {
            var (outline, width) = nails[i];
            // Brings the plate's full width to width: a half-width of 0.5 would give 0.21 for the
            // thumb. The product below applies from left to right, so its shift happens after
            // scaling, in the bed's units.
            var scale = width / (2f * outline.HalfWidth);
            // The plate starts at its cuticle; set it back from the bed's centre by about half its natural length.
            var onBed = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0.02f, -0.5f * scale) * hand.NailBeds[i];
            var nail = Place(scene, $"nail {outline.Name}", NailPlate.Build(outline, sNailStyle), finishes[i](), Vector3.Zero, handObject);
            // Transform takes scale, rotation and position separately. The nail is a child of the
            // hand, so these values are relative to it and the hand's own offset is not added
            // here.
            Matrix4x4.Decompose(onBed, out var s, out var r, out var t);
            nail.Transform.LocalScale = s;
            nail.Transform.LocalRotation = r;
            nail.Transform.LocalPosition = t;
            plates.Add(nail.Transform);
        }
    }

    static void AddBottles(Scene scene)
    {
        (Vector3 Position, Vector4 Colour)[] bottles =
        [
            (new Vector3(-0.8f, 0f, -1.4f), new Vector4(0.96f, 0.42f, 0.62f, 1f)),
            (new Vector3(-0.1f, 0f, -1.85f), new Vector4(0.70f, 0.62f, 0.98f, 1f)),
            (new Vector3(0.55f, 0f, -1.45f), new Vector4(0.99f, 0.72f, 0.55f, 1f)),
        ];
        // Coloured polish inside a clear glass shell drawn in the transparent pass.
        var shape = ToolShapes.Bottle(0.8f, 0.22f);
        // The Standard shader raises coverage where reflections are strong: over a white texture
        // and vertex colour, alpha is 0.18 + 0.82 * glare, so a glare of 0.5 gives 0.59 while the
        // rest stays nearly clear.
        var glass = Standard(new Vector4(1f, 1f, 1f, 0.18f), 0.95f);
        glass.SetColor("_SpecularColor", new Vector4(0.1f, 0.1f, 0.1f, 1f));
        glass.RenderQueue = 3000;
        foreach (var (position, colour) in bottles)
        {
            var polish = Place(scene, "bottle", shape, Standard(colour, 0.7f), position);
            polish.Transform.LocalScale = new Vector3(0.9f, 0.93f, 0.9f);
            Place(scene, "bottle glass", shape, glass, position);
        }
    }

    /// <summary>A few soft sparkles drifting up from the glitter nail, run ahead so the picture has some in the air.</summary>
    static void AddSparkles(Scene scene)
    {
        var holder = scene.CreateObject("sparkles");
        // Stays inactive until the settings are in place, so the system is activated with its
        // final values.
        holder.SetActive(false);
        holder.Transform.LocalPosition = new Vector3(-0.05f, 0.3f, 0.95f);
        var sparkles = holder.AddComponent<ParticleSystem>();
        sparkles.MaxParticles = 40;
        sparkles.EmissionRate = 14f;
        sparkles.LifetimeMin = 1.2f;
        sparkles.LifetimeMax = 2f;
        sparkles.StartSpeedMin = 0.05f;
        sparkles.StartSpeedMax = 0.2f;
        sparkles.StartSizeMin = 0.05f;
        sparkles.StartSizeMax = 0.11f;
        sparkles.EndSizeFactor = 0.2f;
        sparkles.StartColor = new Vector4(1f, 0.95f, 0.98f, 0.9f);
        sparkles.EndColor = new Vector4(1f, 0.75f, 0.9f, 0f);
        sparkles.GravityModifier = -0.02f;
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.35f;
        sparkles.Random = new SeededRandom(5);
        holder.SetActive(true);
        // 120 steps of 1/60 s make 2 s, the longest lifetime, so young and fading particles are
        // both present. About 28 are emitted in that time, within the limit of 40.
        for (int i = 0; i < 120; i++)
            sparkles.Simulate(1f / 60f);
    }

    static EngineMaterial FrenchTip()
    {
        var m = Polish(new Vector4(1f, 0.80f, 0.82f, 1f));
        m.SetColor("_FrenchColor", new Vector4(1f, 1f, 1f, 1f));
        m.SetFloat("_Size", 0.55f);
        return m;
    }

    static EngineMaterial ThreeBands()
    {
        var m = Polish(new Vector4(0.98f, 0.55f, 0.72f, 1f), new Vector4(0.78f, 0.62f, 0.98f, 1f), new Vector4(0.55f, 0.80f, 0.98f, 1f));
        m.SetFloat("_ColorsOffset", 0.087f);
        m.SetFloat("_ColorsFalloff", 0.045f);
        m.SetFloat("_ColorNoiseStrength", 0.017f);
        m.SetFloat("_ColorNoiseScale", 10f);
        m.SetFloat("_NormalScale", 0.1f);
        m.SetFloat("_NormalTiling", 2f);
        return m;
    }

    static EngineMaterial Glitter()
    {
        var m = Polish(new Vector4(0.93f, 0.62f, 0.66f, 1f));
        // Overwrites the 0 that Polish stored for each slot, so it has to come after Polish.
        foreach (var slot in "ABC")
            m.SetFloat($"_GlitterOnColor{slot}", 1f);
        return m;
    }

    static EngineMaterial TwoColourFade()
    {
        var m = Polish(new Vector4(1f, 0.45f, 0.45f, 1f), null, new Vector4(1f, 0.80f, 0.55f, 1f));
        m.SetFloat("_ColorsFalloff", 0.15f);
        m.SetFloat("_GlitterOnColorC", 1f);
        return m;
    }

    static EngineMaterial PaintedDots()
    {
        var m = Polish(new Vector4(0.86f, 0.12f, 0.30f, 1f));
        var paint = new Texture2D(64, 128, default, "dots");
        for (int y = 0; y < paint.Height; y++)
            for (int x = 0; x < paint.Width; x++)
            {
                // Offset from the dot's centre in a 16 pixel cell, with odd rows shifted by half a
                // cell to stagger the dots. There x = 15 gives 15.5, wrapped to -0.5 below, and x
                // = 16 gives 0.5, so both belong to one dot across the cell border.
                var cell = new Vector2(x % 16 - 7.5f + (y / 16 % 2) * 8f, y % 16 - 7.5f);
                if (cell.X > 8f) cell.X -= 16f;
                // Solid up to 3.5 pixels from the centre and gone at 4.5; a distance of 4 gives
                // 0.5. The colour is the same where alpha is 0, so filtering does not darken the
                // edge.
                var alpha = Math.Clamp(4.5f - cell.Length(), 0f, 1f);
                paint.SetPixel(x, y, new Vector4(1f, 0.96f, 0.98f, alpha));
            }
        paint.Apply();
        m.SetTexture("_PaintMap", paint);
        return m;
    }

    /// <summary>A nail material with its colour slots filled as the game fills them for one, two or three colours.</summary>
    static EngineMaterial Polish(Vector4 a, Vector4? b = null, Vector4? c = null)
    {
        var m = new EngineMaterial("Nail");
        SetSlot(m, "A", a);
        SetSlot(m, "B", b ?? a);
        // With A and B only, C repeats B. With A and C only, as in TwoColourFade, the slots hold
        // A, A, C.
        SetSlot(m, "C", c ?? b ?? a);
        return m;
    }

    static void SetSlot(EngineMaterial m, string slot, Vector4 colour)
    {
        m.SetColor("_MixColor" + slot, colour);
        m.SetColor("_SpecularColorMix" + slot, new Vector4(0.7f, 0.7f, 0.7f, 1f));
        m.SetFloat("_SmoothnessColorMix" + slot, 0.85f);
        m.SetFloat("_GlitterOnColor" + slot, 0f);
    }

    static EngineMaterial Standard(Vector4 colour, float smoothness)
    {
        var m = new EngineMaterial("Standard");
        m.SetColor("_Color", colour);
        m.SetFloat("_Smoothness", smoothness);
        return m;
    }

    static GameObject Place(Scene scene, string name, Mesh mesh, EngineMaterial material, Vector3 position, GameObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return obj;
    }
}
