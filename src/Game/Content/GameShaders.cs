using Engine;
using Game.Nail;

namespace Game.Content;

/// <summary>The game's own world shaders and every shader it draws with: the names and properties its materials may use.</summary>
public static class GameShaders
{
    /// <summary>
    /// Stylised skin: "_Color" × "_MainTex", wrapped light that bleeds "_SubsurfaceColor" into the shadow side,
    /// a soft "_RimColor" glow, a faint broad sheen ("_Smoothness") and a gentle blotchy warmth ("_ColorVariation").
    /// </summary>
    public static readonly ShaderContract Skin = new("Skin",
        ShaderProperty.Color(Material.MainColorProperty, 0.98f, 0.80f, 0.70f),
        ShaderProperty.Texture(Material.MainTextureProperty),
        ShaderProperty.Color("_SubsurfaceColor", 0.95f, 0.45f, 0.40f),
        ShaderProperty.Color("_RimColor", 1f, 0.86f, 0.82f),
        ShaderProperty.Float("_Smoothness", 0.35f),
        ShaderProperty.Float("_ColorVariation", 0.05f));

    /// <summary>
    /// A soft backdrop by screen position, whatever the mesh: "_TopColor" to "_BottomColor" and a large faint
    /// "_GlowColor" halo near the top left (its alpha is its strength).
    /// </summary>
    public static readonly ShaderContract Background = new("Background",
        ShaderProperty.Color("_TopColor", 1f, 0.90f, 0.94f),
        ShaderProperty.Color("_BottomColor", 0.91f, 0.87f, 1f),
        ShaderProperty.Color("_GlowColor", 1f, 1f, 1f, 0.5f));

    /// <summary>
    /// The customer's nail: a base under up to three polish colour bands, relief, glitter, the French tip, the
    /// painted layer and a clear top coat, in that order from the bottom up.
    /// <list type="bullet">
    /// <item>Base: "_BaseColorMap" × "_BasesColor" × vertex colour. The bands multiply it, so white bands show the bare base.</item>
    /// <item>Bands along v (cuticle 0, free edge 1): A below 0.5 − "_ColorsOffset", C above 0.5 + "_ColorsOffset", B between,
    /// each edge blended over ± "_ColorsFalloff". An offset of 0 leaves no room
    /// for B, so two-colour mixes fade straight from A to C. "_NoiseStrength" (in v) and "_NoiseScale" swirl the
    /// edges; "_ColorNoiseStrength" and "_ColorNoiseScale" add a fine grain to the edges and the colour.
    /// Each band brings its "_SpecularColorMix" (tint of the polish's own reflection; white reflects 10 %),
    /// "_SmoothnessColorMix" and "_GlitterOnColor" (0/1).</item>
    /// <item>Relief: procedural bumps "_NormalTiling" times across the UVs, as strong as "_NormalScale"; 0 turns it off.</item>
    /// <item>Glitter: flakes ("_GlitterDensity" per object unit, "_GlitterStrength") that flash as the view moves.</item>
    /// <item>French tip: outside an ellipsoid of radii "_RadiusX" (across, in half-widths), "_RadiusY" (along, in nail
    /// lengths) and "_RadiusZ" (depth, object units), scaled by "_Size", whose centre sits "_ZOffset" nail lengths
    /// back from the free edge (1: on the cuticle). Shrinking "_Size" grows the tip. The tip takes "_FrenchColor" ×
    /// "_FrenchColorMap" (alpha is coverage; 0 hides it) and glitters when "_FrenchGlitter" is 1. "_FlipFrench" 1
    /// measures from the cuticle instead; "_InvertFrench" 1 colours the inside instead.</item>
    /// <item>Painted layer: "_PaintMap" composited by its alpha over everything below; "_PaintGlitter" makes the paint sparkle.</item>
    /// <item>Top coat: a sharp clear-coat reflection of "_ClearCoat" strength over everything.</item>
    /// </list>
    /// </summary>
    public static readonly ShaderContract Nail = new(NailLooks.Shader,
        ShaderProperty.Color("_BasesColor", 1f, 1f, 1f),
        ShaderProperty.Texture(NailPaint.BaseMapProperty),
        ShaderProperty.Color("_MixColorA", 1f, 1f, 1f),
        ShaderProperty.Color("_MixColorB", 1f, 1f, 1f),
        ShaderProperty.Color("_MixColorC", 1f, 1f, 1f),
        ShaderProperty.Color("_SpecularColorMixA", 0.6f, 0.6f, 0.6f),
        ShaderProperty.Color("_SpecularColorMixB", 0.6f, 0.6f, 0.6f),
        ShaderProperty.Color("_SpecularColorMixC", 0.6f, 0.6f, 0.6f),
        ShaderProperty.Float("_SmoothnessColorMixA", 0.8f),
        ShaderProperty.Float("_SmoothnessColorMixB", 0.8f),
        ShaderProperty.Float("_SmoothnessColorMixC", 0.8f),
        ShaderProperty.Float("_GlitterOnColorA", 0f),
        ShaderProperty.Float("_GlitterOnColorB", 0f),
        ShaderProperty.Float("_GlitterOnColorC", 0f),
        ShaderProperty.Float("_ColorsOffset", 0f),
        ShaderProperty.Float("_ColorsFalloff", 0.15f),
        ShaderProperty.Float("_NoiseStrength", 0f),
        ShaderProperty.Float("_NoiseScale", 1f),
        ShaderProperty.Float("_ColorNoiseStrength", 0f),
        ShaderProperty.Float("_ColorNoiseScale", 10f),
        ShaderProperty.Float("_NormalScale", 0f),
        ShaderProperty.Float("_NormalTiling", 0f),
        ShaderProperty.Float("_GlitterDensity", 42f),
        ShaderProperty.Float("_GlitterStrength", 1f),
        ShaderProperty.Color("_FrenchColor", 1f, 1f, 1f, 0f),
        ShaderProperty.Float("_FrenchGlitter", 0f),
        ShaderProperty.Texture("_FrenchColorMap"),
        ShaderProperty.Float("_RadiusX", 2.4f),
        ShaderProperty.Float("_RadiusY", 1.6f),
        ShaderProperty.Float("_RadiusZ", 1.6f),
        ShaderProperty.Float("_Size", 1f),
        ShaderProperty.Float("_ZOffset", 1f),
        ShaderProperty.Float("_FlipFrench", 0f),
        ShaderProperty.Float("_InvertFrench", 0f),
        ShaderProperty.Texture(NailPaint.PaintMapProperty, TextureFallback.Clear),
        ShaderProperty.Float("_PaintGlitter", 0f),
        ShaderProperty.Float("_ClearCoat", 1f));

