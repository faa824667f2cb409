/*
 * Builds the salon as a fixed shell plus one object per furniture item, then switches what is
 * visible when a level is shown. Build is the way in: it makes the shell, places the items and
 * fills the arrays that ShowLevel and Celebrate read later. Furniture levels are child objects
 * turned on and off, while the decoration has no object and only swaps materials on the walls and
 * floor. Positions are local to the room root, with the back wall at positive z and the entrance
 * at negative z.
 */
using System.Numerics;
using Engine;
using static Game.Salon.SalonLooks;
using Game.Data.Catalogue;

namespace Game.Salon;

/// <summary>
/// The salon around the nail table: floor, walls with a window, the eleven furniture items and their confetti.
/// Shows any set of levels; what a level looks like is decided here, the levels themselves live in the save.
/// </summary>
public sealed class SalonRoom : Component
{
    /// <summary>The floor lies this far under the table top (y 0); units are tenths of a metre.</summary>
    public const float Floor = -7.5f;
    public const float Ceiling = 19.5f;
    public const float HalfWidth = 14f;
    public const float BackWall = 14f;
    public const float Entrance = -36f;
    /// <summary>Where the customer's chair stands, facing the table.</summary>
    public static readonly Vector3 Seat = new(0f, Floor, 5.2f);

    /// <summary>
    /// Both arrays are indexed by the enum's value, so the values must run from 0 and stay below
    /// the length of All. Decor keeps a null item but does get confetti.
    /// </summary>
    readonly GameObject?[] mItems = new GameObject?[SalonUpgrades.All.Length];
    readonly ParticleSystem?[] mConfetti = new ParticleSystem?[SalonUpgrades.All.Length];

    /// <summary>
    /// Holds just the surfaces that ShowDecor repaints; the ceiling and the hallway are left out
    /// and keep their own material.
    /// </summary>
    MeshRenderer[] mWalls = [];
    MeshRenderer[] mFloors = [];

    public IReadOnlyList<MeshRenderer> Walls => mWalls;
    public IReadOnlyList<MeshRenderer> Floors => mFloors;

    /// <summary>The item's object; its child k is the piece of level k + 1, meshed when first shown.</summary>
    public GameObject? Item(SalonUpgrade item) => mItems[(int)item];

    public ParticleSystem? Confetti(SalonUpgrade item) => mConfetti[(int)item];

    public static SalonRoom Build(GameObject parent)
    {
        var root = new GameObject("Salon", parent);
        var room = root.AddComponent<SalonRoom>();
        room.BuildShell(root);
        // The sofa's origin lies on the floor, so scaling grows it upwards from there; its
        // confetti is a child of the room and stays unscaled.
        room.Place(SalonUpgrade.Sofa, SalonFurniture.Sofa, new(-6.6f, Floor, 11.2f)).Transform.LocalScale = new Vector3(1.25f);
        room.Place(SalonUpgrade.CeilingLamp, SalonFurniture.CeilingLamp, new(0f, Ceiling, 7f));
        room.Place(SalonUpgrade.HangingLamp, SalonFurniture.HangingLamp, new(5.5f, Ceiling, 1f));
        room.Place(SalonUpgrade.Table, SalonFurniture.Table, new(0f, Floor, 0f));
        room.Place(SalonUpgrade.Chair, SalonFurniture.Chair, Seat);
        room.Place(SalonUpgrade.WallCasing, i => SalonFurniture.WallCasing(i, HalfWidth, BackWall - Entrance), new(0f, Floor, BackWall));
        room.Place(SalonUpgrade.Window, SalonFurniture.Window, new(7.4f, 4.5f, BackWall));
        room.Place(SalonUpgrade.FloorLamp, SalonFurniture.FloorLamp, new(-12.9f, Floor, 12f));
        room.Place(SalonUpgrade.Plant, SalonFurniture.Plant, new(11.6f, Floor, 10.6f));
        room.Place(SalonUpgrade.Frame, SalonFurniture.Frame, new(-6.6f, 7.5f, BackWall));
        room.Place(SalonUpgrade.FloorCasing, i => SalonFurniture.FloorCasing(i, HalfWidth, BackWall - Entrance), new(0f, Floor, BackWall));
        // The decoration has nothing to place, so its burst is set up here, with three times an
        // item's radius.
        room.mConfetti[(int)SalonUpgrade.Decor] = ConfettiAt(root, new Vector3(0f, 6f, 4f), 9f);
        PlayerTrolley(root);
        return room;
    }

