using Game.Data.Catalogue;
namespace Game.Ui.RampMaps;

/// <summary>The colour gradients a ramp texture can be made from.</summary>
public sealed record RampMapDefiner(IReadOnlyList<ColorGradient> Gradients);
