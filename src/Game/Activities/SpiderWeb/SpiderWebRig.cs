/*
 * Assembles, from simple shapes, textures and components, one sleeping hierarchy that
 * SpiderWebController later copies and wakes for each run. Build takes the nail's centre, length
 * and axes, and most sizes and offsets are multiples of that length, so the props scale with the
 * nail. It makes the web step, lets BuildColours make the colour and sweep step, and only then
 * wires SpiderNail, which needs both step objects. SpiderNail is given world positions, while
 * SpiderWebColorPanel is given positions local to Step02 or to the scaled SweepFrame. Small
 * helpers at the end set poses, painters, decals and materials.
 */
using System.Numerics;
using Engine;
using static Game.Nail.WorkingNailFrame;
using Game.Nail;
using Game.Tools;
using Game.Ui;

namespace Game.Activities.SpiderWeb;

/// <summary>
/// Builds the activity's play set over the working nail, asleep: the web bottle and the hand that carries
/// the web, the colour brush and its bottle, and the sweep brush, each with its painter.
/// </summary>
public static class SpiderWebRig
{
    /// <summary>How far the sweep brush travels, in the sweep frame's units.</summary>
    public const float SweepLength = 4.692313f;

    /// <summary>How far the dab brush's handle leans from the nail's normal, in radians.</summary>
    const float HandleLean = 1.2f;

    /// <summary>
    /// Expects hints in the order press, dab, sweep, with at least three entries, because they are
    /// read by index. The returned set is still inactive; the caller keeps it as the template and
    /// wakes only copies of it.
    /// </summary>
    public static GameObject Build(GameObject parent, NailStationParts station, SpiderWebUi ui, WindowUi[] hints)
    {
        var scene = parent.Scene;
        var container = station.EvenNailContainer.Transform;
        var (tip, cuticle, centre, length, along, up, side) = WorkingNailFrame.Of(container);
        var frame = Frame(along, up);

        var set = scene.CreateObject("SpiderWebGameplay", parent);
        // Put to sleep before any component is added, so the steps do not begin on the template
        // while it is still half wired.
        set.SetActive(false);
        var onboarding = set.AddComponent<SpiderWebOnboarding>();
        onboarding.Wire(new SpiderHintWindows(hints[0], hints[1], hints[2]));
        var web = set.AddComponent<SpiderNail>();
        // The same starter texture goes on the web on the hand, on the falling piece and in the
        // nail's decal, so the first web looks alike in all three places.
        var starter = SpiderWebPatterns.Starter();

        var step1 = Child(set, "Step01", centre, frame);
        var glass = Look("web bottle", UiColor.FromHtml("#E8D9FF"), 0.85f);
        var cap = Look("web bottle cap", UiColor.FromHtml("#2B2233"), 1f);
        var bottle = Child(step1, "ColorsBox", centre + side * 6f * length - along * 2f * length, frame);
        PolishProps.Part(bottle, "Glass", Shapes.Cylinder(0.55f * length, 1.6f * length, 0.1f * length), glass, Vector3.UnitY * 0.8f * length);
        PolishProps.Part(bottle, "Cap", Shapes.Cylinder(0.3f * length, 0.6f * length, 0.08f * length), cap, Vector3.UnitY * 1.9f * length);
        // The bottle is built out of the way at 6 lengths to the side and 2 back along the nail;
        // this is where it stands in use, 2.6 to the side and 0.6 back. Both ends of that move go
        // into the settings below.
        var bottleShown = centre + side * 2.6f * length - along * 0.6f * length;

        var skin = Look("web hand", UiColor.FromHtml("#F6C7B0"), 1f);
        var hand = Child(step1, "Hand", centre + up * 6f * length + side * 2f * length, frame);
        var spiderHand = Child(hand, "SpiderHand", hand.Transform.Position, hand.Transform.Rotation);
        PolishProps.Part(spiderHand, "Finger", Shapes.Capsule(0.22f * length, 1.6f * length), skin, Vector3.UnitY * 0.9f * length);
        // The sign of the offset picks the side of the finger, and its size carries the nail
        // length, which Overlay works back out.
        var leftGlint = Overlay(spiderHand, "lHand_white", -0.18f * length);
        var rightGlint = Overlay(spiderHand, "rHand_white", 0.18f * length);
        var webLook = Look("web on hand", UiColor.White, 1f);
        webLook.MainTexture = starter;
        var webQuad = PolishProps.Part(spiderHand, "SpiderWeb", Shapes.Quad(1.1f * length), webLook, -Vector3.UnitY * 0.25f * length);
        webQuad.SetActive(false);

        // Sits exactly at the finger's origin and serves as the falling web's parent, so the piece
        // has a known place to start from and return to.
        var reference = Child(spiderHand, "Reference", spiderHand.Transform.Position, frame);
        var pieceLook = Look("falling web", UiColor.White, 1f);
        pieceLook.MainTexture = starter;
        var piece = PolishProps.Part(reference, "FallingWeb", Shapes.Quad(1.1f * length), pieceLook, Vector3.Zero);
        piece.SetActive(false);

        // Pressed from above: the painter's forward points down into the nail.
        var webHit = Child(set, "WebHit", centre + up * 0.02f, Facing(-up, along));
        // The print point hangs under the set itself and not under a step, so switching Step01 or
        // Step02 off does not switch it off too.
        var webPrint = Painter(webHit);
        var webDecal = Decal(webHit, starter, UiColor.White, new Vector2(1.25f * length));

        // Has to come before the wiring below, since SpiderNail receives the finished Step02 along
        // with Step01.
        var step2 = BuildColours(set, onboarding, ui, centre, up, side, along, length, frame);
        web.Wire(new SpiderNailParts
        {
            Hints = onboarding, Bottle = bottle, Hand = hand, Finger = spiderHand, LeftGlint = leftGlint, RightGlint = rightGlint,
            HandWeb = webQuad.GetComponent<MeshRenderer>()!, Step01 = step1, Step02 = step2,
            ColourStrip = ui.ColorPanel, HoldRing = ui.Ring, HoldFill = ui.RingFill, Next = ui.WebNext,
            FallingWeb = piece, FallingWebParent = reference, WebPrint = webPrint, WebDecal = webDecal,
            NailContainer = station.EvenNailContainer, MakePatterns = SpiderWebPatterns.InOrder,
        }, new SpiderNailSettings
        {
            BottleShown = bottleShown,
            BottleAway = bottle.Transform.Position,
            HandOverBottle = bottleShown + up * 2.4f * length,
            HandInBottle = bottleShown + up * 1.6f * length,
            HandOverNail = centre + up * 0.9f * length,
            HandAway = centre + up * 6f * length - side * 3f * length,
        });
        return set;
    }

