using System.Numerics;
using Engine;

namespace Game.Activities.Accessory;

/// <summary>Writes its controller's fade into the alpha of the main colour of this object's renderer, every frame.</summary>
public sealed class FadeObject : Component
{
    FadeController? mController;
    MeshRenderer? mRenderer;

    public void Wire(FadeController controller) => mController = controller;

    protected override void Awake() => mRenderer = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        // This renderer's own copy, so a template and its copies never fade each other.
        if (mController == null || mRenderer?.GetMaterialInstance(0) is not { } material)
            return;
        var colour = material.GetColor(Material.MainColorProperty, Vector4.One);
        colour.W = mController.Fade;
        material.SetColor(Material.MainColorProperty, colour);
    }
}
