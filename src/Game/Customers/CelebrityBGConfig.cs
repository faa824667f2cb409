using Engine;

namespace Game.Customers;

/// <summary>Looks of the VIP levels: the backdrops behind the customer, one per bonus level in turn.</summary>
public sealed record CelebrityBGConfig(IReadOnlyList<Material> BackGrounds);