    void BuildShell(GameObject root)
    {
        // Surface centres a plane on its position, so each one sits at the midpoint of its span: z
        // from -36 to 14 gives -11. The turns make the planes face into the room; the side walls'
        // roll stands their width upright, which is why height is passed as width.
        var depth = BackWall - Entrance;
        var height = Ceiling - Floor;
        var middleZ = (BackWall + Entrance) / 2f;
        var floor = Surface(root, "Floor", 2 * HalfWidth, depth, BaseFloor, new(0f, Floor, middleZ), Quaternion.Identity);
        var back = Surface(root, "BackWall", 2 * HalfWidth, height, BaseWall, new(0f, (Floor + Ceiling) / 2f, BackWall), PieceBuilder.Pitch(-MathF.PI / 2f));
        var left = Surface(root, "LeftWall", height, depth, BaseWall, new(-HalfWidth, (Floor + Ceiling) / 2f, middleZ), PieceBuilder.Roll(-MathF.PI / 2f));
        Surface(root, "Ceiling", 2 * HalfWidth, depth, CeilingPaint, new(0f, Ceiling, middleZ), PieceBuilder.Pitch(MathF.PI));
        mWalls = [back, left, .. RightWallWithDoor(root)];
        mFloors = [floor];
    }

    /// <summary>The door the customers come and go by, in the right wall beside the chair.</summary>
    public const float DoorWidth = 6.4f, DoorHeight = 21f;

    MeshRenderer[] RightWallWithDoor(GameObject root)
    {
        var turn = PieceBuilder.Roll(MathF.PI / 2f);
        var height = Ceiling - Floor;
        // The wall is split around the opening: with the seat at z 5.2 the door spans 2 to 8.4, so
        // the front part is 38 long and the back part 5.6. The lintel fills the 6 left above the
        // door's 21.
        var (doorFront, doorBack) = (Seat.Z - DoorWidth / 2f, Seat.Z + DoorWidth / 2f);
        var front = Surface(root, "RightWall", height, doorFront - Entrance, BaseWall, new(HalfWidth, (Floor + Ceiling) / 2f, (Entrance + doorFront) / 2f), turn);
        var back = Surface(root, "RightWallBack", height, BackWall - doorBack, BaseWall, new(HalfWidth, (Floor + Ceiling) / 2f, (doorBack + BackWall) / 2f), turn);
        var lintelHeight = Ceiling - Floor - DoorHeight;
        var lintel = Surface(root, "DoorLintel", lintelHeight, DoorWidth, BaseWall, new(HalfWidth, Ceiling - lintelHeight / 2f, Seat.Z), turn);
        // Beyond the door: a bright hallway.
        Surface(root, "Hallway", height, DoorWidth + 6f, Room(Matte("hallway", Rgb(255, 226, 236))), new(HalfWidth + 6f, (Floor + Ceiling) / 2f, Seat.Z), turn);
        Surface(root, "HallwayFloor", 6f, DoorWidth + 6f, BaseFloor, new(HalfWidth + 3f, Floor, Seat.Z), Quaternion.Identity);
        // Coordinates are relative to the middle of the threshold. The posts stand just outside
        // the opening, from 3.2 to 3.8 on either side, and the beam's extra 1.2 of width covers
        // both.
        var casing = new PieceBuilder()
            .Box(White, new(0f, DoorHeight / 2f, -DoorWidth / 2f - 0.3f), new(0.8f, DoorHeight, 0.6f), 0.15f)
            .Box(White, new(0f, DoorHeight / 2f, DoorWidth / 2f + 0.3f), new(0.8f, DoorHeight, 0.6f), 0.15f)
            .Box(White, new(0f, DoorHeight + 0.3f, 0f), new(0.8f, 0.6f, DoorWidth + 1.2f), 0.15f)
            // The door stands open against the hallway wall.
            .Box(Satin("door", Rgb(250, 200, 214)), new(DoorWidth / 2f + 0.3f, DoorHeight / 2f - 0.1f, DoorWidth / 2f + 0.2f), new(DoorWidth - 0.4f, DoorHeight - 0.4f, 0.35f), 0.15f)
            .Ball(Gold, new(DoorWidth - 0.4f, DoorHeight * 0.45f, DoorWidth / 2f - 0.1f), 0.3f);
        casing.Build("DoorCasing", root, new(HalfWidth, Floor, Seat.Z));
        return [front, back, lintel];
    }

