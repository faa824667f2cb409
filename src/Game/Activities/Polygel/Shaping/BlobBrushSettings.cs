namespace Game.Activities.Polygel.Shaping;

/// <summary>How the shaping brush pushes the polygel blob.</summary>
public sealed record BlobBrushSettings
{
    /// <summary>Brush radius in the nail's units; the push's reach.</summary>
    public float Radius { get; init; } = 0.3f;
    /// <summary>Radius of the bristles' contact with the blob, in the nail's units; it grows up to twice this with progress.</summary>
    public float TipRadius { get; init; } = 0.15f;
    public float Strength { get; init; } = 300f;
    public float HorizontalStrength { get; init; } = 1f;
    public float VerticalStrength { get; init; } = 1f;
    public float HorizontalFlow { get; init; } = 0.04f;
    public float VerticalFlow { get; init; } = 0.04f;
}
