/*
 * Builds the salon's furniture, lamps, plants, wall trim and pictures from boxes, balls,
 * cylinders, tubes and turned profiles. Every public method takes the item, fills a fresh
 * PieceBuilder for each piece and ends it with Later, passing the piece's name and the item, so
 * the order of the blocks in a method is the order of the levels. Private helpers give leg
 * positions, profiles and arcs, or add rails, frames and leaves to the builder they are handed.
 * The coordinates rely on one convention: boxes, balls and cylinders are placed by their centre,
 * while a Lathe profile starts at its position and rises from there. The only state held here is
 * the set of materials, which the builders share.
 */
using System.Numerics;
using Engine;
using static Game.Salon.SalonLooks;

namespace Game.Salon;

/// <summary>
/// The pieces of every furniture item, modelled from primitives. Each builder puts one piece a level under the
/// item, level 1 first, standing on the item's origin and facing −Z; each level changes the piece's shape and
/// finish, not only its colour. Units are tenths of a metre.
/// </summary>
public static class SalonFurniture
{
    /// <summary>
    /// These materials are shared between builders, so changing one recolours every piece that uses
    /// it, often in different items.
    /// </summary>
    static readonly Material SofaLinen = Matte("sofa linen", Rgb(246, 236, 228));
    static readonly Material SofaMint = Satin("sofa tufted mint", Rgb(196, 236, 218));
    static readonly Material SofaVelvet = Satin("sofa velvet lilac", Rgb(206, 180, 240));
    /// <summary>
    /// Despite its name this is used well beyond cushions: on a folded towel, the arc lamp's dome,
    /// a book on the shelf and the head in the portrait.
    /// </summary>
    static readonly Material Cushion = Matte("cushion rose", Rgb(255, 196, 214));
    static readonly Material Peach = Satin("peach", Rgb(255, 212, 190));
    static readonly Material Lilac = Satin("lilac", Rgb(214, 196, 250));
    static readonly Material Mint = Satin("mint", Rgb(190, 234, 214));
    static readonly Material Marble = Gloss("marble", Rgb(250, 247, 250));
    static readonly Material Shade = Matte("lamp shade", Rgb(255, 236, 226));
    static readonly Material Bloom = Satin("bloom", Rgb(255, 170, 200));
    static readonly Material Art = Glow("painting", Rgb(255, 220, 236), 0.15f);
    static readonly Material Blush = Satin("blush", Rgb(255, 204, 214));
    static readonly Material Cream = Matte("cream", Rgb(255, 246, 236));
    static readonly Material Drum = Matte("drum shade blush", Rgb(255, 214, 226));
    static readonly Material RugRose = Matte("rug rose", Rgb(255, 206, 222));
    static readonly Material RunnerRose = Matte("runner rose", Rgb(250, 168, 198));
    static readonly Material PanelLilac = Matte("panel lilac", Rgb(232, 220, 255));
    static readonly Material RugCream = Matte("rug cream", Rgb(255, 244, 238));

    /// <summary>
    /// The four pieces are modelled separately, each with its own seat height and legs. When a seat
    /// box is moved or resized, its leg height has to follow, because nothing here works one out
    /// from the other.
    /// </summary>
    public static void Sofa(GameObject item)
    {
        // A wooden bench with linen cushions.
        var plain = new PieceBuilder()
            .Box(Wood, new(0, 1.5f, 0), new(9, 0.6f, 4), 0.15f)
            .Box(Wood, new(0, 3.8f, 1.8f), new(9, 4, 0.4f), 0.15f)
            .Box(Wood, new(-4.25f, 2.8f, 0), new(0.5f, 2, 4), 0.15f)
            .Box(Wood, new(4.25f, 2.8f, 0), new(0.5f, 2, 4), 0.15f)
            .Box(SofaLinen, new(0, 2.3f, -0.2f), new(7.9f, 1, 3.4f), 0.4f)
            .Box(SofaLinen, new(0, 4.2f, 1.15f), new(7.9f, 2.6f, 0.9f), 0.4f, PieceBuilder.Pitch(0.1f));
        // The legs are 1.2 high because the bench's underside is at 1.5 - 0.3 = 1.2. The corner
        // offsets keep their 0.28 tops inside the bench's half sizes of 4.5 and 2.
        foreach (var (x, z) in Corners(4.1f, 1.6f))
            plain.Lathe(Wood, new(x, 0, z), TaperedLeg(0.18f, 0.28f, 1.2f));
        plain.Later("SofaPlain", item);

        // Blush with rolled arms, deep seat cushions and gold-capped legs.
        var cushioned = new PieceBuilder()
            .Box(Blush, new(0, 2, 0), new(9.4f, 1.5f, 4.2f), 0.3f)
            .Box(Blush, new(0, 4.2f, 1.65f), new(9.4f, 3.4f, 0.9f), 0.3f);
        // Multiplying x by side mirrors one arm, seat cushion and back cushion to the other end.
        // The seat cushions run from 0.05 to 4.05 on each side, which leaves a 0.1 seam in the
        // middle. The quarter-turn pitch lays the arm's roll along z.
        foreach (var side in new[] { -1f, 1f })
            cushioned.Box(Blush, new(side * 4.45f, 2.6f, 0), new(1.6f, 2.4f, 4.2f), 0.3f)
                .Cylinder(Blush, new(side * 4.45f, 3.7f, 0), 0.95f, 4.2f, 0.3f, 16, PieceBuilder.Pitch(MathF.PI / 2))
                .Box(Cream, new(side * 2.05f, 3.15f, -0.25f), new(4, 0.9f, 3.5f), 0.3f)
                .Box(Cushion, new(side * 2.05f, 4.6f, 1), new(4, 2.6f, 0.9f), 0.3f, PieceBuilder.Pitch(0.15f));
        // The legs reach 1.3, which is 0.05 into the base, whose underside is at 1.25. The gold
        // cap's radius of 0.23 only just clears the leg, which has widened from 0.2 to about 0.228
        // at the cap's top, so a thicker leg needs a wider cap.
        foreach (var (x, z) in Corners(4.2f, 1.7f))
            cushioned.Lathe(Wood, new(x, 0, z), TaperedLeg(0.2f, 0.32f, 1.3f)).Lathe(Gold, new(x, 0, z), Disc(0.23f, 0.3f), sides: 12);
        cushioned.Later("SofaCushioned", item);

        // The arms are plain cylinders, pitched a quarter turn so that their 4.2 height becomes
        // depth and matches the seat.
        var tufted = new PieceBuilder()
            .Box(SofaMint, new(0, 2.5f, 0), new(9.4f, 1.8f, 4.2f), 0.5f)
            .Box(SofaMint, new(0, 5, 1.6f), new(9.4f, 4, 1), 0.45f)
            .Cylinder(SofaMint, new(-4.6f, 3.6f, 0), 1, 4.2f, PieceBuilder.Pitch(MathF.PI / 2))
            .Cylinder(SofaMint, new(4.6f, 3.6f, 0), 1, 4.2f, PieceBuilder.Pitch(MathF.PI / 2));
        // Two rows of five buttons, the upper one shifted by half a step of 0.85. Row 0 runs from
        // x -3.8 to 3 and row 1 from -2.95 to 3.85, so the -0.4 centres the pair almost exactly.
        // The back's front face is at z 1.1, so buttons centred at 1.05 are a little more than
        // half exposed.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 5; col++)
                tufted.Ball(White, new(-3.4f + col * 1.7f + row * 0.85f - 0.4f, 4.3f + row * 1.3f, 1.05f), 0.16f);
        // A cylinder is placed by its centre, so a 1.6 high leg sits at y 0.8 to reach from the
        // floor to the seat's underside at 2.5 - 0.9 = 1.6.
        tufted.Cylinder(Gold, new(-4, 0.8f, -1.4f), 0.22f, 1.6f).Cylinder(Gold, new(4, 0.8f, -1.4f), 0.22f, 1.6f)
            .Cylinder(Gold, new(-4, 0.8f, 1.4f), 0.22f, 1.6f).Cylinder(Gold, new(4, 0.8f, 1.4f), 0.22f, 1.6f)
            .Later("SofaTufted", item);

        // The two outer cushions are rolled by opposite angles, 0.15 and -0.15, so they mirror
        // each other around the upright peach one.
        new PieceBuilder()
            .Box(SofaVelvet, new(0, 2.6f, 0), new(10, 2, 4.6f), 0.8f)
            .Box(SofaVelvet, new(0, 5.2f, 1.8f), new(10, 4.4f, 1.2f), 0.6f)
            .Box(SofaVelvet, new(-4.8f, 3.8f, 0), new(1.4f, 3.2f, 4.6f), 0.65f)
            .Box(SofaVelvet, new(4.8f, 3.8f, 0), new(1.4f, 3.2f, 4.6f), 0.65f)
            .Box(Cushion, new(-2.4f, 5, 0.9f), new(2.6f, 2.6f, 0.8f), 0.4f, PieceBuilder.Roll(0.15f))
            .Box(Peach, new(0, 5, 0.9f), new(2.6f, 2.6f, 0.8f), 0.4f)
            .Box(Cushion, new(2.4f, 5, 0.9f), new(2.6f, 2.6f, 0.8f), 0.4f, PieceBuilder.Roll(-0.15f))
            .Box(Gold, new(0, 0.8f, 0), new(9.6f, 0.35f, 4.2f), 0.1f)
            .Lathe(Gold, new(-4.4f, 0, -1.8f), Foot).Lathe(Gold, new(4.4f, 0, -1.8f), Foot)
            .Lathe(Gold, new(-4.4f, 0, 1.8f), Foot).Lathe(Gold, new(4.4f, 0, 1.8f), Foot)
            .Later("SofaVelvet", item);
    }