    /// <summary>
    /// The magnetic (cat-eye) polish, a coat drawn over the nail's top:
    /// <list type="bullet">
    /// <item>"_Reveal": the share still bare, from the cuticle (v 0) up; the coat shows where v is above it, so 1 shows none and 0 all.</item>
    /// <item>Colour: the darker tone "_GlitterColor2" under fine shimmer of "_GlitterColor", gathered into a narrow light band.</item>
    /// <item>Band: a line at "_Angle" degrees from the across axis. "_NormalizedDist" places it: from the edge at u 0 (the player's right) to the
    /// middle over 0 to 0.5 (first magnet); over 0.5 to 1 a second band comes in from the other side and merges, narrowing the
    /// band (second magnet); past 1 it sways about the middle.</item>
    /// <item>"_MagneticMask": red is how much shimmer the pattern lets gather at each point (white everywhere when absent).</item>
    /// </list>
    /// </summary>
    public static readonly ShaderContract MagneticNail = new(NailLooks.MagneticShader,
        ShaderProperty.Float("_Reveal", 1f),
        ShaderProperty.Float("_NormalizedDist", 0f),
        ShaderProperty.Float("_Angle", 59f),
        ShaderProperty.Texture("_MagneticMask"),
        ShaderProperty.Color("_GlitterColor", 0.8f, 0.82f, 0.95f),
        ShaderProperty.Color("_GlitterColor2", 0.12f, 0.1f, 0.2f));

    /// <summary>
    /// The VIP's backdrop: slowly turning rays of "_Color" and "_RayColor" around the quad's middle with twinkles,
    /// faded as a whole by "_Visibility" (0 hidden … 1 shown).
    /// </summary>
    public static readonly ShaderContract CelebrityBackdrop = new("CelebrityBackdrop",
        ShaderProperty.Color(Material.MainColorProperty, 1f, 0.8f, 0.9f),
        ShaderProperty.Color("_RayColor", 1f, 0.93f, 0.7f),
        ShaderProperty.Float("_Visibility", 0f));

    public static ShaderCatalogue Catalogue { get; } = new([.. EngineShaders.All, Skin, Background, Nail, MagneticNail, CelebrityBackdrop]);
}
