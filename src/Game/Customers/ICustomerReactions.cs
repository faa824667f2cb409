namespace Game.Customers;

/// <summary>The customer's reaction to a graded check, as the level record hands it to the activities.</summary>
public interface ICustomerReactions
{
    /// <param name="reactionType">1 for happy, 2 for sad.</param>
    void OnCustomerReaction(int reactionType);
}