    /// <summary>
    /// Builds Step02 asleep and wires its panel last, once both brushes, their painters and their
    /// decals exist. The hold fill and the colour strip handed over here are the same UI elements
    /// SpiderNail gets, so the two steps share them.
    /// </summary>
    static GameObject BuildColours(GameObject set, SpiderWebOnboarding onboarding, SpiderWebUi ui, Vector3 centre, Vector3 up, Vector3 side, Vector3 along, float length, Quaternion frame)
    {
        var step2 = Child(set, "Step02", centre, frame);
        step2.SetActive(false);
        var panel = step2.AddComponent<SpiderWebColorPanel>();
        var dab = SpiderWebPatterns.Dab();

        // The small brush's bottle waits off the nail's side; the brush dabs at the finger.
        var bottle = Child(step2, "BottleBrush", centre + side * 6f * length, frame);
        PolishProps.Part(bottle, "Glass", Shapes.Cylinder(0.5f * length, 1.4f * length, 0.1f * length), Look("colour bottle", UiColor.FromHtml("#FFD6E7"), 0.85f), Vector3.UnitY * 0.7f * length);
        // Measured in Step02's own frame, 7 lengths along its z axis. Setting it as the local
        // position replaces the world position given at creation, and the panel's BottleShown, 2.6
        // lengths along the same axis, is in the same space.
        var bottleAway = new Vector3(0f, 0f, 7f * length);
        bottle.Transform.LocalPosition = bottleAway;

        // Starts 0.01 above the nail's centre, the same height as the follower's Hover, so the two
        // values should change together.
        var brush1 = Child(step2, "Brush1", centre + up * 0.01f, frame);
        brush1.AddComponent<SpiderBrushFollow>().Wire(new SpiderBrushReach { NailCentre = centre, NailUp = up, Reach = 0.45f * length, Hover = 0.01f });
        var brushTrans = Child(brush1, "BrushTrans", brush1.Transform.Position, frame);
        var tipLook = Look("dab brush tip", UiColor.White, 1f);
        PolishProps.Part(brushTrans, "Tip", Shapes.Sphere(0.12f * length), tipLook, Vector3.UnitY * 0.12f * length);
        // The handle leans off to the side, as a hand holds it, so it reaches across the next finger rather than up over the texts.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, HandleLean);
        // The handle's centre is half its 1.6 lengths from the tip, turned by the same lean as the
        // handle itself, so its lower end stays at the tip whatever the angle. At 1.2 radians the
        // 0.8 offset becomes about 0.29 up and 0.75 sideways; changing only the rotation would
        // pull handle and tip apart.
        var handle1 = PolishProps.Part(brushTrans, "Handle", Shapes.Capsule(0.06f * length, 1.6f * length), Look("dab brush handle", UiColor.FromHtml("#2B2233"), 1f),
            Vector3.UnitY * 0.12f * length + Vector3.Transform(Vector3.UnitY * 0.8f * length, lean));
        handle1.Transform.LocalRotation = lean;
        var hit1 = Child(brushTrans, "Hit1", brush1.Transform.Position + up * 0.02f, Facing(-up, along));
        var dabPrint = Painter(hit1);
        var dabDecal = Decal(hit1, dab, UiColor.White, new Vector2(0.2f * length));
        // The brush glides on a flat plane over the curved nail: the dab reaches down to it anywhere within the brush's reach.
        dabDecal.Depth = 0.1f;

        // The sweep runs in a frame of its own units, cuticle to tip along its x axis.
        var unit = 1.3f * length / SweepLength;
        // One unit here is 1.3 nail lengths divided by SweepLength, so the full run from -2.346 to
        // 2.346 covers 1.3 lengths and passes the nail's centre by 0.65 on each side. Everything
        // below this object, bristles included, is sized in these units.
        var sweep = Child(step2, "SweepFrame", centre, frame);
        sweep.Transform.LocalScale = new Vector3(unit);
        var sweepStart = new Vector3(-SweepLength / 2f, 0.05f, 0f);
        var sweepEnd = new Vector3(SweepLength / 2f, 0.05f, 0f);
        var brush2 = step2.Scene.CreateObject("Brush2", sweep);
        // Waits 8 units up over the start of the run, above SweepAbove at 2.05, so the brush comes
        // down into view from overhead.
        brush2.Transform.LocalPosition = new Vector3(-SweepLength / 2f, 8f, 0f);
        var handle = step2.Scene.CreateObject("RotationHandle", brush2);
        var bristles = Look("sweep brush", UiColor.FromHtml("#FFF3C4"), 1f);
        PolishProps.Part(handle, "Bristles", Shapes.RoundedBox(new Vector3(0.5f, 0.4f, 4.4f), 0.15f), bristles, new Vector3(0f, 0.2f, 0f));
        PolishProps.Part(handle, "Ferrule", Shapes.RoundedBox(new Vector3(0.7f, 0.8f, 4.6f), 0.2f), Look("sweep ferrule", UiColor.FromHtml("#C9A0FF"), 1f), new Vector3(0f, 0.8f, 0f));
        var hit2 = step2.Scene.CreateObject("Hit2", brush2);
        hit2.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        hit2.Transform.Rotation = Facing(-up, along);
        var sweepPrint = Painter(hit2, spacing: 0.01f);
        var sweepDecal = Decal(hit2, dab, UiColor.White, new Vector2(0.3f * length, 1.05f * length));
        brush2.SetActive(false);

        // Colours keeps the order of SpiderWebUi.Colors, because a swatch reports only its index.
        // The sweep positions are in SweepFrame units, and the bottle positions are in Step02's.
        panel.Wire(new SpiderColourParts
        {
            Hints = onboarding, Next = ui.ColorsNext, ColourStrip = ui.ColorPanel, HoldFill = ui.RingFill, Bottle = bottle,
            DabBrush = brush1, DabTip = brushTrans, DabTipLook = tipLook, DabPrint = dabPrint, DabDecal = dabDecal,
            SweepBrush = brush2, SweepHandle = handle, SweepPrint = sweepPrint, SweepDecal = sweepDecal,
        }, new SpiderColourSettings
        {
            Colours = [.. SpiderWebUi.Colors.Select(V)],
            BottleShown = new Vector3(0f, 0f, 2.6f * length),
            BottleAway = bottleAway,
            SweepAbove = sweepStart + new Vector3(0f, 2f, 0f),
            SweepStart = sweepStart,
            SweepEnd = sweepEnd,
            SweepExit = sweepEnd + new Vector3(2f, 6f, 0f),
        });
        return step2;
    }

