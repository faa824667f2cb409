/*
 * Models the salon's furniture as lists of boxes, cylinders, balls and lathed solids. Each public
 * method fills one PieceBuilder per piece and ends it with Later, which hangs a hidden object
 * under the item; its mesh is made only when PendingPiece.Realise runs. The order of the Later
 * calls is the order of the levels, and the first material given to a builder becomes its body, so
 * neither can be shuffled freely. Rails, Leaves and the private Frame only add primitives to a
 * builder they are handed and leave finishing it to the caller.
 */
using System.Numerics;
using Engine;
using static Game.Salon.SalonLooks;

namespace Game.Salon;

/// <summary>
/// The pieces of every furniture item, modelled from primitives. Each builder puts the base piece and the pieces
/// of levels 3 and 4 under the item, in that order, standing on the item's origin and facing −Z.
/// Units are tenths of a metre.
/// </summary>
public static class SalonFurniture
{
    /// <summary>
    /// These materials are shared by the pieces that use them. PieceBuilder gives each distinct
    /// material one sub-mesh, so repeating the same field within a piece adds no further sub-mesh.
    /// </summary>
    static readonly Material SofaLinen = Matte("sofa linen", Rgb(246, 236, 228));
    static readonly Material SofaMint = Satin("sofa tufted mint", Rgb(196, 236, 218));
    static readonly Material SofaVelvet = Satin("sofa velvet lilac", Rgb(206, 180, 240));
    static readonly Material Cushion = Matte("cushion rose", Rgb(255, 196, 214));
    static readonly Material Peach = Satin("peach", Rgb(255, 212, 190));
    static readonly Material Lilac = Satin("lilac", Rgb(214, 196, 250));
    static readonly Material Mint = Satin("mint", Rgb(190, 234, 214));
    static readonly Material Marble = Gloss("marble", Rgb(250, 247, 250));
    static readonly Material Shade = Matte("lamp shade", Rgb(255, 236, 226));
    static readonly Material Bloom = Satin("bloom", Rgb(255, 170, 200));
    static readonly Material Art = Glow("painting", Rgb(255, 220, 236), 0.15f);