    /// <summary>
    /// A profile is a list of (radius, height) points from bottom to top. It starts and ends at
    /// radius 0, which closes both ends. This is a property because a span cannot be a static
    /// field, and each use builds a new array.
    /// </summary>
    static ReadOnlySpan<Vector2> Foot => new Vector2[] { new(0, 0), new(0.25f, 0), new(0.35f, 0.4f), new(0.2f, 0.8f), new(0, 0.8f) };

    /// <summary>A leg turned thin at the floor and thicker where it meets the piece.</summary>
    static Vector2[] TaperedLeg(float foot, float top, float height) => [new(0, 0), new(foot, 0), new(top, height), new(0, height)];

    /// <summary>A flat-ended cylinder's profile, standing on its foot.</summary>
    static Vector2[] Disc(float radius, float height) => [new(0, 0), new(radius, 0), new(radius, height), new(0, height)];

    /// <summary>
    /// The arguments are half distances, so Corners(4.1, 1.6) gives legs 8.2 apart in x and 3.2
    /// apart in z. The result is centred on the origin; pieces whose legs are off centre list their
    /// own positions instead.
    /// </summary>
    static (float X, float Z)[] Corners(float x, float z) => [(-x, -z), (x, -z), (-x, z), (x, z)];

    /// <summary>Points on an arc in the x/y plane around <paramref name="centre"/>, from angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    static Vector3[] Arc(Vector3 centre, Vector2 radii, float from, float to, int steps)
    {
        // Both ends of the arc are included, hence one point more than there are steps. The caller
        // must pass at least 1 step, since 0 would make the angle 0/0, which is NaN.
        var points = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // The product is a float before it is divided, so no fraction is lost to integer
            // division. For the bistro chair's hoop, 0 to π in 14 steps, i = 7 gives π/2 and the
            // top point at y 4.5 + 4.4 = 8.9.
            var a = from + (to - from) * i / steps;
            points[i] = centre + new Vector3(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y, 0);
        }
        return points;
    }

    /// <summary>
    /// Heights are negative here, and a turned part's y is its lower end. A part that should meet
    /// the ceiling therefore needs its y to be minus its own height, or minus half of it for a
    /// cylinder.
    /// </summary>
    public static void CeilingLamp(GameObject item)
    {
        // Hung from the ceiling: the origin is the ceiling and the pieces reach down.
        new PieceBuilder()
            .Cylinder(White, new(0, -0.15f, 0), 1.2f, 0.3f)
            .Lathe(White, new(0, -1.6f, 0), [new(0, 0), new(1.6f, 0.1f), new(2.2f, 0.7f), new(2.3f, 1.3f), new(0, 1.3f)])
            .Ball(LampLight, new(0, -1.6f, 0), 1.4f, new(1, 0.3f, 1))
            .Later("CeilingPlain", item);

        // The drum and its bands are solid, closed shapes, so the order of their undersides
        // decides what is seen from below. The light disc ends at -3.66, just under the lower gold
        // band at -3.62; raised above that, it would be hidden. The bands' 2.68 radius lets them
        // stand out from the 2.6 drum.
        new PieceBuilder()
            .Lathe(White, new(0, -0.25f, 0), Disc(0.8f, 0.25f))
            .Lathe(Gold, new(0, -1.8f, 0), Disc(0.08f, 1.6f), sides: 8)
            .Lathe(Drum, new(0, -3.6f, 0), Disc(2.6f, 1.8f))
            .Lathe(LampLight, new(0, -3.66f, 0), Disc(2.45f, 0.06f))
            .Lathe(Gold, new(0, -1.92f, 0), Disc(2.68f, 0.14f))
            .Lathe(Gold, new(0, -3.62f, 0), Disc(2.68f, 0.14f))
            .Later("CeilingDrum", item);

        var chandelier = new PieceBuilder()
            .Cylinder(Gold, new(0, -1, 0), 0.1f, 2)
            .Lathe(Gold, new(0, -2.6f, 0), [new(0, 0), new(0.5f, 0.2f), new(0.4f, 0.8f), new(0, 0.8f)]);
        // Six arms, 60 degrees apart, each with a bulb and a gold cup at its outer end, 2.2 from
        // the axis.
        for (int k = 0; k < 6; k++)
        {
            var a = MathF.Tau * k / 6;
            var at = new Vector3(MathF.Cos(a) * 2.2f, -2.4f, MathF.Sin(a) * 2.2f);
            // The arm is a box that is long in x. Turning it by -a points that length towards (cos
            // a, sin a) in x and z, the direction of the bulb; plain a would mirror it. Halving
            // the position puts the box's middle between the axis and the bulb, so its 2.2 length
            // spans both. For k = 1 the bulb is at x 1.1, z 1.91.
            chandelier.Box(Gold, at * 0.5f + new Vector3(0, -0.1f, 0), new(2.2f, 0.16f, 0.16f), 0.06f, PieceBuilder.Yaw(-a))
                .Ball(LampLight, at + new Vector3(0, 0.4f, 0), 0.45f, new(1, 1.3f, 1))
                .Cylinder(Gold, at, 0.3f, 0.3f);
        }
        chandelier.Later("CeilingChandelier", item);

        var crystal = new PieceBuilder()
            .Cylinder(Gold, new(0, -0.1f, 0), 2, 0.2f);
        // The rings grow upwards: 8 drops of radius 0.8 at y -3, 12 of radius 1.5 at -2.1 and 16
        // of radius 2.2 at -1.2. The count in the loop and in the angle must stay the same
        // expression, or a ring will not close evenly.
        for (int ring = 0; ring < 3; ring++)
            for (int k = 0; k < 8 + ring * 4; k++)
            {
                var a = MathF.Tau * k / (8 + ring * 4);
                var r = 0.8f + ring * 0.7f;
                crystal.Ball(LampLight, new(MathF.Cos(a) * r, -1.2f - (2 - ring) * 0.9f, MathF.Sin(a) * r), 0.28f, new(1, 1.6f, 1));
            }
        // The glowing core widens upwards along with the rings and stays inside them: at y -3 its
        // radius is 0.3 against the ring's 0.8, and at -1.2 about 1.34 against 2.2.
        crystal.Lathe(Glow("crystal", Rgb(255, 236, 246), 0.5f), new(0, -3.6f, 0), [new(0, 0), new(0.6f, 1.2f), new(1.9f, 3.3f), new(0, 3.4f)])
            .Later("CeilingCrystal", item);
    }

    /// <summary>
    /// Each cord starts at y 0 or just under a ceiling plate, so a longer cord means moving the
    /// shade, trim and bulb down by the same amount; their heights are written out separately.
    /// </summary>
    public static void HangingLamp(GameObject item)
    {
        // The origin is the ceiling.
        new PieceBuilder()
            .Cylinder(Peach, new(0, -3, 0), 0.06f, 6)
            .Lathe(Peach, new(0, -7.2f, 0), [new(0, 0.05f), new(1.4f, 0), new(1.2f, 0.4f), new(0.4f, 1.3f), new(0, 1.3f)])
            .Ball(LampLight, new(0, -7.1f, 0), 0.45f)
            .Later("HangingCone", item);

        // The bell's underside is closed too, rising only 0.35 towards the middle, and the rim
        // band closes it at -7.66. The bulb shows because its lowest point, -7.3 - 0.55 = -7.85,
        // is below both. The small gold collar covers the place where the rod enters the bell.
        new PieceBuilder()
            .Lathe(Gold, new(0, -5.2f, 0), Disc(0.05f, 5.2f), sides: 6)
            .Lathe(Lilac, new(0, -7.6f, 0), [new(0, 0.35f), new(1.7f, 0), new(1.55f, 0.35f), new(1.15f, 0.9f), new(0.85f, 1.7f), new(0.6f, 2.3f), new(0.25f, 2.55f), new(0, 2.6f)])
            .Lathe(Gold, new(0, -7.66f, 0), Disc(1.75f, 0.12f))
            .Lathe(Gold, new(0, -5.3f, 0), [new(0, 0), new(0.4f, 0), new(0.3f, 0.4f), new(0, 0.5f)])
            .Ball(LampLight, new(0, -7.3f, 0), 0.55f)
            .Later("HangingBell", item);

        new PieceBuilder()
            .Cylinder(Mint, new(0, -2.6f, 0), 0.06f, 5.2f)
            .Ball(Mint, new(0, -6.6f, 0), 1.5f, new(1, 0.8f, 1))
            .Ball(LampLight, new(0, -7.5f, 0), 0.7f, new(1, 0.5f, 1))
            .Later("HangingGlobe", item);

        var trio = new PieceBuilder().Box(Gold, new(0, -0.1f, 0), new(6, 0.2f, 0.8f), 0.08f);
        // The three lamps are 2.5 apart, and k = 0 is the middle one.
        for (int k = -1; k <= 1; k++)
        {
            // The middle cord is 5 long and the outer ones 4. Everything below is placed from
            // drop: the cord's centre at half of it keeps its top at the ceiling, and the 1.6 high
            // shade starts 1.6 lower so that its top meets the cord's end. The middle shade spans
            // -5 to -6.6.
            var drop = 5 + MathF.Abs(k) * -1f;
            trio.Cylinder(Gold, new(k * 2.5f, -drop / 2, 0), 0.05f, drop)
                .Lathe(Gold, new(k * 2.5f, -drop - 1.6f, 0), [new(0, 0), new(1, 0.1f), new(0.8f, 1.2f), new(0, 1.6f)])
                .Ball(LampLight, new(k * 2.5f, -drop - 1.5f, 0), 0.5f);
        }
        trio.Later("HangingTrio", item);
    }

    /// <summary>The nail table's base under its top (the top is the play table itself, 7.5 above the floor).</summary>
    public static void Table(GameObject item)
    {
        // The play table's top is at 7.5, so each base has to stop short of it. The four levels
        // end at 7.35, 7.25, 7.1 and 7.2.
        var legs = new PieceBuilder().Box(White, new(0, 7.1f, -0.4f), new(4.6f, 0.5f, 4), 0.1f);
        // The legs are centred on z -0.4 like the apron above them, halfway between -2.2 and 1.4.
        // They end at 6.9, just inside the apron, whose underside is at 6.85.
        foreach (var (x, z) in new[] { (-2f, -2.2f), (2f, -2.2f), (-2f, 1.4f), (2f, 1.4f) })
            legs.Lathe(White, new(x, 0, z), [new(0, 0), new(0.22f, 0), new(0.32f, 6.9f), new(0, 6.9f)]);
        legs.Later("TableLegs", item);

        // Turned mint legs, a shelf below and folded towels on it.
        var turned = new PieceBuilder().Box(Mint, new(0, 6.9f, -0.4f), new(4.8f, 0.7f, 4), 0.15f)
            .Box(White, new(0, 1.6f, -0.4f), new(4.4f, 0.25f, 3.6f), 0.08f)
            .Box(Cushion, new(-1, 2, -0.6f), new(1.6f, 0.5f, 1.2f), 0.2f)
            .Box(Cream, new(-1, 2.5f, -0.6f), new(1.5f, 0.45f, 1.1f), 0.2f)
            .Box(Lilac, new(1.1f, 2, -0.3f), new(1.6f, 0.5f, 1.2f), 0.2f);
        // The turned legs are 6.6 high to reach 0.05 into the mint apron, whose underside is at
        // 6.55. The gold ring is 0.32 wide, enough to cover the leg's 0.3 foot.
        foreach (var (x, z) in new[] { (-2f, -2.2f), (2f, -2.2f), (-2f, 1.4f), (2f, 1.4f) })
            turned.Lathe(Mint, new(x, 0, z), [new(0, 0), new(0.3f, 0), new(0.22f, 0.5f), new(0.34f, 0.9f), new(0.2f, 1.4f), new(0.2f, 5), new(0.32f, 5.4f), new(0.24f, 5.8f), new(0.3f, 6.6f), new(0, 6.6f)])
                .Lathe(Gold, new(x, 0, z), Disc(0.32f, 0.2f), sides: 12);
        turned.Later("TableTurned", item);

        // The cabinet's front is at z -0.4 - 2.1 = -2.5. The drawer fronts reach -2.65 and the
        // knobs are centred at -2.7, so each layer stands out from the one behind it.
        new PieceBuilder()
            .Box(Lilac, new(0, 3.6f, -0.4f), new(4.8f, 7, 4.2f), 0.25f)
            .Box(White, new(0, 5.4f, -2.55f), new(4.2f, 2.2f, 0.2f), 0.1f)
            .Box(White, new(0, 2.6f, -2.55f), new(4.2f, 2.2f, 0.2f), 0.1f)
            .Ball(Gold, new(0, 5.4f, -2.7f), 0.25f).Ball(Gold, new(0, 2.6f, -2.7f), 0.25f)
            .Later("TableDrawers", item);

        // A gold ring shows only where its radius is larger than the marble's at that height. The
        // lower ring, 1.25 wide, comes out of the sloping foot at about 1.05, and the upper one,
        // 1.3 wide, goes into the flaring top at about 6.6. Reshaping the pedestal can swallow
        // either of them.
        new PieceBuilder()
            .Lathe(Marble, new(0, 0, -0.4f), [new(0, 0), new(2.2f, 0), new(2.2f, 0.5f), new(1, 1.2f), new(0.8f, 6), new(1.8f, 7.2f), new(0, 7.2f)])
            .Lathe(Gold, new(0, 0.9f, -0.4f), [new(0, 0), new(1.25f, 0), new(1.25f, 0.4f), new(0, 0.4f)])
            .Lathe(Gold, new(0, 6.4f, -0.4f), [new(0, 0), new(1.3f, 0), new(1.3f, 0.3f), new(0, 0.3f)])
            .Later("TableMarble", item);
    }

    /// <summary>The customer's chair, facing the table (−Z).</summary>
    public static void Chair(GameObject item)
    {
        // A wooden kitchen chair with a railed back.
        var plain = new PieceBuilder()
            .Box(Wood, new(0, 4.2f, 0), new(4.4f, 0.5f, 4.2f), 0.2f)
            .Box(Wood, new(0, 8.8f, 1.9f), new(4.2f, 1.2f, 0.35f), 0.15f)
            .Box(Wood, new(0, 6.8f, 1.9f), new(3.8f, 0.5f, 0.3f), 0.12f);
        // The back legs are set slightly further out than the front ones, at 1.8 against -1.7, so
        // Corners does not fit. Their height of 4 ends just inside the seat, whose underside is at
        // 3.95.
        foreach (var (x, z) in new[] { (-1.8f, -1.7f), (1.8f, -1.7f), (-1.8f, 1.8f), (1.8f, 1.8f) })
            plain.Lathe(Wood, new(x, 0, z), TaperedLeg(0.18f, 0.24f, 4), sides: 12);
        // The posts start just inside the seat at 4.4 and are 5 high, so they end at 9.4, level
        // with the top rail's upper edge of 8.8 + 0.6.
        foreach (var x in new[] { -1.9f, 1.9f })
            plain.Lathe(Wood, new(x, 4.4f, 1.9f), Disc(0.2f, 5), sides: 12);
        plain.Later("ChairPlain", item);

        // A white bistro chair: a round cushioned seat, a bent hoop back with its pad, gold feet.
        var bistro = new PieceBuilder()
            .Cylinder(White, new(0, 4.1f, 0), 2.4f, 0.45f)
            .Cylinder(Bloom, new(0, 4.6f, 0), 2.3f, 0.6f, 0.25f, 24)
            .Tube(Gold, Arc(new(0, 4.5f, 2), new(2.1f, 4.4f), 0, MathF.PI, 14), 0.2f)
            .Box(Bloom, new(0, 7.3f, 2.15f), new(3.4f, 3, 0.6f), 0.3f);
        // The legs reach 3.9, just into the seat disc, whose underside is at about 3.88. The gold
        // feet are wider than the leg's 0.16 foot, so they show around it.
        foreach (var (x, z) in Corners(1.6f, 1.6f))
            bistro.Lathe(White, new(x, 0, z), TaperedLeg(0.16f, 0.26f, 3.9f), sides: 12).Lathe(Gold, new(x, 0, z), Disc(0.2f, 0.2f), sides: 12);
        bistro.Later("ChairBistro", item);

        // A mint club chair with a buttoned back on a gold swivel.
        var swivel = new PieceBuilder()
            .Box(Mint, new(0, 4.3f, 0), new(5, 1.3f, 4.6f), 0.55f)
            .Box(Cushion, new(0, 5.1f, -0.2f), new(4.1f, 0.5f, 3.7f), 0.25f)
            .Box(Mint, new(0, 7.5f, 2), new(5, 5, 1.1f), 0.5f, PieceBuilder.Pitch(0.12f))
            .Box(Mint, new(-2.5f, 5.5f, 0.1f), new(0.9f, 1.7f, 4.2f), 0.4f)
            .Box(Mint, new(2.5f, 5.5f, 0.1f), new(0.9f, 1.7f, 4.2f), 0.4f)
            .Lathe(Gold, new(0, 0.1f, 0), Disc(0.35f, 3.6f), sides: 12)
            .Lathe(Gold, Vector3.Zero, [new(0, 0), new(2.2f, 0), new(2.2f, 0.3f), new(0, 0.5f)]);
        // Two rows of three buttons, the upper one shifted by half a step. The back leans by 0.12
        // radians, so a row that is 1.5 higher must sit 1.5 × tan 0.12 ≈ 0.18 further back. Change
        // the lean and this 0.18 has to change too.
        for (int row = 0; row < 2; row++)
            for (int col = -1; col <= 1; col++)
                swivel.Ball(White, new(col * 1.3f + row * 0.65f - 0.3f, 6.9f + row * 1.5f, 1.3f + row * 0.18f), 0.16f);
        swivel            .Later("ChairSwivel", item);

        // The stretched ball rounds off the top of the back. Its half sizes, 2.7 by 0.95 by 0.46,
        // match the back's half width of 2.7 and half depth of 0.45, and its centre is 0.1 below
        // the back's top at 11.5, so only the upper half shows as a crest.
        var throne = new PieceBuilder()
            .Box(SofaVelvet, new(0, 4.3f, 0), new(5.4f, 1.4f, 4.8f), 0.6f)
            .Box(SofaVelvet, new(0, 8, 2.1f), new(5.4f, 7, 0.9f), 0.45f)
            .Ball(SofaVelvet, new(0, 11.4f, 2.1f), 2.7f, new(1, 0.35f, 0.17f))
            .Box(SofaVelvet, new(-2.8f, 5.8f, 0.2f), new(0.8f, 2, 4.2f), 0.35f)
            .Box(SofaVelvet, new(2.8f, 5.8f, 0.2f), new(0.8f, 2, 4.2f), 0.35f)
            .Box(Cushion, new(0, 7.4f, 1.4f), new(3, 2.4f, 0.6f), 0.35f);
        // The legs are exactly as high as the seat's underside, 4.3 - 0.7 = 3.6, with no overlap
        // to spare.
        foreach (var (x, z) in new[] { (-2.2f, -2), (2.2f, -2), (-2.2f, 2.2f), (2.2f, 2.2f) })
            throne.Lathe(Gold, new(x, 0, z), [new(0, 0), new(0.3f, 0), new(0.2f, 1.8f), new(0.35f, 3.6f), new(0, 3.6f)]);
        throne.Later("ChairVelvet", item);
    }

    /// <summary>Mouldings along the back and side walls; levels add to the base rail. The origin is the back wall's foot.</summary>
    public static void WallCasing(GameObject item, float halfWidth, float depth)
    {
        // Rails returns the builder it was given, which lets Later follow in the same expression.
        Rails(new PieceBuilder(), White, 9.2f, 0.5f, 0.35f, halfWidth, depth).Later("ChairRail", item);

        // Soft lilac panels framed in white under the rail.
        var wainscot = new PieceBuilder();
        // Four panels are spread evenly, with the outer centres 3.4 in from the side walls.
        for (int k = 0; k < 4; k++)
        {
            // With a halfWidth of 15 the centres are -11.6, -3.87, 3.87 and 11.6. A framed panel
            // is 5.48 wide including its bars, so neighbours start to overlap when halfWidth falls
            // below about 11.6.
            var at = new Vector3(-halfWidth + 3.4f + k * (2 * halfWidth - 6.8f) / 3, 4.9f, -0.1f);
            wainscot.Box(PanelLilac, at, new(5, 5.8f, 0.08f), 0.02f);
            // Forward is -z, so subtracting 0.08 brings the frame in front of the lilac panel.
            Frame(wainscot, White, at - new Vector3(0, 0, 0.08f), 5.2f, 6, 0.28f);
        }
        wainscot.Later("Wainscot", item);

        var panels = new PieceBuilder();
        // Six evenly spaced places, the outer ones 2.4 in from the side walls; some may be left
        // empty by the test below.
        for (int k = 0; k < 6; k++)
        {
            var x = -halfWidth + 2.4f + k * (2 * halfWidth - 4.8f) / 5;
            // Leaves the middle of the wall free. The two inner places are at plus and minus (2 ×
            // halfWidth - 4.8) / 10, so this only applies when halfWidth is under 12.4: at 12 they
            // fall at ±1.92 and four frames remain, while at 15 they fall at ±2.52 and all six are
            // built.
            if (MathF.Abs(x) < 2)
                continue;
            Frame(panels, Gold, new(x, 4.6f, -0.15f), 3.4f, 6.4f, 0.18f);
        }
        panels.Later("WallPanels", item);

        Rails(new PieceBuilder(), White, 26.4f, 1.2f, 0.6f, halfWidth, depth).Later("CrownMoulding", item);
    }

    /// <summary>Skirting along the walls, then a round rug under the table, then a gold inlay on the skirting.</summary>
    public static void FloorCasing(GameObject item, float halfWidth, float depth)
    {
        // The rail is centred at 0.5 and 1 tall, so it stands on the floor and ends at 1, the edge
        // the gold inlay later sits on.
        Rails(new PieceBuilder(), White, 0.5f, 1, 0.3f, halfWidth, depth).Later("Skirting", item);

        // A striped runner in from the door beside the chair.
        var runnerAt = new Vector3(halfWidth - 5.5f, 0.04f, SalonRoom.Seat.Z - SalonRoom.BackWall);
        // The runner reaches from 10.5 to 0.5 short of the side wall. Its z is the seat's position
        // measured from the back wall, because the item's origin is that wall's foot. The cream
        // stripes are raised by 0.01 so that their tops do not share a plane with the runner's and
        // flicker.
        new PieceBuilder()
            .Box(RunnerRose, runnerAt, new(10, 0.08f, 3), 0.02f)
            .Box(RugCream, runnerAt + new Vector3(0, 0.01f, -1.05f), new(10, 0.08f, 0.3f), 0.02f)
            .Box(RugCream, runnerAt + new Vector3(0, 0.01f, 1.05f), new(10, 0.08f, 0.3f), 0.02f)
            .Later("Runner", item);

        // The cream disc is as thick as the rose one but 0.04 higher, so it shows on top and
        // leaves a 1.4 wide rose border.
        new PieceBuilder()
            .Cylinder(RugRose, new(0, 0.06f, -8), 7, 0.12f)
            .Cylinder(RugCream, new(0, 0.1f, -8), 5.6f, 0.12f)
            .Later("RoundRug", item);

        // The inlay straddles the skirting's top edge, from 0.98 to 1.12. At 0.36 thick against
        // the skirting's 0.3 it stands out by 0.06 and is not buried inside it.
        var finish = Rails(new PieceBuilder(), Gold, 1.05f, 0.14f, 0.36f, halfWidth, depth);
        // Flattened balls around the rug's rim make a scalloped edge. They are 1.57 apart and 1.38
        // wide, which leaves small gaps. They belong to this piece and not to RoundRug, yet repeat
        // its centre of z -8 and radius of 7, so a change to the rug must be made in both places.
        for (int k = 0; k < 28; k++)
        {
            var a = MathF.Tau * k / 28;
            finish.Ball(RugCream, new(MathF.Cos(a) * 7, 0.08f, -8 + MathF.Sin(a) * 7), 0.3f, new(2.3f, 0.25f, 2.3f));
        }
        finish.Later("SkirtingInlay", item);
    }


    /// <summary>A rail at <paramref name="height"/> along the back wall (z 0) and both side walls, reaching <paramref name="depth"/> forward.</summary>
    static PieceBuilder Rails(PieceBuilder piece, Material material, float height, float tall, float thick, float halfWidth, float depth)
    {
        // Half the thickness is taken off each position so that the rail's back is flush with the
        // wall and its whole thickness stands in the room. A rail 0.3 thick fills z 0 to -0.3. The
        // side rails start at z 0 as well and overlap the back rail in the corners.
        piece.Box(material, new(0, height, -thick / 2), new(2 * halfWidth, tall, thick), 0.08f);
        foreach (var side in new[] { -1f, 1f })
            piece.Box(material, new(side * (halfWidth - thick / 2), height, -depth / 2), new(thick, tall, depth), 0.08f);
        return piece;
    }

    /// <summary>
    /// Adds four bars around a centre and is told apart from the public Frame, which builds the
    /// wall pictures, only by its arguments. Width and height are measured between the middles of
    /// the bars: 7.2 by 9.2 with a bar of 0.5 leaves an opening of 6.7 by 8.7 and is 7.7 by 9.7
    /// outside, which hides the edges of a 7 by 9 pane.
    /// </summary>
    static void Frame(PieceBuilder piece, Material material, Vector3 center, float width, float height, float bar)
    {
        piece.Box(material, center + new Vector3(0, height / 2, 0), new(width, bar, bar), 0.05f)
            .Box(material, center - new Vector3(0, height / 2, 0), new(width, bar, bar), 0.05f)
            .Box(material, center + new Vector3(width / 2, 0, 0), new(bar, height, bar), 0.05f)
            .Box(material, center - new Vector3(width / 2, 0, 0), new(bar, height, bar), 0.05f);
    }

    /// <summary>The window in the back wall: its origin is the middle of the opening on the wall's face.</summary>
    public static void Window(GameObject item)
    {
        // The pane is at positive z, behind the wall's face, and the frame and sill come forward
        // into negative z. Each level brings its own pane, so none depends on another for its
        // view.
        var plain = new PieceBuilder().Box(Sky, new(0, 0, 0.1f), new(7, 9, 0.1f), 0.02f);
        Frame(plain, White, new(0, 0, -0.1f), 7.2f, 9.2f, 0.5f);
        plain.Box(White, new(0, 0, -0.1f), new(0.3f, 9, 0.3f), 0.05f)
            .Box(White, new(0, -4.8f, -0.4f), new(8, 0.4f, 1), 0.1f)
            .Later("WindowPlain", item);

        // Mint panelled shutters folded open, and a box of flowers on the sill.
        var shutters = new PieceBuilder().Box(Sky, new(0, 0, 0.1f), new(7, 9, 0.1f), 0.02f);
        Frame(shutters, White, new(0, 0, -0.1f), 7.2f, 9.2f, 0.5f);
        shutters.Box(White, new(0, 0, -0.1f), new(0.3f, 9, 0.3f), 0.05f)
            .Box(White, new(0, 0.6f, -0.1f), new(7, 0.3f, 0.3f), 0.05f)
            .Box(White, new(0, -4.8f, -0.4f), new(8, 0.4f, 1), 0.1f)
            .Box(Lilac, new(0, -5.6f, -0.9f), new(6, 1.2f, 1.4f), 0.2f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The shutter spans 3.8 to 7.2 from the middle, so its inner edge just tucks behind
            // the window frame's outer edge at 3.85.
            shutters.Box(Mint, new(side * 5.5f, 0, -0.3f), new(3.4f, 9.4f, 0.25f), 0.1f);
            Frame(shutters, White, new(side * 5.5f, 2.3f, -0.45f), 2.4f, 3.6f, 0.16f);
            Frame(shutters, White, new(side * 5.5f, -2.3f, -0.45f), 2.4f, 3.6f, 0.16f);
        }
        // Blooms and leaves are both 1.2 apart, with the leaves half a step to the right to fill
        // the gaps. Even k gives the rose bloom and odd k the peach one. The leaves dip below the
        // flower box's top at -5, so nothing floats.
        for (int k = 0; k < 5; k++)
            shutters.Ball(k % 2 == 0 ? Bloom : Peach, new(-2.4f + k * 1.2f, -4.55f, -1), 0.3f, new(1.7f, 1.7f, 1.7f))
                .Ball(Leaf, new(-1.8f + k * 1.2f, -4.75f, -0.8f), 0.3f, new(1.8f, 1.3f, 1.8f));
        shutters.Later("WindowShutters", item);

        // The arch is a ball flattened almost to a disc. Its radius of 3.5 equals half the pane's
        // width and its centre is on the pane's top edge, -0.5 + 4 = 3.5, so the two outlines join
        // without a step. Change the pane's size and the ball must follow.
        var arched = new PieceBuilder().Box(Sky, new(0, -0.5f, 0.1f), new(7, 8, 0.1f), 0.02f)
            .Ball(Sky, new(0, 3.5f, 0.1f), 3.5f, new(1, 0.8f, 0.03f));
        Frame(arched, Gold, new(0, -0.5f, -0.1f), 7.2f, 8, 0.4f);
        arched.Box(Gold, new(0, 0, -0.1f), new(0.25f, 9, 0.25f), 0.05f)
            .Box(Gold, new(0, -0.5f, -0.1f), new(7, 0.25f, 0.25f), 0.05f)
            .Box(White, new(0, -4.8f, -0.5f), new(8.4f, 0.5f, 1.2f), 0.15f)
            .Cylinder(Bloom, new(-2.5f, -4.1f, -0.6f), 0.5f, 0.9f).Cylinder(Mint, new(2.5f, -4.1f, -0.6f), 0.5f, 0.9f)
            .Later("WindowArched", item);

        // Gathered curtains held back with gold, under a scalloped valance.
        var curtains = new PieceBuilder().Box(Sky, new(0, 0, 0.1f), new(7, 9, 0.1f), 0.02f);
        Frame(curtains, White, new(0, 0, -0.1f), 7.2f, 9.2f, 0.5f);
        var drape = Satin("curtain blush", Rgb(255, 200, 216));
        // The roll of a quarter turn lays the rod along x. It then ends at ±5.8, where the gold
        // balls at ±5.9 cap it.
        curtains.Cylinder(Gold, new(0, 5.6f, -0.8f), 0.15f, 11.6f, PieceBuilder.Roll(MathF.PI / 2))
            .Ball(Gold, new(-5.9f, 5.6f, -0.8f), 0.35f).Ball(Gold, new(5.9f, 5.6f, -0.8f), 0.35f)
            .Box(White, new(0, -4.8f, -0.5f), new(8.4f, 0.5f, 1.2f), 0.15f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The folds are 0.8 wide but only 0.6 apart, so they overlap by 0.2 and leave no
            // slits. Every second one comes 0.2 further forward, which makes the gathers.
            for (int fold = 0; fold < 4; fold++)
                curtains.Box(drape, new(side * (3.8f + fold * 0.6f), 0.3f, -0.85f - (fold % 2) * 0.2f), new(0.8f, 10.4f, 0.45f), 0.1f);
            // The tie's front is at z -1.45, ahead of the foremost fold at about -1.28; any
            // further back and the folds would cover it.
            curtains.Box(Gold, new(side * 4.5f, -1.2f, -1.2f), new(2.8f, 0.3f, 0.5f), 0.1f);
        }
        // Nine flattened balls are centred 0.1 under the valance's lower edge, so their lower
        // halves form the scallops. Each is 1.62 wide at a spacing of 1.3, which makes them
        // overlap into one continuous edge.
        for (int k = 0; k < 9; k++)
            curtains.Ball(drape, new(-5.2f + k * 1.3f, 4.9f, -1.05f), 0.3f, new(2.7f, 1.6f, 0.95f));
        curtains.Box(drape, new(0, 5.5f, -1.05f), new(11.8f, 1, 0.5f), 0.25f)
            .Later("WindowCurtains", item);
    }

    public static void FloorLamp(GameObject item)
    {
        // The shade starts at 12.6, below the pole's end at 13, so the pole runs into it.
        new PieceBuilder()
            .Cylinder(Wood, new(0, 6.5f, 0), 0.15f, 13)
            .Cylinder(Wood, new(0, 0.15f, 0), 1.2f, 0.3f)
            .Lathe(Shade, new(0, 12.6f, 0), [new(0, 0), new(1.8f, 0), new(1.2f, 2.4f), new(0, 2.4f)])
            .Later("FloorLampPlain", item);

        // Three wooden legs under a blush drum with gold bands.
        var tripod = new PieceBuilder();
        for (int k = 0; k < 3; k++)
        {
            // The legs are a third of a turn apart; the extra 0.5 radians turns the whole tripod
            // so that no leg points straight along x.
            var a = MathF.Tau * k / 3 + 0.5f;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The axis is level and at right angles to the leg's outward direction, so the leg
            // tips only towards or away from the pole. The negative angle sends the top inwards
            // and the foot outwards; a positive one would splay the tops.
            var lean = Quaternion.CreateFromAxisAngle(Vector3.Cross(Vector3.UnitY, radial), -0.14f);
            // Lathe starts at the foot, so the foot is found by swinging a point 5.8 below the
            // leg's middle through the same lean. It lands about 1.66 from the axis and 0.04 under
            // the floor, which hides the slanted end. The top comes within 0.04 of the axis at a
            // height of about 11.44, behind the gold hub and the drum.
            tripod.Lathe(Wood, radial * 0.85f + Vector3.Transform(new Vector3(0, -5.8f, 0), lean) + new Vector3(0, 5.7f, 0), Disc(0.14f, 11.6f), lean, sides: 8);
        }
        tripod.Lathe(Gold, new(0, 11, 0), Disc(0.3f, 0.4f), sides: 12)
            .Lathe(Drum, new(0, 11.4f, 0), [new(0, 0), new(2.2f, 0), new(1.9f, 2.6f), new(0, 2.6f)])
            .Lathe(LampLight, new(0, 11.35f, 0), Disc(2.1f, 0.05f))
            .Lathe(Gold, new(0, 11.38f, 0), Disc(2.25f, 0.14f))
            .Lathe(Gold, new(0, 13.88f, 0), Disc(1.95f, 0.14f))
            .Later("FloorLampTripod", item);

        new PieceBuilder()
            .Lathe(Mint, Vector3.Zero, [new(0, 0), new(1.4f, 0), new(1.4f, 0.3f), new(0.2f, 0.6f), new(0.2f, 11), new(0, 11)])
            .Cylinder(Gold, new(0, 11.5f, 0), 0.12f, 1.2f)
            .Ball(LampLight, new(0, 12.8f, 0), 1.3f)
            .Later("FloorLampGlobe", item);

        // A gold arc from a marble foot, a rose dome at its end.
        Vector3[] arc = [new(0, 0.5f, 0), .. Arc(new(3, 9.5f, 0), new(3, 3), MathF.PI, 0.3f, 12)];
        // The shade hangs from the arc's last point, about (5.87, 10.39), so it follows any change
        // to the curve. The drop of 2.1 is a little more than the dome's height of 1.95, which
        // puts its top 0.15 under that point.
        var shadeAt = arc[^1] - new Vector3(0, 2.1f, 0);
        new PieceBuilder()
            .Lathe(Marble, Vector3.Zero, [new(0, 0), new(1.6f, 0), new(1.6f, 0.4f), new(1.3f, 0.6f), new(0, 0.6f)])
            .Tube(Gold, arc, 0.16f)
            .Lathe(Cushion, shadeAt, [new(0, 0), new(1.9f, 0), new(1.7f, 0.7f), new(1.1f, 1.5f), new(0.35f, 1.9f), new(0, 1.95f)])
            .Lathe(Gold, shadeAt - new Vector3(0, 0.02f, 0), Disc(1.95f, 0.14f))
            .Ball(LampLight, shadeAt + new Vector3(0, 0.15f, 0), 0.55f)
            .Later("FloorLampArc", item);
    }

    public static void Plant(GameObject item)
    {
        var small = new PieceBuilder()
            .Lathe(Pot, Vector3.Zero, [new(0, 0), new(1.1f, 0), new(1.4f, 2.4f), new(0, 2.4f)]);
        // The leaves start 0.1 below the pot's rim, which hides where they meet.
        Leaves(small, new(0, 2.3f, 0), 7, 1.8f, 0.9f, 0.9f);
        small.Later("PlantSmall", item);

        // A fern in a tall white pot with a gold band.
        var fern = new PieceBuilder()
            .Lathe(White, Vector3.Zero, [new(0, 0), new(1.2f, 0), new(1.5f, 0.3f), new(1.5f, 3), new(1.7f, 3.3f), new(0, 3.3f)])
            .Lathe(Gold, new(0, 1.45f, 0), Disc(1.56f, 0.3f));
        // The outer ring: ten long leaves leaning far over, at 1.05 radians and more.
        Leaves(fern, new(0, 3.2f, 0), 10, 3.4f, 1.1f, 1.05f);
        // A second ring of shorter leaves at half the lean fills the middle that the outer ring
        // leaves open.
        Leaves(fern, new(0, 3.3f, 0), 6, 2.6f, 0.9f, 0.5f);
        fern.Later("PlantFern", item);

        var bushy = new PieceBuilder()
            .Lathe(Lilac, Vector3.Zero, [new(0, 0), new(1.5f, 0), new(1.8f, 3.4f), new(0, 3.4f)])
            .Cylinder(Wood, new(0, 4.6f, 0), 0.2f, 3);
        // The blooms are on the -z side, the front, and only just break the surface. The first is
        // 2.21 from the big ball's centre, so with its own 0.4 it reaches 2.61 against the ball's
        // 2.4. If the foliage grows, they have to move out with it.
        bushy.Ball(Leaf, new(0, 7.4f, 0), 2.4f).Ball(Leaf, new(-1.3f, 6.6f, 0.4f), 1.6f).Ball(Leaf, new(1.3f, 6.8f, -0.3f), 1.7f)
            .Ball(Bloom, new(-0.8f, 8.2f, -1.9f), 0.4f).Ball(Bloom, new(1.2f, 7.4f, -1.8f), 0.4f).Ball(Bloom, new(0.2f, 9.3f, -1.3f), 0.4f)
            .Later("PlantBush", item);

        var palm = new PieceBuilder()
            .Lathe(Gold, Vector3.Zero, [new(0, 0), new(1.7f, 0), new(2, 0.4f), new(2, 3.6f), new(0, 3.6f)])
            .Lathe(Wood, new(0, 3.4f, 0), [new(0, 0), new(0.5f, 0), new(0.3f, 7), new(0, 7)]);
        // The trunk ends at 3.4 + 7 = 10.4, so leaves rooted at 10.2 grow from inside its top.
        Leaves(palm, new(0, 10.2f, 0), 9, 4.2f, 1.3f, 0.9f);
        palm.Later("PlantPalm", item);
    }

    /// <summary>A ring of leaves from <paramref name="root"/>, leaning <paramref name="lean"/> radians from upright, every other one a little more.</summary>
    static void Leaves(PieceBuilder piece, Vector3 root, int count, float length, float width, float lean)
    {
        // A count of 0 adds nothing. With an odd count, such as 7 or 9, the first and last leaves
        // are neighbours with the same lean, because the alternation does not come out even around
        // the ring.
        for (int k = 0; k < count; k++)
        {
            var yaw = MathF.Tau * k / count;
            // A negative turn about z tips the leaf from upright towards +x. A lean of 0.9 gives
            // 0.9 for even leaves and 1.2 for odd ones.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lean - 0.3f * (k % 2));
            // The right-hand rotation is applied first: the leaf is tipped and then turned around
            // the root. Swapped, all the leaves would tip towards the same side.
            var rotation = PieceBuilder.Yaw(yaw) * tilt;
            // This is the leaf's middle, not its tip: the ball is centred here so that its lower
            // end touches the root. Dividing by the 0.3 radius in the scale cancels it, so a leaf
            // 1.8 long and 0.9 wide gets half sizes of 0.36, 0.9 and 0.108.
            var tip = Vector3.Transform(new Vector3(0, length / 2, 0), rotation);
            // A small ball stretched: a leaf is flat, a few sides do.
            piece.Ball(Leaf, root + tip, 0.3f, new Vector3(width * 0.4f, length / 2, width * 0.12f) / 0.3f, rotation);
        }
    }

    /// <summary>Art on the back wall: the origin is the wall's face; levels add a second and a third picture.</summary>
    public static void Frame(GameObject item)
    {
        // The two shapes are balls squashed to a tenth of their depth, so they stand out from the
        // canvas as shallow discs.
        var art = new PieceBuilder().Box(Art, new(0, 0, -0.1f), new(5, 3.6f, 0.1f), 0.02f)
            .Ball(Bloom, new(-0.8f, 0.2f, -0.2f), 0.9f, new(1, 1, 0.1f))
            .Ball(Mint, new(0.9f, -0.4f, -0.2f), 0.7f, new(1, 1, 0.1f));
        Frame(art, White, new(0, 0, -0.2f), 5.4f, 4, 0.35f);
        art.Later("FrameLandscape", item);

        // A little shelf under the picture: a vase of flowers, two books, a candle.
        new PieceBuilder()
            .Box(White, new(0, -3, -0.6f), new(4.6f, 0.3f, 1.2f), 0.08f)
            .Box(Gold, new(-1.8f, -3.5f, -0.5f), new(0.2f, 0.8f, 1), 0.05f).Box(Gold, new(1.8f, -3.5f, -0.5f), new(0.2f, 0.8f, 1), 0.05f)
            .Lathe(Lilac, new(-1.3f, -2.85f, -0.6f), [new(0, 0), new(0.35f, 0), new(0.5f, 0.5f), new(0.25f, 1), new(0.32f, 1.2f), new(0, 1.2f)])
            .Ball(Bloom, new(-1.55f, -1.35f, -0.6f), 0.35f).Ball(Peach, new(-1.05f, -1.25f, -0.65f), 0.35f).Ball(Leaf, new(-1.3f, -1.6f, -0.5f), 0.3f)
            .Box(Cushion, new(0.2f, -2.7f, -0.6f), new(1.3f, 0.3f, 0.8f), 0.08f)
            .Box(Mint, new(0.25f, -2.4f, -0.6f), new(1.1f, 0.3f, 0.75f), 0.08f)
            .Lathe(White, new(1.3f, -2.85f, -0.6f), Disc(0.3f, 0.8f), sides: 12)
            .Ball(LampLight, new(1.3f, -1.9f, -0.6f), 0.15f, new(1, 1.6f, 1))
            .Later("FrameShelf", item);

        // The pitch turns the discs to face the room. The glass ends at z -0.4, 0.05 in front of
        // the gold, which is a solid disc and would otherwise cover it. The mirror's edge at x
        // -3.4 clears the first picture's frame, which ends at -2.88.
        var round = new PieceBuilder().Cylinder(Gold, new(-5, 0.4f, -0.2f), 1.6f, 0.3f, PieceBuilder.Pitch(MathF.PI / 2))
            .Cylinder(Glow("mirror", Rgb(236, 244, 255), 0.3f), new(-5, 0.4f, -0.35f), 1.3f, 0.1f, PieceBuilder.Pitch(MathF.PI / 2));
        round.Later("FrameMirror", item);

        // Two squashed balls make a head and shoulders. The shoulders end at y -1.4, exactly the
        // canvas's lower edge, so they do not spill over it.
        var portrait = new PieceBuilder().Box(Glow("portrait", Rgb(214, 236, 255), 0.15f), new(5, 0.4f, -0.1f), new(2.6f, 3.6f, 0.1f), 0.02f)
            .Ball(Cushion, new(5, 0.8f, -0.2f), 0.7f, new(1, 1.2f, 0.1f))
            .Ball(Lilac, new(5, -0.8f, -0.2f), 1, new(1, 0.6f, 0.1f));
        Frame(portrait, Gold, new(5, 0.4f, -0.2f), 3, 4.2f, 0.35f);
        portrait.Later("FramePortrait", item);
    }
}
