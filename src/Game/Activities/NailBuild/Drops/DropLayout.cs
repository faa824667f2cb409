namespace Game.Activities.NailBuild.Drops;

/// <summary>The three polish tubes: two large ones and a small one used for three-colour requests.</summary>
public enum DropTube { Large1, Large2, Small }

/// <summary>
/// Where drop <see cref="Counter"/> of a request for <see cref="Target"/> colours goes: the spot marker shown,
/// the tube that flies, the tube whose polish is set to the pick, and the index of the stop position and blob
/// within the layout of that many colours.
/// </summary>
public readonly record struct DropLayout(int Target, int Counter, int Marker, DropTube Flying, DropTube Prepared, int Spot)
{
    public const int MaxDrops = 3;
    public const int Markers = 6;

    /// <summary>The row for a request size and 1-based drop number, or null when the pair has none.</summary>
    public static DropLayout? For(int target, int counter)
    {
        if (target is < 1 or > MaxDrops || counter < 1 || counter > target)
            return null;
        var first = target * (target - 1) / 2;
        var flying = target switch
        {
            1 => DropTube.Large2,
            2 => counter == 1 ? DropTube.Large1 : DropTube.Large2,
            _ => DropTube.Small,
        };
        var prepared = counter == target ? DropTube.Large2 : DropTube.Large1;
        return new DropLayout(target, counter, first + counter - 1, flying, prepared, counter - 1);
    }
}
