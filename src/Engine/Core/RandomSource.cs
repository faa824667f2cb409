namespace Engine;

/// <summary>The one source of random draws, injectable so tests and `--seed` runs repeat exactly.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number in [0, 1).</summary>
    float Value();
}

public sealed class SeededRandom(int seed) : IRandomSource
{
    readonly Random mRandom = new(seed);

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : mRandom.Next(minInclusive, maxExclusive);

    public float Value() => mRandom.NextSingle();
}
