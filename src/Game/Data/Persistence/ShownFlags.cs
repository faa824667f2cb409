using Game.Data.Catalogue;
namespace Game.Data.Persistence;

/// <summary>
/// The save's first-time flags, one per activity that keeps one. The table below holds the members older saves
/// have, in their stored order and under the names they always had; an activity it does not name is stored
/// after them as "is" + its name + "Shown", and a save without that member is no damage.
/// </summary>
public sealed class ShownFlags
{
    // The saved names never change, so old saves load and old code reads new saves as before. Marble painting
    // keeps its member though no level plays it; polygel and cuticle removal also announce a salon change.
    static readonly (string Activity, string Member, bool TellsSalon)[] SavedNames =
    [
        ("Polygel", "isPolygelShown", true),
        ("Nail_Snapping", "isSnappingShown", false),
        ("Glitter", "isGlitterShown", false),
        ("French_Manicure", "isManicureShown", false),
        ("Stamp_Design", "isStamperShown", false),
        ("Marble_Painting", "isMarblePaintShown", false),
        ("Sanding", "isSandingShown", false),
        ("Magnetic_Polish", "isMagneticPaintShown", false),
        ("Stencil_Painting", "isStencilPaintShown", false),
        ("Spider_Web", "isSpiderShown", false),
        ("Accessory", "isAccessoryShow", false),
        ("Cuticle_Removal", "isSkinCutting", true),
    ];

    readonly List<(ActivityId Activity, string Member)> mMembers = [];
    readonly Dictionary<string, int> mIndex = [];
    readonly bool[] mValues;

    /// <summary>The saved flags and one for each of <paramref name="flagged"/> the table does not name.</summary>
    public ShownFlags(IEnumerable<ActivityId> flagged)
    {
        foreach (var (activity, member, _) in SavedNames)
            Add(new ActivityId(activity), member);
        foreach (var activity in flagged)
            if (MemberOf(activity) == null)
                Add(activity, $"is{activity.Name.Replace("_", "")}Shown");
        mValues = new bool[mMembers.Count];
    }

    void Add(ActivityId activity, string member)
    {
        mIndex.Add(member, mMembers.Count);
        mMembers.Add((activity, member));
    }

    /// <summary>The stored members in their order.</summary>
    public IEnumerable<string> Members => mMembers.Select(m => m.Member);

    public bool Holds(string member) => mIndex.ContainsKey(member);

    /// <summary>A flag of an activity newer than the table, which older saves lack.</summary>
    public bool IsOptional(string member) => mIndex[member] >= SavedNames.Length;

    public bool this[string member]
    {
        get => mValues[mIndex[member]];
        set => mValues[mIndex[member]] = value;
    }

    /// <summary>The member that keeps <paramref name="activity"/>'s flag, or null when it keeps none.</summary>
    public string? MemberOf(ActivityId activity)
    {
        foreach (var (owner, member) in mMembers)
            if (owner == activity)
                return member;
        return null;
    }

    public static bool TellsSalon(ActivityId activity) =>
        Array.Exists(SavedNames, saved => saved.TellsSalon && saved.Activity == activity.Name);
}
