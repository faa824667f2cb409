using System.Numerics;
using Engine;

namespace Game.Ui.RampMaps;

/// <summary>Turns a gradient into a 32 × 1 ramp texture and gives an interface image its own material showing it.</summary>
public sealed class RampMapAssigner : Component
{
    public const int RampWidth = 32;
    public const string GradientProperty = "_Gradient";

    public RampMapDefiner? _gradientSelector;
    /// <summary>The image the ramp is shown on, and the material it starts from.</summary>
    public UiImage? image;
    public Material? imageMaterial;

    Texture2D? _rampMap;
    Material? mat;

    public Texture2D? RampMap => _rampMap;
    public Material? RampMaterial => mat;

    public void CreateRampMapFromGradient(int gradSelector)
    {
        var gradients = _gradientSelector?.gradients;
        if (gradients == null || gradSelector < 0 || gradSelector >= gradients.Count)
        {
            Log.Warning($"ramp map: no gradient {gradSelector} among {gradients?.Count ?? 0}; the ramp is unchanged");
            return;
        }
        _rampMap ??= new Texture2D(RampWidth, 1, Vector4.One, "RampMap") { Wrap = TextureWrap.Clamp };
        var gradient = gradients[gradSelector];
        for (int x = 0; x < RampWidth; x++)
            _rampMap.SetPixel(x, 0, gradient.Evaluate(Math.Clamp(x / (float)RampWidth, 0f, 1f)));
        _rampMap.Apply();

        mat = imageMaterial != null ? new Material(imageMaterial) : new Material("UI/Default", "RampMaterial");
        mat.SetTexture(GradientProperty, _rampMap);
        imageMaterial = mat;
        if (image != null)
            image.Sprite = _rampMap;
    }
}
