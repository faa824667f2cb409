using System.Numerics;

namespace Game.Data.Catalogue;

/// <summary>The game's polish catalogue: one record per <see cref="PolygelColor"/>, in palette order, coloured from <see cref="ColorData"/>.</summary>
public static class PolishCatalogue
{
    static readonly Vector4 NoSpecularTint = new(0f, 0f, 0f, 1f);

    public static PolygelsConfig Create() =>
        new(CatalogueEnum<PolygelColor>.Values.Select(color =>
        {
            var diffuse = ColorData.GetPolygelHexColor(color);
            return new PolygelConfig
            {
                ColorType = color,
                UiRequestColor = diffuse,
                DiffuseColor = diffuse,
                SpecularColor = NoSpecularTint,
                Smoothness = 0.85f,
            };
        }));
}
