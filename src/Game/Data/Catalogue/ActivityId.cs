namespace Game.Data.Catalogue;

/// <summary>
/// An activity's name in the catalogue, as the level table, the unlock schedule, the analytics and the icon
/// paths spell it ("French_Manicure"). Each activity declares its own; the default is <see cref="None"/>.
/// </summary>
public readonly struct ActivityId(string name) : IEquatable<ActivityId>
{
    readonly string? mName = name == NoneName ? null : name;

    const string NoneName = "none";

    public static ActivityId None => default;

    public string Name => mName ?? NoneName;

    public bool IsNone => mName == null;

    /// <summary>The name with spaces ("French_Manicure" reads "French Manicure"), what the player reads unless the activity names itself.</summary>
    public string DisplayName => Name.Replace('_', ' ');

    public bool Equals(ActivityId other) => string.Equals(mName, other.mName, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ActivityId other && Equals(other);

    public override int GetHashCode() => mName == null ? 0 : StringComparer.Ordinal.GetHashCode(mName);

    public static bool operator ==(ActivityId left, ActivityId right) => left.Equals(right);
    public static bool operator !=(ActivityId left, ActivityId right) => !left.Equals(right);

    public override string ToString() => Name;
}
