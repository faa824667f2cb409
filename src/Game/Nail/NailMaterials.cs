using Engine;

namespace Game.Nail;

/// <summary>Material slots of nail renderers, with the desktop renderer's rule that a missing slot is drawn with the last one.</summary>
public static class NailMaterials
{
    /// <summary>This renderer's own copy of the material drawn at <paramref name="slot"/>; null when it has none.</summary>
    public static Material? Own(MeshRenderer? renderer, int slot = 0)
    {
        if (renderer == null || renderer.Materials.Length == 0)
        {
            Log.Warning($"nail: \"{renderer?.GameObject.Name ?? "(no renderer)"}\" has no material to set up");
            return null;
        }
        return renderer.GetMaterialInstance(Math.Clamp(slot, 0, renderer.Materials.Length - 1));
    }

    /// <summary>Own copy of slot <paramref name="slot"/> of the first renderer of a nail.</summary>
    public static Material? Own(NailShapeData? nail, int slot = 0) =>
        Own(nail is { MeshRenderers.Count: > 0 } ? nail.MeshRenderers[0] : null, slot);

    /// <summary>Puts a material into slot 0 and returns the renderer's own copy of it, the one it draws.</summary>
    public static Material? PutFirst(MeshRenderer? renderer, Material? material)
    {
        if (renderer == null || material == null)
            return null;
        renderer.SetMaterial(0, material);
        return renderer.GetMaterialInstance(0);
    }

    public static void SetEnabled(Component?[] components, bool enabled)
    {
        foreach (var component in components)
            if (component != null)
                component.Enabled = enabled;
    }
}
