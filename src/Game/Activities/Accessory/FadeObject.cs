using System.Numerics;
using Engine;

namespace Game.Activities.Accessory;

/// <summary>Writes its controller's fade into the alpha of one material colour of this object's renderer, every frame.</summary>
public sealed class FadeObject : Component
{
    public FadeController? fadeController;

    /// <summary>The colour property to fade; empty means the main colour.</summary>
    public string _shaderKeyword = "";

    /// <summary>The material slot of the renderer.</summary>
    public int i;

    public Vector4 col;

    MeshRenderer? mRenderer;

    protected override void Awake() => mRenderer = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        // This renderer's own copy, so a template and its copies never fade each other.
        if (fadeController == null || mRenderer?.GetMaterialInstance(i) is not { } material)
            return;
        var property = _shaderKeyword.Length == 0 ? Material.MainColorProperty : _shaderKeyword;
        col = material.GetColor(property, Vector4.One);
        col.W = fadeController.fade;
        material.SetColor(property, col);
    }
}
