namespace Game.Data.Catalogue;

/// <summary>Progress between the last unlock and the next, before and after the current level counts.</summary>
public struct UnlockInfo
{
    public float unlockProgressRatio;
    public Item nextItem;
    public int lower_bound;
    public int upper_bound;
    public float unlockDoneProgressRatio;
}
