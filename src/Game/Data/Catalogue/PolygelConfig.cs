using System.Numerics;

namespace Game.Data.Catalogue;

/// <summary>One polish colour of the catalogue: its request tint and surface.</summary>
public sealed record PolygelConfig
{
    public PolygelColor ColorType { get; init; }

    public Vector4 UiRequestColor { get; init; } = Vector4.One;

    public Vector4 DiffuseColor { get; init; } = Vector4.One;
    public Vector4 SpecularColor { get; init; }
    public float Smoothness { get; init; }

    /// <summary>1 for a glitter polish, 0 otherwise.</summary>
    public float UseGlitter { get; init; }

    /// <summary>The id under which callers name this colour: its value + 1.</summary>
    public int ColorId => (int)ColorType + 1;
}
