using System.Numerics;
using Engine;
using static Game.Nail.WorkingNailFrame;
using Game.Nail;
using Game.Tools;

namespace Game.Activities.StickerStamps;

/// <summary>
/// Builds the stamper beside the working nail, face up so the design shows: a soft pad on a handle, its
/// face showing the design, and the decal that presses the design where the face meets the nail.
/// </summary>
public static class StamperRig
{
    public static StamperParts Build(GameObject parent, NailStationParts station, StickerStamperStep step)
    {
        var scene = parent.Scene;
        var container = station.EvenNailContainer.Transform;
        var (_, _, centre, length, along, up, side) = WorkingNailFrame.Of(container);
        var faceUp = Frame(along, up);
        var faceDown = faceUp * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var padRadius = 0.42f * length;
        var faceHeight = 0.32f * length;

        var stamper = scene.CreateObject("Stamper", parent);
        var motion = stamper.AddComponent<StamperMotion>();
        var relay = stamper.AddComponent<StickerStamperAnimator>();
        relay.Wire(step);
        motion.Wire(new StamperPath(centre + side * 1.6f * length - along * 0.3f * length, faceUp, centre + up * (faceHeight + 0.8f * length), faceDown,
            centre + up * (faceHeight + 0.01f * length)), relay);
        motion.ResetToRest();

        PolishProps.Part(stamper, "Pad", Shapes.Cylinder(padRadius, faceHeight, 0.08f * length), Look("stamper pad", "#FFE3EE"), Vector3.UnitY * faceHeight * 0.5f);
        PolishProps.Part(stamper, "Handle", Shapes.Cylinder(0.22f * length, 1.2f * length, 0.1f * length), Look("stamper handle", "#B79CFF"), -Vector3.UnitY * 0.6f * length);
        PolishProps.Part(stamper, "Knob", Shapes.Sphere(0.3f * length), Look("stamper knob", "#FF7FAE"), -Vector3.UnitY * 1.25f * length);
        var faceLook = Look("stamper face", "#FFFFFF");
        faceLook.RenderQueue = 3000;
        var face = PolishProps.Part(stamper, "stamper_plane", Shapes.Quad(padRadius * 1.5f), faceLook, Vector3.UnitY * (faceHeight + 0.005f * length));

        // Pressed from above: the decal's forward points down into the nail.
        var hit = scene.CreateObject("StampHit", parent);
        hit.Transform.Position = centre + up * 0.02f * length;
        hit.Transform.Rotation = Frame(-side, along);
        var decal = hit.AddComponent<PaintDecal>();
        decal.Size = new Vector2(0.6f * length);
        decal.Depth = 0.3f * length;
        decal.Group = NailPaint.PolishGroup;

        return new StamperParts(face.GetComponent<MeshRenderer>()!, motion, decal);
    }

    static Material Look(string name, string html)
    {
        var c = UiColor.FromHtml(html);
        return new Material("Standard", name) { Color = new Vector4(c.R, c.G, c.B, c.A) };
    }
}

/// <summary>The stamper's face that shows the design, its motion, and the decal that presses the design into the nail.</summary>
public sealed record StamperParts(MeshRenderer Face, StamperMotion Motion, PaintDecal Decal);
