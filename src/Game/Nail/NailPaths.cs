using Game.Data.Catalogue;
namespace Game.Nail;

/// <summary>The template folders of the nails; each path ends in a <see cref="NailShape"/> name.</summary>
public static class NailPaths
{
    public const string Polygel = "NailShape/Polygel/";
    public const string Formed = "GamePlay/STEP3/Formed/";
    public const string Glitter = "NailShape/Glitter/";
    public const string Stamp = "NailShape/Stamp/";
    public const string StickerStamp = "NailShape/StickerStamp/";
    public const string MagneticPaint = "GamePlay/MagneticPaint/";
    public const string Base = "NailShape/Base/";
    public const string CutNailShape = "GamePlay/Step5.1/CutNailShape/";
    public const string DotLine = "GamePlay/Step5.1/DotLine/";

    /// <summary>Every folder that holds a nail with <see cref="NailShapeData"/>.</summary>
    public static readonly string[] NailFolders = [Polygel, Formed, Glitter, Stamp, StickerStamp, MagneticPaint, Base];

    public static string Of(string folder, NailShape shape) => folder + shape;
}
