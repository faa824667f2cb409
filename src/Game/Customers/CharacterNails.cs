using System.Numerics;
using Engine;

namespace Game.Customers;

/// <summary>The customer leaves wearing the design: her fingertips take the colour of the nails made this level.</summary>
public static class CharacterNails
{
    const string PolishColor = "_BasesColor";
    static readonly Vector4 sFallback = new(1f, 0.55f, 0.72f, 1f);
    static readonly List<MeshRenderer> sRenderers = [];

    /// <summary>The polish of the level's nails, or a rose pink when none was painted.</summary>
    public static Vector4 FinishedColour()
    {
        if (InstFormedNail.inst is not { } nails)
            return sFallback;
        sRenderers.Clear();
        nails.GameObject.GetComponentsInChildren(sRenderers, includeInactive: false);
        foreach (var renderer in sRenderers)
            foreach (var material in renderer.Materials)
                if (material != null && material.Shader == NailLooks.Shader && material.Colors.TryGetValue(PolishColor, out var colour))
                    return colour with { W = 1f };
        return sFallback;
    }

    public static void ShowNails(GameObject body, Vector4 colour)
    {
        foreach (var path in new[] { CustomerBody.NailsL, CustomerBody.NailsR })
            if (body.Find(path)?.GetComponentInChildren<MeshRenderer>() is { } renderer && renderer.Material is { } polish)
                polish.Color = colour;
        Log.Info($"Setting nails for character: {body.Name}");
    }
}
