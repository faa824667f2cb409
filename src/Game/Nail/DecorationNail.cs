using Game.Data.Catalogue;
namespace Game.Nail;

/// <summary>The nail a decoration is painted on; when two apply, the nail set-up takes the first of the first four.
/// <see cref="Kept"/> keeps the nail the level already has.</summary>
public enum DecorationNail { Glitter, Stamp, Magnetic, Stencil, Kept, Base }
