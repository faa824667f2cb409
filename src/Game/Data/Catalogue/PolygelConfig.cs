using System.Numerics;
using Engine;

namespace Game.Data.Catalogue;

/// <summary>One polish colour of the catalogue: its pictures, request tint, surface and materials.</summary>
public sealed class PolygelConfig
{
    public PolygelColor colorType;

    /// <summary>Sprite resource path of the palette button.</summary>
    public string uiSprite = "";

    public Vector4 uiRequestColor = Vector4.One;

    /// <summary>Sprite resource path of the request marker.</summary>
    public string uiRequestSprite = "";

    public Vector4 diffuseColor = Vector4.One;
    public Vector4 specularColor;
    public float smoothness;

    /// <summary>1 for a glitter polish, 0 otherwise.</summary>
    public float useGlitter;

    public Material? blobMaterial;
    public Material? tubeMaterial;

    /// <summary>The id under which callers name this colour: its value + 1.</summary>
    public int ColorId => (int)colorType + 1;
}
