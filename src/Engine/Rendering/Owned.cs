namespace Engine;

/// <summary>
/// Run-time state that belongs to one component. Template copies share a template's plain fields, so a
/// component checks the owner before using what it finds there.
/// </summary>
sealed class Owned<T>(object owner, T value)
{
    public T Value { get; } = value;

    public bool BelongsTo(object candidate) => ReferenceEquals(owner, candidate);
}
