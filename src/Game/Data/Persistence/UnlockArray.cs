using Game.Data.Catalogue;
namespace Game.Data.Persistence;

/// <summary>Names one of the persisted unlock arrays of <see cref="ProgressData"/>.</summary>
public enum UnlockArray
{
    Polygel,
    Glitter,
    NailShape,
    Manicure,
    Stencil,
    Stamper,
    Magnetic,
    MagneticColor,
}
