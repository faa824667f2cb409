using Engine;
using Game.Data.Catalogue;
using Game.Level;

namespace Game.Nail;

/// <summary>Who sets up a colour-mix material; each owner shapes the colour bands a little differently.</summary>
public enum ColorMixVariant
{
    /// <summary>The level's nail (<see cref="InstFormedNail.CopyMaterial"/>).</summary>
    FormedNail,
    /// <summary>The uncut nail and its cut-off tip.</summary>
    CutNail,
    /// <summary>The polygel blob.</summary>
    PolygelBlob,
}

/// <summary>
/// The nail shader's three colour slots "A", "B", "C", filled from the design's colours by their number
/// (<see cref="NailDesign.ColourCount"/>), and the band shaping that goes with each count.
/// </summary>
public static class ColorMix
{
    const float Marbling = 0.09f;
    const float MarblingScale = 1.3f;

    readonly record struct Shaping((string Name, float Value)[] Before, (string Name, float Value)[] OneOrTwo, (string Name, float Value)[] Three);

    // The colours pressed flat together marble a little where they meet, rather than meeting on a straight line.
    static readonly (string, float)[] sFlatBands = [("_ColorsOffset", 0f), ("_ColorsFalloff", 0.15f), ("_NoiseStrength", Marbling), ("_NoiseScale", MarblingScale)];
    static readonly (string, float)[] sNoNoise = [("_ColorsOffset", 0f), ("_NoiseStrength", 0f), ("_NoiseScale", 1f)];
    static readonly (string, float)[] sCutThree =
        [("_ColorsOffset", 0.075f), ("_ColorsFalloff", 0.063f), ("_ColorNoiseStrength", 0.017f), ("_ColorNoiseScale", 10f), ("_NormalScale", 0.1f), ("_NormalTiling", 2f),
            ("_NoiseStrength", Marbling), ("_NoiseScale", MarblingScale)];

    static readonly Shaping sFormedNail = new([],
        sFlatBands,
        [("_ColorsOffset", 0.087f), ("_ColorsFalloff", 0.045f), ("_ColorNoiseStrength", 0.017f), ("_ColorNoiseScale", 10f), ("_NormalScale", 0.1f), ("_NormalTiling", 2f),
            ("_NoiseStrength", Marbling), ("_NoiseScale", MarblingScale)]);

    static readonly Shaping sCutNail = new(sNoNoise, sFlatBands, sCutThree);

    static readonly Shaping sPolygelBlob = new(
        [("_ColorsOffset", 0f), ("_NormalScale", 0.1f), ("_NormalTiling", 2f), ("_NoiseStrength", 0f), ("_NoiseScale", 1f)],
        sFlatBands, sCutThree);

    public static string SlotName(int slot) => slot switch { 0 => "A", 1 => "B", _ => "C" };

    /// <summary>
    /// Shapes the bands and fills the slots: 1 colour fills all three slots, 2 fill A and C (B keeps what the
    /// material had), 3 fill A, B, C in order; any other count fills nothing. Returns whether the count was 1 to 3.
    /// </summary>
    public static bool Apply(Material material, NailDesign design, ColorMixVariant variant)
    {
        var shaping = ShapingOf(variant);
        Set(material, shaping.Before);
        var filled = FillSlots(material, design);
        if (design.ColourCount is 1 or 2)
            Set(material, shaping.OneOrTwo);
        else if (design.ColourCount == 3)
            Set(material, shaping.Three);
        return filled;
    }

    /// <summary>Turns the glitter of every slot off, then fills the slots by the number of colours.</summary>
    public static bool FillSlots(Material material, NailDesign design)
    {
        for (int slot = 0; slot < 3; slot++)
            material.SetFloat("_GlitterOnColor" + SlotName(slot), 0f);
        switch (design.ColourCount)
        {
            case 1:
                SetSlot(material, 0, design, 0);
                SetSlot(material, 1, design, 0);
                SetSlot(material, 2, design, 0);
                return true;
            case 2:
                SetSlot(material, 0, design, 0);
                SetSlot(material, 2, design, 1);
                return true;
            case 3:
                SetSlot(material, 0, design, 0);
                SetSlot(material, 1, design, 1);
                SetSlot(material, 2, design, 2);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Writes colour <paramref name="colour"/> of the design into a slot; a colour the design lacks leaves the slot as it was.</summary>
    public static void SetSlot(Material material, int slot, NailDesign design, int colour)
    {
        if (colour >= design.Colours.Length)
        {
            Log.Warning($"colour mix: the level record holds {design.Colours.Length} colours, not colour {colour}; slot {SlotName(slot)} left as it was");
            return;
        }
        var name = SlotName(slot);
        var polish = design.Colours[colour];
        material.SetColor("_MixColor" + name, PolishLook.Soft(polish.Colour));
        material.SetColor("_SpecularColorMix" + name, polish.Specular);
        material.SetFloat("_SmoothnessColorMix" + name, polish.Smoothness);
        material.SetFloat("_GlitterOnColor" + name, polish.Glitter);
    }

    static Shaping ShapingOf(ColorMixVariant variant) => variant switch
    {
        ColorMixVariant.CutNail => sCutNail,
        ColorMixVariant.PolygelBlob => sPolygelBlob,
        _ => sFormedNail,
    };

    static void Set(Material material, (string Name, float Value)[] values)
    {
        foreach (var (name, value) in values)
            material.SetFloat(name, value);
    }
}
