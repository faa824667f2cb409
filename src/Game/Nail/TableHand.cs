using System.Numerics;
using Engine;
using Game.Customers;

namespace Game.Nail;

/// <summary>
/// The hand at the table is the customer's: it takes the skin of whoever sits down, and her bare nails take a
/// little of it. The game's copy of the hand gets looks of its own, shared with every copy made of it later
/// (the deep cleaning's hand), so the hand template every game copies stays as it is.
/// </summary>
public sealed class TableHand : Component
{
    const string Subsurface = "_SubsurfaceColor";
    /// <summary>How much of her skin tints her bare nails.</summary>
    const float NailTint = 0.3f;

    Material mSkin = null!;
    Material mNails = null!;

    /// <summary>The skin the hand shows.</summary>
    public Vector4 Skin => mSkin.Color;

    /// <summary>Gives <paramref name="hand"/> (the copied "GlobalHand") looks of its own and the means to change them.</summary>
    public static TableHand On(GameObject hand)
    {
        var table = hand.AddComponent<TableHand>();
        var renderers = new List<MeshRenderer>();
        hand.GetComponentsInChildren(renderers, includeInactive: true);
        table.mSkin = OwnCopies(renderers, r => r.GameObject.Name is "Hand" or "AltHand");
        table.mNails = OwnCopies(renderers, r => r.GameObject.Name.StartsWith("NaturalNail", StringComparison.Ordinal));
        return table;
    }

    /// <summary>One copy of the look the chosen renderers share, now theirs alone.</summary>
    static Material OwnCopies(List<MeshRenderer> renderers, Func<MeshRenderer, bool> chosen)
    {
        Material? copy = null;
        foreach (var renderer in renderers)
            if (chosen(renderer) && renderer.GetMaterial(0) is { } shared)
                renderer.Materials = [copy ??= new Material(shared)];
        return copy ?? new Material("Standard");
    }

    /// <summary>A part that joins the hand later (the thumb holding the polygel form) wears her skin, now and after every change.</summary>
    public void Dress(MeshRenderer skin) => skin.Materials = [mSkin];

    /// <summary>The hand takes <paramref name="look"/>'s skin.</summary>
    public void Wear(CustomerLook look)
    {
        var skin = look.Skin with { W = 1f };
        mSkin.Color = skin;
        // Light through the skin reddens it, the less the darker the skin.
        mSkin.SetColor(Subsurface, skin * new Vector4(0.97f, 0.62f, 0.63f, 1f));
        mNails.SetColor("_BasesColor", Vector4.Lerp(Vector4.One, skin / MathF.Max(skin.X, 1e-3f), NailTint));
    }
}
