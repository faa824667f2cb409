namespace Game.Nail;

/// <summary>Paint groups and the shader property of the nail's painting components; a paint sphere paints the textures of its own group.</summary>
public static class NailPaint
{
    public const string PaintMapProperty = "_PaintMap";
    public const string BaseMapProperty = "_BaseColorMap";

    public const int PolishGroup = 0;
    public const int GlitterGroup = 1;
    public const int StencilGroup = 2;
    public const int SandingGroup = 3;
    public const int DeepCleaningGroup = 4;
}
