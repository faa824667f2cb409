/*
 * Builds eight small jewels out of primitive meshes and offers them through the resource system.
 * Register ties each design's path to a factory, so loading a path leads to Build, which hands a
 * root and its fade controller to one shape method that adds the pieces. A loaded template is
 * instantiated either by the accessory step, which lets the copy pulse, or by Won, which shows it
 * whole. Register has to run before a path is loaded, as neither Build nor Won calls it.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Data.Catalogue;
using Game.Flow;

namespace Game.Activities.Accessory;

/// <summary>
/// The eight accessory templates, little jewels made in code in nail-plate units (a plate is about 0.7 wide):
/// root named after the design with <see cref="FadeController"/> and an <see cref="Animator"/> whose looping
/// "pulse" fades it in and out; every piece carries a <see cref="FadeObject"/>. The root sits on the nail's
/// surface, pieces rise along +Y.
/// </summary>
public static class AccessoryTemplates
{
    /// <summary>
    /// The key is this plus the enum member's name, such as "Prefabs/Accessories/Prefabs/DesignA".
    /// AccessoriesStep records the same name as the nail's jewel, so renaming a member also changes
    /// what Won is asked to find.
    /// </summary>
    public const string Folder = "Prefabs/Accessories/Prefabs/";
    public const string PulseState = "pulse";
    const float PulseLow = 0.25f;
    const float PulsePeriod = 1.4f;

    /// <summary>
    /// One controller shared by all the templates, so it must hold no per-jewel state; the callback
    /// reaches the fade through the object it is handed. The fade climbs from 0.25 to 1 at 0.7 s
    /// and is back at 0.25 at 1.4 s. The first and last keys match, so the loop has no jump.
    /// </summary>
    static readonly AnimatorController sPulse = new AnimatorController().State(PulseState,
        new AnimationClip(PulseState).Float("", static (o, v) => o.GetComponent<FadeController>()?.SetFade(v),
            new Key<float>(0f, PulseLow), new Key<float>(PulsePeriod / 2, 1f), new Key<float>(PulsePeriod, PulseLow)), loop: true);

    static bool sRegistered;
    static readonly Lock sLock = new();

    /// <summary>
    /// Safe to call for each activity build: the flag, read and set under the lock, lets the paths
    /// be registered only once per process.
    /// </summary>
    public static void Register()
    {
        lock (sLock)
        {
            if (sRegistered)
                return;
            sRegistered = true;
            // Random and the values after it have no jewel and get no path. The loop variable is
            // fresh on each pass, so each factory keeps its own design.
            foreach (var design in Enum.GetValues<AccessoryDesign>())
                if (design < AccessoryDesign.Random)
                    Resources.Register(Folder + design, () => Build(GameContent.Templates, design));
        }
    }

    public static GameObject Build(Scene scene, AccessoryDesign design)
    {
        var root = new GameObject(design.ToString(), scene);
        // Kept inactive because it is a template; whoever instantiates it activates the copy once
        // it is placed.
        root.SetActive(false);
        var fade = root.AddComponent<FadeController>();
        root.AddComponent<Animator>().Controller = sPulse;
        var jewel = new Jewel(root, fade);
        switch (design)
        {
            case AccessoryDesign.DesignA: RoseGem(jewel); break;
            case AccessoryDesign.DesignB: PearlTrio(jewel); break;
            case AccessoryDesign.DesignC: Bow(jewel); break;
            case AccessoryDesign.DesignD: Heart(jewel); break;
            case AccessoryDesign.DesignE: Flower(jewel); break;
            case AccessoryDesign.DesignF: CrystalCluster(jewel); break;
            case AccessoryDesign.DesignG: GoldStuds(jewel); break;
            // DesignH lands here, as would any value without a case of its own.
            default: Butterfly(jewel); break;
        }
        return root;
    }

    /// <summary>
    /// These colours tint the pieces and also answer Colour, so a change shows in both. The alpha
    /// of 1 is only a start: FadeObject overwrites it with the current fade.
    /// </summary>
    static readonly Vector4 Rose = new(1f, 0.42f, 0.66f, 1f);
    static readonly Vector4 Cream = new(0.99f, 0.95f, 0.9f, 1f);
    static readonly Vector4 Gold = new(1f, 0.8f, 0.42f, 1f);
    static readonly Vector4 Ruby = new(0.92f, 0.12f, 0.3f, 1f);
    static readonly Vector4 Lilac = new(0.78f, 0.62f, 1f, 1f);
    static readonly Vector4 Aqua = new(0.55f, 0.92f, 1f, 1f);
    static readonly Vector4 Petal = new(1f, 0.88f, 0.95f, 1f);

    /// <summary>A copy of the jewel of that name on <paramref name="place"/>, whole as once won; null (with a log line) when no jewel has the name.</summary>
    public static GameObject? Won(string jewel, GameObject place)
    {
        var path = Folder + jewel;
        if (Resources.Load<GameObject>(path) is not { } template)
        {
            Log.Warning($"accessory: no accessory at \"{path}\"; the nails show without it");
            return null;
        }
        var worn = GameObject.Instantiate(template, place);
        worn.Transform.LocalPosition = Vector3.Zero;
        // Done before activation, so the copy appears with its animator already off and its fade
        // at 1 instead of starting to pulse.
        worn.GetComponent<FadeController>()?.ShowWhole();
        worn.SetActive(true);
        return worn;
    }

    /// <summary>The colour a jewel reads as from afar, for pictures too small to show its pieces; null for a name that is no jewel.</summary>
    public static Vector4? Colour(string jewel) => Enum.TryParse<AccessoryDesign>(jewel, out var design) ? design switch
    {
        AccessoryDesign.DesignA or AccessoryDesign.DesignC => Rose,
        AccessoryDesign.DesignB => Cream,
        AccessoryDesign.DesignD => Ruby,
        AccessoryDesign.DesignE => Petal,
        AccessoryDesign.DesignF => Aqua,
        AccessoryDesign.DesignG => Gold,
        AccessoryDesign.DesignH => Lilac,
        _ => null,
    } : null;

    static void RoseGem(Jewel j)
    {
        j.Add("Setting", Shapes.Cylinder(0.16f, 0.035f, 0.012f, 32), Metal(Gold), new Vector3(0f, 0.018f, 0f));
        j.Add("Gem", Shapes.Sphere(0.14f, 8, 4), Gem(Rose), new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.5f, 1f));
    }

    static void PearlTrio(Jewel j)
    {
        // The spacing of 0.15 equals the two radii together (0.085 + 0.065), so the neighbours all
        // but touch. Lifting each by 0.9 of its radius sinks it slightly into the nail, leaving no
        // gap beneath.
        for (int k = -1; k <= 1; k++)
        {
            var r = k == 0 ? 0.085f : 0.065f;
            j.Add("Pearl", Shapes.Sphere(r, 24, 16), Pearl(Cream), new Vector3(0f, r * 0.9f, k * 0.15f));
        }
    }

    static void Bow(Jewel j)
    {
        var ribbon = Gem(Rose);
        // The step of 2 visits only -1 and 1, mirroring offsets and turns across X.
        for (int side = -1; side <= 1; side += 2)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.35f);
            j.Add("Loop", Shapes.Sphere(0.085f, 20, 12), ribbon, new Vector3(side * 0.1f, 0.045f, 0f), new Vector3(1.3f, 0.5f, 0.85f), turn);
            j.Add("Tail", Shapes.RoundedBox(new Vector3(0.05f, 0.025f, 0.16f), 0.012f, 2), ribbon,
                new Vector3(side * 0.05f, 0.02f, 0.1f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 0.45f));
        }
        j.Add("Knot", Shapes.Sphere(0.045f, 16, 10), Pearl(Cream), new Vector3(0f, 0.06f, 0f));
    }

    static void Heart(Jewel j)
    {
        var ruby = Gem(Ruby);
        j.Add("Left", Shapes.Sphere(0.075f, 20, 12), ruby, new Vector3(-0.055f, 0.035f, 0.04f), new Vector3(1f, 0.55f, 1f));
        j.Add("Right", Shapes.Sphere(0.075f, 20, 12), ruby, new Vector3(0.055f, 0.035f, 0.04f), new Vector3(1f, 0.55f, 1f));
        // Turned by 45 degrees, the box points a corner towards -Z, opposite the two lobes, and
        // forms the heart's tip.
        j.Add("Point", Shapes.RoundedBox(new Vector3(0.12f, 0.07f, 0.12f), 0.03f, 3), ruby,
            new Vector3(0f, 0.035f, -0.02f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
    }

    static void Flower(Jewel j)
    {
        var petal = Pearl(Petal);
        for (int k = 0; k < 5; k++)
        {
            // Petals stand 72 degrees apart, the first towards +Z. The same angle places and turns
            // each one, so its longer Z axis (1.1) always points outwards.
            var a = k * MathF.Tau / 5;
            j.Add("Petal", Shapes.Sphere(0.06f, 16, 10), petal, new Vector3(MathF.Sin(a) * 0.075f, 0.03f, MathF.Cos(a) * 0.075f),
                new Vector3(0.8f, 0.45f, 1.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        j.Add("Centre", Shapes.Sphere(0.04f, 16, 10), Metal(Gold), new Vector3(0f, 0.05f, 0f));
    }

    static void CrystalCluster(Jewel j)
    {
        j.Add("Crystal", Shapes.Sphere(0.1f, 6, 3), Gem(Aqua), new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.6f, 1.3f));
        j.Add("Chip", Shapes.Sphere(0.05f, 6, 3), Gem(Lilac), new Vector3(0.1f, 0.025f, -0.08f), new Vector3(1f, 0.6f, 1f));
        j.Add("Chip", Shapes.Sphere(0.045f, 6, 3), Gem(Cream), new Vector3(-0.09f, 0.022f, 0.1f), new Vector3(1f, 0.6f, 1f));
    }

    static void GoldStuds(Jewel j)
    {
        var gold = Metal(Gold);
        for (int k = -2; k <= 2; k++)
        {
            // Radii run 0.029, 0.037, 0.045, 0.037, 0.029. X grows with the distance from the
            // middle too, so the row bends into a shallow V.
            var r = 0.045f - MathF.Abs(k) * 0.008f;
            j.Add("Stud", Shapes.Sphere(r, 16, 10), gold, new Vector3(MathF.Abs(k) * 0.03f, r * 0.8f, k * 0.085f));
        }
    }

    static void Butterfly(Jewel j)
    {
        var wing = Gem(Lilac);
        for (int side = -1; side <= 1; side += 2)
        {
            j.Add("UpperWing", Shapes.Sphere(0.08f, 20, 12), wing, new Vector3(side * 0.085f, 0.03f, 0.04f), new Vector3(1f, 0.3f, 0.8f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f));
            j.Add("LowerWing", Shapes.Sphere(0.055f, 16, 10), wing, new Vector3(side * 0.065f, 0.025f, -0.06f), new Vector3(1f, 0.3f, 0.8f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 0.4f));
        }
        // The quarter turn about X lays the upright capsule down along Z, between the wings.
        j.Add("Body", Shapes.Capsule(0.022f, 0.16f), Metal(Gold), new Vector3(0f, 0.04f, 0f), Vector3.One,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
    }

    static Material Gem(Vector4 colour) => Fading("accessory gem", colour, 0.97f, 0.35f);
    static Material Pearl(Vector4 colour) => Fading("accessory pearl", colour, 0.88f, 0.1f);
    static Material Metal(Vector4 colour) => Fading("accessory gold", colour, 0.9f, 1f);

    /// <summary>
    /// Makes a new material per call; a shape method may give one to several pieces, since
    /// FadeObject writes to each renderer's own instance.
    /// </summary>
    static Material Fading(string name, Vector4 colour, float smoothness, float metallic)
    {
        // Drawn with the see-through pass so the pulse can fade it.
        var material = new Material("Standard", name) { RenderQueue = 3000 };
        material.SetColor(Material.MainColorProperty, colour);
        material.SetFloat("_Smoothness", smoothness);
        material.SetFloat("_Metallic", metallic);
        return material;
    }

    /// <summary>Adds the pieces of one accessory, each fading with the root's controller.</summary>
    readonly struct Jewel(GameObject root, FadeController fade)
    {
        /// <summary>
        /// Scale and rotation are nullable because Vector3.One and Quaternion.Identity are not
        /// constants and cannot be default values.
        /// </summary>
        public void Add(string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, Quaternion? rotation = null)
        {
            var piece = new GameObject(name, root);
            piece.Transform.LocalPosition = position;
            piece.Transform.LocalScale = scale ?? Vector3.One;
            piece.Transform.LocalRotation = rotation ?? Quaternion.Identity;
            // The renderer goes on before FadeObject, whose Awake looks it up on the same object
            // and would otherwise have nothing to fade.
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials = [material];
            renderer.CastShadows = false;
            piece.AddComponent<FadeObject>().Wire(fade);
        }
    }
}
