using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Level;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Salon;

namespace Game.Customers;

/// <summary>
/// The customer leaves wearing the design: every fingertip takes a small copy of the finished nail (its plate
/// with the polish, tips, stickers and anything on it, sharing meshes and materials), or, when no finished
/// nail is on show, a plate of the shape she asked for in the first colour of the level's design.
/// </summary>
public static class CharacterNails
{
    public const string Design = "Design";
    /// <summary>How wide a nail is on her fingertip, in her units.</summary>
    const float NailWidth = 0.18f;
    const float NailBed = 0.2f;
    static readonly Vector4 sFallback = new(1f, 0.55f, 0.72f, 1f);

    /// <summary>The first colour of <paramref name="design"/> as the nail shows it, its glitter's without one, else a rose pink.</summary>
    public static Vector4 FinishedColour(NailDesign? design) => design switch
    {
        { Colours: [var first, ..] } => PolishLook.Soft(first.Colour) with { W = 1f },
        { Glitter: { } glitter } => glitter.Colours.Evaluate(0f) with { W = 1f },
        _ => sFallback,
    };

    /// <summary>
    /// The finished nail's pieces as one of the other fingers wears them since the celebration, without the
    /// jewel (she shows that on her nail by itself); empty when none.
    /// </summary>
    public static List<MeshRenderer> FinishedDesign(Scene scene)
    {
        var pieces = new List<MeshRenderer>();
        if (scene.FindLive<FinishedHand>() is { IsDressed: true, FingerBeds: [var bed, ..] } hand)
            foreach (var piece in bed.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (piece.RenderMesh != null && piece.Visible && !hand.IsJewel(piece.GameObject))
                    pieces.Add(piece);
        return pieces;
    }

    /// <summary>Puts <paramref name="design"/> on each of her fingertips, or a plain <paramref name="shape"/> in <paramref name="fallback"/> polish.</summary>
    public static void ShowNails(GameObject body, IReadOnlyList<MeshRenderer> design, NailShape shape, Vector4 fallback)
    {
        Log.Debug($"Setting nails for character: {body.Name}");
        IReadOnlyList<MeshRenderer> pieces = design.Count > 0 ? design : [PlainNail(body, shape, fallback)];
        var (cuticle, width) = Measure(pieces[0]);
        var scale = NailWidth / MathF.Max(width, 1e-4f);
        foreach (var hand in (ReadOnlySpan<string>)[CustomerBody.NailsL, CustomerBody.NailsR])
        {
            if (body.Find(hand) is not { } tips)
                continue;
            for (int k = 0; k < tips.ChildCount; k++)
            {
                var tip = tips.GetChild(k);
                HideNails(tip);
                var holder = new GameObject(Design, tip);
                holder.Transform.LocalScale = new Vector3(scale);
                // The cuticle sits a nail bed up from the fingertip; a long free edge reaches past it.
                holder.Transform.LocalPosition = -cuticle * scale + new Vector3(0f, 0f, -NailBed);
                foreach (var piece in pieces)
                    Copy(piece, holder);
            }
        }
        if (design.Count == 0)
            GameObject.Destroy(pieces[0].GameObject);
    }

    public static void HideNails(GameObject tip)
    {
        tip.Find(CustomerBody.NaturalNail)?.SetActive(false);
        if (tip.Find(Design) is { } old)
            GameObject.Destroy(old);
    }

    /// <summary>The middle of the plate's cuticle end and its width, in the space its piece is placed in.</summary>
    static (Vector3 Cuticle, float Width) Measure(MeshRenderer plate)
    {
        var bounds = plate.RenderMesh!.Bounds;
        var cuticle = bounds.Center with { Z = bounds.Min.Z };
        return (Vector3.Transform(cuticle, plate.Transform.LocalMatrix), bounds.Size.X * plate.Transform.LocalScale.X);
    }

    static void Copy(MeshRenderer piece, GameObject holder)
    {
        var copy = new GameObject(piece.GameObject.Name, holder);
        copy.Transform.LocalPosition = piece.Transform.LocalPosition;
        copy.Transform.LocalRotation = piece.Transform.LocalRotation;
        copy.Transform.LocalScale = piece.Transform.LocalScale;
        var shown = copy.AddComponent<MeshRenderer>();
        shown.Mesh = piece.RenderMesh;
        shown.Materials = piece.Materials;
        shown.CastShadows = false;
    }

    static MeshRenderer PlainNail(GameObject body, NailShape shape, Vector4 colour)
    {
        var plate = new GameObject("Plate", body);
        plate.SetActive(false);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = NailGeometry.Plate(shape);
        renderer.Materials = [Salon.SalonLooks.Gloss("polish", colour)];
        return renderer;
    }
}
