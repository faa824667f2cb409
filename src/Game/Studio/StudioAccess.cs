namespace Game.Studio;

/// <summary>The studio opens once the player has unlocked a decoration of the levels.</summary>
public static class StudioAccess
{
    public static bool IsOpen(Progress progress, ActivityRegistry activities)
    {
        foreach (var (item, level) in Config.ITEM_UNLOCK_LEVELS)
            if (item.IsActivity && activities.Find(item.Activity) is { Kind: ActivityKind.Decoration }
                && (progress.CurrentLevel >= level || progress.LevelMultiplier != 0))
                return true;
        return false;
    }
}