    static MeshRenderer Surface(GameObject root, string name, float width, float depth, Material material, Vector3 at, Quaternion rotation)
    {
        var surface = new GameObject(name, root);
        surface.Transform.LocalPosition = at;
        surface.Transform.LocalRotation = rotation;
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Plane(width, depth, 1, 1);
        renderer.Materials = [material];
        // The shell encloses the room, so its shadow would fall over what stands inside.
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>
    /// The build action must add one child per level, in level order and nothing else, since
    /// ShowLevel counts children. The confetti hangs under the room for the same reason: as a child
    /// of the item it would be taken for a level.
    /// </summary>
    GameObject Place(SalonUpgrade item, Action<GameObject> build, Vector3 at)
    {
        var obj = new GameObject(item.ToString(), GameObject);
        obj.Transform.LocalPosition = at;
        build(obj);
        mItems[(int)item] = obj;
        mConfetti[(int)item] = ConfettiAt(GameObject, at + ConfettiLift(item), 3f);
        return obj;
    }

    /// <summary>
    /// Moves the burst from the item's anchor to open space: lamps are anchored at the ceiling, so
    /// theirs drops 6 to y 13.5, the window and the frame come 2 off the wall, and floor items rise
    /// 5.
    /// </summary>
    static Vector3 ConfettiLift(SalonUpgrade item) => item switch
    {
        SalonUpgrade.CeilingLamp or SalonUpgrade.HangingLamp => new(0f, -6f, 0f),
        SalonUpgrade.Window or SalonUpgrade.Frame => new(0f, 0f, -2f),
        SalonUpgrade.WallCasing or SalonUpgrade.FloorCasing => new(0f, 4f, -4f),
        _ => new(0f, 5f, 0f),
    };

    static ParticleSystem ConfettiAt(GameObject parent, Vector3 at, float radius)
    {
        var obj = new GameObject("confetti", parent);
        obj.Transform.LocalPosition = at;
        var confetti = obj.AddComponent<ParticleSystem>();
        confetti.Looping = false;
        confetti.Duration = 2f;
        confetti.EmissionRate = 0f;
        // The rate is zero, so the particles come from these two bursts; together they make 150,
        // within the cap of 160.
        confetti.Bursts = [new ParticleBurst(0f, 90), new ParticleBurst(0.25f, 60)];
        confetti.MaxParticles = 160;
        confetti.Shape = ParticleShape.Sphere;
        confetti.ShapeRadius = radius;
        confetti.StartSpeedMin = 5f;
        confetti.StartSpeedMax = 12f;
        confetti.LifetimeMin = 1.2f;
        confetti.LifetimeMax = 2f;
        confetti.StartSizeMin = 0.8f;
        confetti.StartSizeMax = 1.4f;
        confetti.EndSizeFactor = 0.6f;
        confetti.GravityModifier = 1.2f;
        confetti.StartColor = Rgb(255, 96, 160);
        confetti.EndColor = Rgb(255, 206, 90) with { W = 0.2f };
        // Left inactive, so nothing plays until Celebrate switches it on.
        obj.SetActive(false);
        return confetti;
    }

    /// <summary>The manicurist's side: a little trolley of polishes beside the table.</summary>
    static void PlayerTrolley(GameObject root)
    {
        var trolley = new PieceBuilder()
            .Box(White, new(0f, 6.6f, 0f), new(3.6f, 0.3f, 2.6f), 0.12f)
            .Box(White, new(0f, 3.6f, 0f), new(3.6f, 0.3f, 2.6f), 0.12f);
        foreach (var (x, z) in new[] { (-1.6f, -1.1f), (1.6f, -1.1f), (-1.6f, 1.1f), (1.6f, 1.1f) })
            trolley.Cylinder(Gold, new(x, 3.6f, z), 0.1f, 6.2f).Ball(Gold, new(x, 0.3f, z), 0.3f);
        Vector4[] polishes = [Rgb(255, 120, 170), Rgb(180, 140, 255), Rgb(120, 210, 190), Rgb(255, 200, 120), Rgb(255, 160, 150)];
        for (int k = 0; k < polishes.Length; k++)
        {
            // The bottles stand on the upper shelf, whose top is 6.6 + 0.15 = 6.75, in two
            // staggered rows: k = 3 lands at x 0.65, z 0.3.
            var at = new Vector3(-1.3f + k * 0.65f, 6.75f, -0.4f + (k % 2) * 0.7f);
            trolley.Lathe(Gloss("polish " + k, polishes[k]), at, [new(0f, 0f), new(0.28f, 0f), new(0.3f, 0.6f), new(0f, 0.65f)])
                .Cylinder(White, at + new Vector3(0f, 0.85f, 0f), 0.12f, 0.4f);
        }
        trolley.Build("PlayerTrolley", root, new(5.6f, Floor, -2f));
    }

    /// <summary>Shows <paramref name="level"/> of an item: its piece of that level, or for a built-up item every piece up to it.</summary>
    public void ShowLevel(SalonUpgrade item, int level)
    {
        if (item == SalonUpgrade.Decor)
        {
            ShowDecor(level);
            return;
        }
        if (Item(item) is not { } obj)
            return;
        // At level 3 a built-up item shows children 0 to 2, any other item only child 2. Level 0
        // hides every piece.
        var adds = SalonUpgrades.AddsPieces(item);
        for (int k = 0; k < obj.ChildCount; k++)
        {
            var pieceLevel = k + 1;
            var shown = adds ? level >= pieceLevel : level == pieceLevel;
            var piece = obj.GetChild(k);
            if (shown)
                piece.GetComponent<PendingPiece>()?.Realise();
            piece.SetActive(shown);
        }
    }

    void ShowDecor(int level)
    {
        // Level 2 is the first style and level 7 the last; levels outside that range fall back to
        // the base look.
        var style = level - 2;
        var wall = style >= 0 && style < WallStyles.Length ? WallStyles[style] : BaseWall;
        var floor = style >= 0 && style < FloorStyles.Length ? FloorStyles[style] : BaseFloor;
        foreach (var renderer in mWalls)
            renderer.SharedMaterial = wall;
        foreach (var renderer in mFloors)
            renderer.SharedMaterial = floor;
    }

    /// <summary>Throws the item's confetti; playing again restarts it.</summary>
    public void Celebrate(SalonUpgrade item)
    {
        if (Confetti(item) is not { } confetti)
            return;
        // Activation starts the effect, so switching it off first restarts a burst that is still
        // running.
        confetti.GameObject.SetActive(false);
        confetti.GameObject.SetActive(true);
    }
}
