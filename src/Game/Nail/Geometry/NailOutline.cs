namespace Game.Nail.Geometry;

/// <summary>
/// The outline of a nail plate seen from above: half-width along the plate (v from cuticle 0 to tip 1)
/// and the free edge's length across it. Lengths are in scene units.
/// </summary>
public sealed record NailOutline
{
    public string Name { get; init; } = "nail";
    /// <summary>Length from the cuticle's centre to the free edge's centre.</summary>
    public float Length { get; init; } = 1.2f;
    /// <summary>Half-width at the cuticle.</summary>
    public float HalfWidth { get; init; } = 0.4f;
    /// <summary>Relative widening from cuticle to where the tip starts closing.</summary>
    public float Flare { get; init; } = 0.08f;
    /// <summary>How deep the cuticle edge curves back at its centre.</summary>
    public float CuticleArch { get; init; } = 0.1f;
    /// <summary>Part of the length (0..1) where the tip starts closing in.</summary>
    public float TipStart { get; init; } = 0.85f;
    /// <summary>Width left at the free edge relative to the full width (0 closes to a point).</summary>
    public float TipWidth { get; init; } = 0.85f;
    /// <summary>Shape of the closing: 2 is elliptical, 1 straight (pointed), above 2 squarer.</summary>
    public float TipRoundness { get; init; } = 2f;
    /// <summary>Unevenness of the free edge (fraction of the length); 0 for a clean edge.</summary>
    public float Raggedness { get; init; }
    public int RaggedSeed { get; init; } = 7;

    public static NailOutline Square { get; } = new() { Name = "square", TipStart = 0.92f, TipWidth = 0.9f, TipRoundness = 3f };
    public static NailOutline Oval { get; } = new() { Name = "oval", TipStart = 0.6f, TipWidth = 0f, TipRoundness = 2f, Length = 1.3f };
    public static NailOutline Almond { get; } = new() { Name = "almond", TipStart = 0.45f, TipWidth = 0f, TipRoundness = 1.5f, Length = 1.45f, Flare = 0.02f };
    public static NailOutline Stiletto { get; } = new() { Name = "stiletto", TipStart = 0.3f, TipWidth = 0f, TipRoundness = 1.1f, Length = 1.7f, Flare = 0f };
    public static NailOutline Coffin { get; } = new() { Name = "coffin", TipStart = 0.4f, TipWidth = 0.45f, TipRoundness = 1f, Length = 1.6f, Flare = 0.04f };
    public static NailOutline Uneven { get; } = new() { Name = "uneven", TipStart = 0.8f, TipWidth = 0.7f, TipRoundness = 2.5f, Length = 1.05f, Raggedness = 0.06f };

    /// <summary>Half-width at v (0 cuticle, 1 free edge).</summary>
    public float HalfWidthAt(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        var width = HalfWidth * (1f + Flare * MathF.Min(v, TipStart) / MathF.Max(TipStart, 1e-4f));
        if (v > TipStart && TipStart < 1f)
        {
            var k = (v - TipStart) / (1f - TipStart);
            var p = MathF.Max(TipRoundness, 0.5f);
            width *= TipWidth + (1f - TipWidth) * MathF.Pow(MathF.Max(0f, 1f - MathF.Pow(k, p)), 1f / p);
        }
        return width;
    }

    /// <summary>Distance of the free edge from the cuticle centre at lateral position s (−1..1).</summary>
    public float TipAt(float s)
    {
        if (Raggedness <= 0f)
            return Length;
        // A few incommensurate waves make a worn, irregular edge that repeats exactly per seed; the fastest stays
        // a few plate columns wide, as a finer one reads as saw teeth.
        var phase = RaggedSeed * 1.618f;
        var wave = MathF.Sin(s * 4.3f + phase) * 0.5f + MathF.Sin(s * 9.7f + phase * 2.3f) * 0.3f + MathF.Sin(s * 15.1f + phase * 0.7f) * 0.2f;
        return Length * (1f + Raggedness * wave);
    }

    /// <summary>Distance the cuticle edge curves back at lateral position s (−1..1).</summary>
    public float CuticleAt(float s) => -CuticleArch * (1f - s * s);
}
