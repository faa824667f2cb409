using Engine;

namespace Game.Customers;

/// <summary>Looks of the VIP levels: the backdrops behind the customer and the floors of the table.</summary>
public sealed class CelebrityBGConfig
{
    public List<Material> backGrounds = [];
    public List<Material> levelFloorMaterials = [];
}
