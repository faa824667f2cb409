using System.Numerics;

namespace Game.Data.Catalogue;

/// <summary>One polish colour of the catalogue: its request tint and surface.</summary>
public sealed class PolygelConfig
{
    public PolygelColor colorType;

    public Vector4 uiRequestColor = Vector4.One;

    public Vector4 diffuseColor = Vector4.One;
    public Vector4 specularColor;
    public float smoothness;

    /// <summary>1 for a glitter polish, 0 otherwise.</summary>
    public float useGlitter;

    /// <summary>The id under which callers name this colour: its value + 1.</summary>
    public int ColorId => (int)colorType + 1;
}
