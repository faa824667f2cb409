using System.Numerics;
using Engine;

namespace Game.Ui.RampMaps;

/// <summary>Turns a gradient into a 32 × 1 ramp texture and gives an interface image its own material showing it.</summary>
public sealed class RampMapAssigner : Component
{
    public const int RampWidth = 32;
    public const string GradientProperty = "_Gradient";

    RampMapDefiner? mGradients;
    UiImage? mImage;
    Material? mImageMaterial;
    Texture2D? mRampMap;
    Material? mRampMaterial;

    public Texture2D? RampMap => mRampMap;
    public Material? RampMaterial => mRampMaterial;

    /// <summary>The gradients to pick from, the image the ramp is shown on, and the material it starts from.</summary>
    public void Wire(RampMapDefiner gradients, UiImage image, Material? imageMaterial) =>
        (mGradients, mImage, mImageMaterial) = (gradients, image, imageMaterial);

    public void CreateRampMapFromGradient(int gradSelector)
    {
        var gradients = mGradients?.Gradients;
        if (gradients == null || gradSelector < 0 || gradSelector >= gradients.Count)
        {
            Log.Warning($"ramp map: no gradient {gradSelector} among {gradients?.Count ?? 0}; the ramp is unchanged");
            return;
        }
        mRampMap ??= new Texture2D(RampWidth, 1, Vector4.One, "RampMap") { Wrap = TextureWrap.Clamp };
        var gradient = gradients[gradSelector];
        for (int x = 0; x < RampWidth; x++)
            mRampMap.SetPixel(x, 0, gradient.Evaluate(Math.Clamp(x / (float)RampWidth, 0f, 1f)));
        mRampMap.Apply();

        mRampMaterial = mImageMaterial != null ? new Material(mImageMaterial) : new Material("UI/Default", "RampMaterial");
        mRampMaterial.SetTexture(GradientProperty, mRampMap);
        mImageMaterial = mRampMaterial;
        if (mImage != null)
            mImage.Sprite = mRampMap;
    }
}
