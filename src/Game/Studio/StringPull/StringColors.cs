using System.Numerics;

namespace Game.Studio.StringPull;

/// <summary>The colours of the rope: up to five picked from the initial ones; the last one cannot be removed.</summary>
public sealed class StringColors
{
    readonly List<Vector4> mChosen;

    public StringColors(IReadOnlyList<Vector4> initial)
    {
        Initial = initial;
        mChosen = [.. initial];
    }

    public IReadOnlyList<Vector4> Initial { get; }

    public IReadOnlyList<Vector4> Chosen => mChosen;

    public event Action Changed = delegate { };

    public bool IsOn(int index) => mChosen.Contains(Initial[index]);

    /// <summary>Switches colour <paramref name="index"/>; returns whether it is on afterwards.</summary>
    public bool Toggle(int index)
    {
        var colour = Initial[index];
        if (!mChosen.Contains(colour))
            mChosen.Add(colour);
        else if (mChosen.Count > 1)
            mChosen.Remove(colour);
        Changed();
        return IsOn(index);
    }
}
