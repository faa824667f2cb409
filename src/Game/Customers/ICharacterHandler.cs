namespace Game.Customers;

/// <summary>What the hub asks of the customer seat: bring a regular or VIP customer in, or walk a declined one out.</summary>
public interface ICharacterHandler
{
    void SpawnCharacter();
    void SpawnVipCharacter();
    void MoveCharacterOutSkipped();

    /// <summary>A customer has walked in and sits in the chair.</summary>
    bool IsSeated { get; }
}