    public static void Sofa(GameObject item)
    {
        // Parts are placed by their centres: a leg 1.6 tall centred at 0.8 stands on the floor and
        // ends at 1.6, just where the seat begins (2.4 - 0.8). The backrest sits at positive Z
        // because the sofa faces −Z.
        new PieceBuilder()
            .Box(SofaLinen, new(0, 2.4f, 0), new(9, 1.6f, 4))
            .Box(SofaLinen, new(0, 4.6f, 1.6f), new(9, 3.4f, 0.9f))
            .Box(SofaLinen, new(-4.3f, 3.4f, 0), new(0.8f, 2.4f, 4))
            .Box(SofaLinen, new(4.3f, 3.4f, 0), new(0.8f, 2.4f, 4))
            .Box(Wood, new(-4, 0.8f, -1.5f), new(0.5f, 1.6f, 0.5f)).Box(Wood, new(4, 0.8f, -1.5f), new(0.5f, 1.6f, 0.5f))
            .Box(Wood, new(-4, 0.8f, 1.5f), new(0.5f, 1.6f, 0.5f)).Box(Wood, new(4, 0.8f, 1.5f), new(0.5f, 1.6f, 0.5f))
            .Later("SofaPlain", item);

        // The arms are cylinders pitched a quarter turn, so their length of 4.2 runs front to back
        // like the seat's depth.
        var tufted = new PieceBuilder()
            .Box(SofaMint, new(0, 2.5f, 0), new(9.4f, 1.8f, 4.2f), 0.5f)
            .Box(SofaMint, new(0, 5, 1.6f), new(9.4f, 4, 1), 0.45f)
            .Cylinder(SofaMint, new(-4.6f, 3.6f, 0), 1, 4.2f, PieceBuilder.Pitch(MathF.PI / 2))
            .Cylinder(SofaMint, new(4.6f, 3.6f, 0), 1, 4.2f, PieceBuilder.Pitch(MathF.PI / 2));
        // Two rows of five buttons, the upper one shifted by half a step: the lower row starts at
        // x = -3.8 and the upper at -2.95. The backrest's front face is at z = 1.1, so a button
        // centred at 1.05 with radius 0.16 stands out by about 0.2. The builder changes in place,
        // so the returned value can be ignored.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 5; col++)
                tufted.Ball(White, new(-3.4f + col * 1.7f + row * 0.85f - 0.4f, 4.3f + row * 1.3f, 1.05f), 0.16f);
        tufted.Cylinder(Gold, new(-4, 0.8f, -1.4f), 0.22f, 1.6f).Cylinder(Gold, new(4, 0.8f, -1.4f), 0.22f, 1.6f)
            .Cylinder(Gold, new(-4, 0.8f, 1.4f), 0.22f, 1.6f).Cylinder(Gold, new(4, 0.8f, 1.4f), 0.22f, 1.6f)
            .Later("SofaTufted", item);

        // The outer cushions are rolled by opposite angles, so their tops lean away from the
        // middle one, which stands straight.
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
    /// A turned foot 0.8 high, given as radius and height from the bottom up. It starts and ends at
    /// radius 0, which closes the solid at both ends.
    /// </summary>
    static ReadOnlySpan<Vector2> Foot => new Vector2[] { new(0, 0), new(0.25f, 0), new(0.35f, 0.4f), new(0.2f, 0.8f), new(0, 0.8f) };

    /// <summary>
    /// Heights here are negative. The plain lamp's plate ends at -0.3, and its bowl, starting at
    /// -1.6 and 1.3 high, reaches up to that same height. The light is a ball flattened to 0.42
    /// above and below its centre, so it bulges out under the bowl.
    /// </summary>
    public static void CeilingLamp(GameObject item)
    {
        // Hung from the ceiling: the origin is the ceiling and the pieces reach down.
        new PieceBuilder()
            .Cylinder(White, new(0, -0.15f, 0), 1.2f, 0.3f)
            .Lathe(White, new(0, -1.6f, 0), [new(0, 0), new(1.6f, 0.1f), new(2.2f, 0.7f), new(2.3f, 1.3f), new(0, 1.3f)])
            .Ball(LampLight, new(0, -1.6f, 0), 1.4f, new(1, 0.3f, 1))
            .Later("CeilingPlain", item);

        var chandelier = new PieceBuilder()
            .Cylinder(Gold, new(0, -1, 0), 0.1f, 2)
            .Lathe(Gold, new(0, -2.6f, 0), [new(0, 0), new(0.5f, 0.2f), new(0.4f, 0.8f), new(0, 0.8f)]);
        // Six lights, 60 degrees apart, on a circle of radius 2.2.
        for (int k = 0; k < 6; k++)
        {
            var a = MathF.Tau * k / 6;
            var at = new Vector3(MathF.Cos(a) * 2.2f, -2.4f, MathF.Sin(a) * 2.2f);
            // The yaw is negated because a positive turn about Y carries +X towards −Z, while the
            // angle used for the positions grows towards +Z. Without the minus sign the arms would
            // not point along their lights' directions.
            chandelier.Box(Gold, at * 0.5f + new Vector3(0, -0.1f, 0), new(2.2f, 0.16f, 0.16f), 0.06f, PieceBuilder.Yaw(-a))
                .Ball(LampLight, at + new Vector3(0, 0.4f, 0), 0.45f, new(1, 1.3f, 1))
                .Cylinder(Gold, at, 0.3f, 0.3f);
        }
        chandelier.Later("CeilingChandelier", item);

        var crystal = new PieceBuilder()
            .Cylinder(Gold, new(0, -0.1f, 0), 2, 0.2f);
        // Three rings of 8, 12 and 16 drops with radii 0.8, 1.5 and 2.2. The height works the
        // other way round: the inner ring hangs at -3.0, the next at -2.1 and the outer at -1.2,
        // giving a tapering tier. A drop's radius of 0.28 keeps it in the coarsest cut that Ball
        // makes.
        for (int ring = 0; ring < 3; ring++)
            for (int k = 0; k < 8 + ring * 4; k++)
            {
                var a = MathF.Tau * k / (8 + ring * 4);
                var r = 0.8f + ring * 0.7f;
                crystal.Ball(LampLight, new(MathF.Cos(a) * r, -1.2f - (2 - ring) * 0.9f, MathF.Sin(a) * r), 0.28f, new(1, 1.6f, 1));
            }
        crystal.Lathe(Glow("crystal", Rgb(255, 236, 246), 0.5f), new(0, -3.6f, 0), [new(0, 0), new(0.6f, 1.2f), new(1.9f, 3.3f), new(0, 3.4f)])
            .Later("CeilingCrystal", item);
    }

    /// <summary>
    /// The cone's cord runs from 0 down to -6 and the shade's top is at -5.9, so the cord ends just
    /// inside the shade.
    /// </summary>
    public static void HangingLamp(GameObject item)
    {
        // The origin is the ceiling.
        new PieceBuilder()
            .Cylinder(Peach, new(0, -3, 0), 0.06f, 6)
            .Lathe(Peach, new(0, -7.2f, 0), [new(0, 0.05f), new(1.4f, 0), new(1.2f, 0.4f), new(0.4f, 1.3f), new(0, 1.3f)])
            .Ball(LampLight, new(0, -7.1f, 0), 0.45f)
            .Later("HangingCone", item);

        new PieceBuilder()
            .Cylinder(Mint, new(0, -2.6f, 0), 0.06f, 5.2f)
            .Ball(Mint, new(0, -6.6f, 0), 1.5f, new(1, 0.8f, 1))
            .Ball(LampLight, new(0, -7.5f, 0), 0.7f, new(1, 0.5f, 1))
            .Later("HangingGlobe", item);

        var trio = new PieceBuilder().Box(Gold, new(0, -0.1f, 0), new(6, 0.2f, 0.8f), 0.08f);
        for (int k = -1; k <= 1; k++)
        {
            // The middle cord is 5 long and the outer two 4. Centring a cord at half its length
            // keeps its top at the ceiling, and the shade's origin 1.6 below the cord's end makes
            // the tip of its profile meet it.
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
        // The frame under the top spans 6.85 to 7.35, which stays below the play table at 7.5. The
        // legs are 6.9 high and so run 0.05 into it, leaving no visible seam.
        var legs = new PieceBuilder().Box(White, new(0, 7.1f, -0.4f), new(4.6f, 0.5f, 4), 0.1f);
        foreach (var (x, z) in new[] { (-2f, -2.2f), (2f, -2.2f), (-2f, 1.4f), (2f, 1.4f) })
            legs.Lathe(White, new(x, 0, z), [new(0, 0), new(0.22f, 0), new(0.32f, 6.9f), new(0, 6.9f)]);
        legs.Later("TableLegs", item);

        // The cabinet's front face is at z = -2.5 and the drawer fronts reach -2.65, so they stand
        // 0.15 proud and don't share a plane with it. The knobs sit further forward still.
        new PieceBuilder()
            .Box(Lilac, new(0, 3.6f, -0.4f), new(4.8f, 7, 4.2f), 0.25f)
            .Box(White, new(0, 5.4f, -2.55f), new(4.2f, 2.2f, 0.2f), 0.1f)
            .Box(White, new(0, 2.6f, -2.55f), new(4.2f, 2.2f, 0.2f), 0.1f)
            .Ball(Gold, new(0, 5.4f, -2.7f), 0.25f).Ball(Gold, new(0, 2.6f, -2.7f), 0.25f)
            .Later("TableDrawers", item);

        // One profile makes the foot, the narrowing stem and the flare under the top. The gold
        // collars are separate solids pushed through it: at height 6.4 the marble is about 1.13 in
        // radius, so the collar's 1.3 shows there, until the flare swallows it near 6.6.
        new PieceBuilder()
            .Lathe(Marble, new(0, 0, -0.4f), [new(0, 0), new(2.2f, 0), new(2.2f, 0.5f), new(1, 1.2f), new(0.8f, 6), new(1.8f, 7.2f), new(0, 7.2f)])
            .Lathe(Gold, new(0, 0.9f, -0.4f), [new(0, 0), new(1.25f, 0), new(1.25f, 0.4f), new(0, 0.4f)])
            .Lathe(Gold, new(0, 6.4f, -0.4f), [new(0, 0), new(1.3f, 0), new(1.3f, 0.3f), new(0, 0.3f)])
            .Later("TableMarble", item);
    }

    /// <summary>The customer's chair, facing the table (−Z).</summary>
    public static void Chair(GameObject item)
    {
        // The legs are 4 tall and the seat's underside is at 3.85, so they end inside the seat.
        var plain = new PieceBuilder()
            .Box(Peach, new(0, 4.2f, 0), new(4.4f, 0.7f, 4.2f), 0.3f)
            .Box(Peach, new(0, 7.2f, 2), new(4.4f, 5, 0.6f), 0.3f);
        foreach (var (x, z) in new[] { (-1.8f, -1.7f), (1.8f, -1.7f), (-1.8f, 1.8f), (1.8f, 1.8f) })
            plain.Cylinder(Wood, new(x, 2, z), 0.22f, 4);
        plain.Later("ChairPlain", item);

        new PieceBuilder()
            .Box(Mint, new(0, 4.3f, 0), new(5, 1.2f, 4.6f), 0.5f)
            .Lathe(Mint, new(0, 4, 2), [new(0, 0), new(2.6f, 0), new(2.7f, 2), new(2.4f, 5.4f), new(0, 5.6f)], PieceBuilder.Pitch(-0.1f))
            .Cylinder(Gold, new(0, 2, 0), 0.35f, 4)
            .Lathe(Gold, Vector3.Zero, [new(0, 0), new(2.2f, 0), new(2.2f, 0.3f), new(0, 0.5f)])
            .Later("ChairSwivel", item);

        // The ball on top of the backrest is squashed to the backrest's own width of 5.4 and
        // almost its thickness, so it reads as a rounded crest rising to about 12.3.
        var throne = new PieceBuilder()
            .Box(SofaVelvet, new(0, 4.3f, 0), new(5.4f, 1.4f, 4.8f), 0.6f)
            .Box(SofaVelvet, new(0, 8, 2.1f), new(5.4f, 7, 0.9f), 0.45f)
            .Ball(SofaVelvet, new(0, 11.4f, 2.1f), 2.7f, new(1, 0.35f, 0.17f))
            .Box(SofaVelvet, new(-2.8f, 5.8f, 0.2f), new(0.8f, 2, 4.2f), 0.35f)
            .Box(SofaVelvet, new(2.8f, 5.8f, 0.2f), new(0.8f, 2, 4.2f), 0.35f)
            .Box(Cushion, new(0, 7.4f, 1.4f), new(3, 2.4f, 0.6f), 0.35f);
        foreach (var (x, z) in new[] { (-2.2f, -2), (2.2f, -2), (-2.2f, 2.2f), (2.2f, 2.2f) })
            throne.Lathe(Gold, new(x, 0, z), [new(0, 0), new(0.3f, 0), new(0.2f, 1.8f), new(0.35f, 3.6f), new(0, 3.6f)]);
        throne.Later("ChairVelvet", item);
    }

    /// <summary>Mouldings along the back and side walls; levels add to the base rail. The origin is the back wall's foot.</summary>
    public static void WallCasing(GameObject item, float halfWidth, float depth)
    {
        Rails(new PieceBuilder(), White, 9.2f, 0.5f, 0.35f, halfWidth, depth).Later("ChairRail", item);

        var panels = new PieceBuilder();
        for (int k = 0; k < 6; k++)
        {
            // Six centres spread evenly between points 2.4 in from each side wall. With a half
            // width of 12 they are -9.6, -5.76, -1.92, 1.92, 5.76 and 9.6; the two within 2 of the
            // centre are skipped, leaving four. The middle pair is kept once the half width
            // reaches 12.4.
            var x = -halfWidth + 2.4f + k * (2 * halfWidth - 4.8f) / 5;
            if (MathF.Abs(x) < 2)
                continue;
            // Centred at 4.6 and 6.4 high, a panel stays between the skirting, which ends at 1,
            // and the underside of the chair rail at 8.95.
            Frame(panels, Gold, new(x, 4.6f, -0.15f), 3.4f, 6.4f, 0.18f);
        }
        panels.Later("WallPanels", item);

        Rails(new PieceBuilder(), White, 26.4f, 1.2f, 0.6f, halfWidth, depth).Later("CrownMoulding", item);
    }

    /// <summary>Skirting along the walls, then a round rug under the table, then a gold inlay on the skirting.</summary>
    public static void FloorCasing(GameObject item, float halfWidth, float depth)
    {
        Rails(new PieceBuilder(), White, 0.5f, 1, 0.3f, halfWidth, depth).Later("Skirting", item);

        // The cream disc tops out at 0.16 and the rose one at 0.12, so their upper faces never lie
        // in the same plane and the rose shows as a border 1.4 wide.
        new PieceBuilder()
            .Cylinder(Matte("rug rose", Rgb(255, 206, 222)), new(0, 0.06f, -8), 7, 0.12f)
            .Cylinder(Matte("rug cream", Rgb(255, 244, 238)), new(0, 0.1f, -8), 5.6f, 0.12f)
            .Later("RoundRug", item);

        // Slightly thicker than the skirting, 0.36 against 0.3, so the gold stands out by 0.06. It
        // spans 0.98 to 1.12 and so overlaps the skirting's top edge.
        Rails(new PieceBuilder(), Gold, 1.05f, 0.14f, 0.36f, halfWidth, depth).Later("SkirtingInlay", item);
    }

    /// <summary>A rail at <paramref name="height"/> along the back wall (z 0) and both side walls, reaching <paramref name="depth"/> forward.</summary>
    static PieceBuilder Rails(PieceBuilder piece, Material material, float height, float tall, float thick, float halfWidth, float depth)
    {
        // Centred half its thickness in front of the wall, so its rear face lies on z = 0.
        piece.Box(material, new(0, height, -thick / 2), new(2 * halfWidth, tall, thick), 0.08f);
        // The side rails are moved in by half their thickness to keep the outer face on the wall:
        // with a half width of 12 and a thickness of 0.3 they fill 11.7 to 12. They start at z = 0
        // and so overlap the back rail in the corners.
        foreach (var side in new[] { -1f, 1f })
            piece.Box(material, new(side * (halfWidth - thick / 2), height, -depth / 2), new(thick, tall, depth), 0.08f);
        return piece;
    }

    /// <summary>
    /// Four bars centred on the outline of the given width and height, so half of each bar lies
    /// inside it. A width of 7.2 with bars of 0.5 leaves an opening of 6.7.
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
        // The sky pane lies behind the wall's face at positive Z and the frame in front of it. The
        // pane is 7 wide and the frame's opening 6.7, so the pane's edges are covered. Each window
        // piece has its own pane and can be shown without the others.
        var plain = new PieceBuilder().Box(Sky, new(0, 0, 0.1f), new(7, 9, 0.1f), 0.02f);
        Frame(plain, White, new(0, 0, -0.1f), 7.2f, 9.2f, 0.5f);
        plain.Box(White, new(0, 0, -0.1f), new(0.3f, 9, 0.3f), 0.05f)
            .Box(White, new(0, -4.8f, -0.4f), new(8, 0.4f, 1), 0.1f)
            .Later("WindowPlain", item);

        // The arch is a ball pressed nearly flat and centred on the pane's top edge at 3.5. Its
        // radius equals half the pane's width, so the sides run on smoothly up to a top at 6.3.
        var arched = new PieceBuilder().Box(Sky, new(0, -0.5f, 0.1f), new(7, 8, 0.1f), 0.02f)
            .Ball(Sky, new(0, 3.5f, 0.1f), 3.5f, new(1, 0.8f, 0.03f));
        Frame(arched, Gold, new(0, -0.5f, -0.1f), 7.2f, 8, 0.4f);
        // The upright is 9 tall against the pane's 8, which carries it up into the arch. The two
        // pots are 0.9 high and centred at -4.1, so they stand exactly on the sill's top at -4.55.
        arched.Box(Gold, new(0, 0, -0.1f), new(0.25f, 9, 0.25f), 0.05f)
            .Box(Gold, new(0, -0.5f, -0.1f), new(7, 0.25f, 0.25f), 0.05f)
            .Box(White, new(0, -4.8f, -0.5f), new(8.4f, 0.5f, 1.2f), 0.15f)
            .Cylinder(Bloom, new(-2.5f, -4.1f, -0.6f), 0.5f, 0.9f).Cylinder(Mint, new(2.5f, -4.1f, -0.6f), 0.5f, 0.9f)
            .Later("WindowArched", item);

        var curtains = new PieceBuilder().Box(Sky, new(0, 0, 0.1f), new(7, 9, 0.1f), 0.02f);
        Frame(curtains, White, new(0, 0, -0.1f), 7.2f, 9.2f, 0.5f);
        var drape = Satin("curtain blush", Rgb(255, 200, 216));
        // The roll of a quarter turn lays the rod along X. The drapes' inner edges are at 3.4 on
        // either side, so they hide the frame's uprights but hardly any of the view. Box limits
        // the valance's corner radius of 0.5 to 0.45 of its smallest side, which makes it 0.225.
        curtains.Cylinder(Gold, new(0, 5.4f, -0.8f), 0.15f, 11, PieceBuilder.Roll(MathF.PI / 2))
            .Box(drape, new(-4.6f, 0.3f, -0.8f), new(2.4f, 10.4f, 0.4f), 0.2f)
            .Box(drape, new(4.6f, 0.3f, -0.8f), new(2.4f, 10.4f, 0.4f), 0.2f)
            .Box(drape, new(0, 4.6f, -0.9f), new(11, 1.4f, 0.5f), 0.5f)
            .Box(White, new(0, -4.8f, -0.5f), new(8.4f, 0.5f, 1.2f), 0.15f)
            .Later("WindowCurtains", item);
    }

    public static void FloorLamp(GameObject item)
    {
        new PieceBuilder()
            .Cylinder(Wood, new(0, 6.5f, 0), 0.15f, 13)
            .Cylinder(Wood, new(0, 0.15f, 0), 1.2f, 0.3f)
            .Lathe(Shade, new(0, 12.6f, 0), [new(0, 0), new(1.8f, 0), new(1.2f, 2.4f), new(0, 2.4f)])
            .Later("FloorLampPlain", item);

        // The gold neck spans 10.9 to 12.1, overlapping both the stand, which ends at 11, and the
        // globe, whose lowest point is 11.5.
        new PieceBuilder()
            .Lathe(Mint, Vector3.Zero, [new(0, 0), new(1.4f, 0), new(1.4f, 0.3f), new(0.2f, 0.6f), new(0.2f, 11), new(0, 11)])
            .Cylinder(Gold, new(0, 11.5f, 0), 0.12f, 1.2f)
            .Ball(LampLight, new(0, 12.8f, 0), 1.3f)
            .Later("FloorLampGlobe", item);

        new PieceBuilder()
            .Lathe(Gold, Vector3.Zero, [new(0, 0), new(1.6f, 0), new(1.6f, 0.25f), new(0.25f, 0.5f), new(0.15f, 14), new(0, 14)])
            .Box(Gold, new(1.4f, 14, 0), new(3, 0.2f, 0.2f), 0.08f, PieceBuilder.Roll(-0.3f))
            .Lathe(Cushion, new(2.8f, 12.3f, 0), [new(0, 0), new(1.7f, 0), new(1.3f, 1.2f), new(0.4f, 2), new(0, 2)])
            .Ball(LampLight, new(2.8f, 12.5f, 0), 0.55f)
            .Later("FloorLampArc", item);
    }

    public static void Plant(GameObject item)
    {
        var small = new PieceBuilder()
            .Lathe(Pot, Vector3.Zero, [new(0, 0), new(1.1f, 0), new(1.4f, 2.4f), new(0, 2.4f)]);
        // The leaves are rooted at 2.3, a little below the pot's rim at 2.4, so their origin is
        // hidden in the pot.
        Leaves(small, new(0, 2.3f, 0), 7, 1.8f, 0.9f);
        small.Later("PlantSmall", item);

        var bushy = new PieceBuilder()
            .Lathe(Lilac, Vector3.Zero, [new(0, 0), new(1.5f, 0), new(1.8f, 3.4f), new(0, 3.4f)])
            .Cylinder(Wood, new(0, 4.6f, 0), 0.2f, 3);
        // Three overlapping balls form the crown. The blooms sit on its −Z side, the one facing
        // the room, and are placed near the surface so that they show: the first is about 2.2 from
        // the centre of the largest ball and reaches past its radius of 2.4.
        bushy.Ball(Leaf, new(0, 7.4f, 0), 2.4f).Ball(Leaf, new(-1.3f, 6.6f, 0.4f), 1.6f).Ball(Leaf, new(1.3f, 6.8f, -0.3f), 1.7f)
            .Ball(Bloom, new(-0.8f, 8.2f, -1.9f), 0.4f).Ball(Bloom, new(1.2f, 7.4f, -1.8f), 0.4f).Ball(Bloom, new(0.2f, 9.3f, -1.3f), 0.4f)
            .Later("PlantBush", item);

        // The trunk starts at 3.4 inside the pot and ends at 10.4, just above the root of the
        // leaves at 10.2.
        var palm = new PieceBuilder()
            .Lathe(Gold, Vector3.Zero, [new(0, 0), new(1.7f, 0), new(2, 0.4f), new(2, 3.6f), new(0, 3.6f)])
            .Lathe(Wood, new(0, 3.4f, 0), [new(0, 0), new(0.5f, 0), new(0.3f, 7), new(0, 7)]);
        Leaves(palm, new(0, 10.2f, 0), 9, 4.2f, 1.3f);
        palm.Later("PlantPalm", item);
    }

    static void Leaves(PieceBuilder piece, Vector3 root, int count, float length, float width)
    {
        for (int k = 0; k < count; k++)
        {
            var yaw = MathF.Tau * k / count;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.9f - 0.3f * (k % 2));
            var rotation = tilt * PieceBuilder.Yaw(yaw);
            var tip = Vector3.Transform(new Vector3(0, length / 2, 0), rotation);
            // With a radius of 1 the scale gives the leaf's half sizes directly: length 1.8 and
            // width 0.9 make 0.36 by 0.9 by 0.108. Ball chooses its cut from the unscaled radius,
            // so small and large leaves get the same number of steps.
            piece.Ball(Leaf, root + tip, 1, new Vector3(width * 0.4f, length / 2, width * 0.12f));
        }
    }

