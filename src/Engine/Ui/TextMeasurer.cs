namespace Engine;

/// <summary>Glyph advances of the font the interface is drawn with.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal distance from this glyph's start to the next one's, at <paramref name="fontSize"/> canvas units.</summary>
    float Advance(int codepoint, float fontSize);
}

/// <summary>A stand-in metric for runs without a window: about half an em per glyph, narrower spaces.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(int codepoint, float fontSize) => fontSize * (codepoint == ' ' ? 0.28f : 0.5f);
}