    static Vector4 V(UiColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A rotation whose forward axis is <paramref name="forward"/> and whose up leans to <paramref name="upHint"/>.</summary>
    static Quaternion Facing(Vector3 forward, Vector3 upHint)
    {
        // Builds three perpendicular axes and writes them as matrix rows, the layout
        // System.Numerics expects. With forward (0,-1,0) and hint (1,0,0), x becomes (0,0,-1) and
        // y comes back as (1,0,0), the hint itself. The hint must not be parallel to forward: the
        // cross product would be zero and normalising it gives NaN.
        var z = Vector3.Normalize(forward);
        var x = Vector3.Normalize(Vector3.Cross(upHint, z));
        var y = Vector3.Cross(z, x);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)));
    }

    static HitPainter Painter(GameObject obj, float spacing = 0f)
    {
        var painter = obj.AddComponent<HitPainter>();
        painter.Source = HitSource.Position;
        painter.Spacing = spacing;
        // Starts disabled, so adding a painter prints nothing by itself; whoever holds it has to
        // set Enabled.
        painter.Enabled = false;
        return painter;
    }

    static PaintDecal Decal(GameObject obj, Texture2D texture, UiColor color, Vector2 size)
    {
        var decal = obj.AddComponent<PaintDecal>();
        decal.Texture = texture;
        decal.Color = V(color);
        decal.Size = size;
        decal.Depth = 0.05f;
        // Webs, dabs and sweep strokes all go to the polish group, so they act on the same layer
        // of paint.
        decal.Group = NailPaint.PolishGroup;
        return decal;
    }

    static GameObject Child(GameObject parent, string name, Vector3 position, Quaternion rotation)
    {
        // The pose is set after parenting and in world space, so callers can pass nail positions
        // whatever the parent's own pose. Parts measured in sweep units bypass this helper and set
        // LocalPosition instead.
        var child = parent.Scene.CreateObject(name, parent);
        child.Transform.Position = position;
        child.Transform.Rotation = rotation;
        return child;
    }


    static GameObject Overlay(GameObject parent, string name, float x)
    {
        // Dividing |x| by 0.18 gives back the nail length. For x = -0.18 and a length of 1, the
        // glint has size 0.08 and sits at (-0.144, 1.7, 0), near the fingertip; it stays hidden
        // until switched on.
        var overlay = PolishProps.Part(parent, name, Shapes.Sphere(0.08f * MathF.Abs(x) / 0.18f), Look(name, UiColor.FromHtml("#FFF0F6"), 0.6f), new Vector3(x * 0.8f, 1.7f * MathF.Abs(x) / 0.18f, 0f));
        overlay.SetActive(false);
        return overlay;
    }

    static Material Look(string name, UiColor color, float alpha)
    {
        var material = new Material("Standard", name) { Color = V(color) with { W = alpha } };
        // The name matters here: the web quads have alpha 1 but a texture with a clear ground, and
        // only the "web" in their names moves them to queue 3000 with the see-through looks.
        // Renaming a look can therefore change when it is drawn.
        if (alpha < 1f || name.Contains("web"))
            material.RenderQueue = 3000;
        return material;
    }
}