    /// <summary>Art on the back wall: the origin is the wall's face; levels add a second and a third picture.</summary>
    public static void Frame(GameObject item)
    {
        // The coloured shapes are balls flattened to a tenth of their depth, centred just in front
        // of the canvas so they look like paint on it.
        var art = new PieceBuilder().Box(Art, new(0, 0, -0.1f), new(5, 3.6f, 0.1f), 0.02f)
            .Ball(Bloom, new(-0.8f, 0.2f, -0.2f), 0.9f, new(1, 1, 0.1f))
            .Ball(Mint, new(0.9f, -0.4f, -0.2f), 0.7f, new(1, 1, 0.1f));
        Frame(art, White, new(0, 0, -0.2f), 5.4f, 4, 0.35f);
        art.Later("FrameLandscape", item);

        // The quarter-turn pitch points the cylinders' axes along Z, so the discs face the room.
        // The glass reaches z = -0.4 and the rim only -0.35, which keeps the glass visible in
        // front of it.
        var round = new PieceBuilder().Cylinder(Gold, new(-5, 0.4f, -0.2f), 1.6f, 0.3f, PieceBuilder.Pitch(MathF.PI / 2))
            .Cylinder(Glow("mirror", Rgb(236, 244, 255), 0.3f), new(-5, 0.4f, -0.35f), 1.3f, 0.1f, PieceBuilder.Pitch(MathF.PI / 2));
        round.Later("FrameMirror", item);

        // Set at x = 5, opposite the mirror at -5, so the three pictures can hang side by side.
        // The lower ball's bottom edge is at -1.4, level with the canvas's own, so the figure
        // looks cut off by the frame.
        var portrait = new PieceBuilder().Box(Glow("portrait", Rgb(214, 236, 255), 0.15f), new(5, 0.4f, -0.1f), new(2.6f, 3.6f, 0.1f), 0.02f)
            .Ball(Cushion, new(5, 0.8f, -0.2f), 0.7f, new(1, 1.2f, 0.1f))
            .Ball(Lilac, new(5, -0.8f, -0.2f), 1, new(1, 0.6f, 0.1f));
        Frame(portrait, Gold, new(5, 0.4f, -0.2f), 3, 4.2f, 0.35f);
        portrait.Later("FramePortrait", item);
    }
}
