namespace Game.Level;

/// <summary>
/// A step's grade of the player's work, 0 to 1, and what a low grade means in the player's words
/// ("gaps in the glitter"): the scoring card names it when the step cost a star.
/// </summary>
public readonly record struct WorkMark(float Quality, string Shortfall);

/// <summary>Something the customer asked for ("glitter colour", "nail shape") and whether the nail has it.</summary>
public readonly record struct ColourCheck(string Wish, bool Passed);
