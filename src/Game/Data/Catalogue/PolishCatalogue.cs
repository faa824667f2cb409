using System.Numerics;

namespace Game.Data.Catalogue;

/// <summary>The game's polish catalogue: one record per <see cref="PolygelColor"/>, in palette order, coloured from <see cref="ColorData"/>.</summary>
public static class PolishCatalogue
{
    static readonly Vector4 NoSpecularTint = new(0f, 0f, 0f, 1f);

    public static PolygelsConfig Create()
    {
        var config = new PolygelsConfig();
        foreach (var color in CatalogueEnum<PolygelColor>.Values)
        {
            var diffuse = ColorData.GetPolygelHexColor(color);
            config.allPolygels.Add(new PolygelConfig
            {
                colorType = color,
                uiRequestColor = diffuse,
                diffuseColor = diffuse,
                specularColor = NoSpecularTint,
                smoothness = 0.85f,
            });
        }
        return config;
    }
}
