namespace Engine;

/// <summary>
/// The services one running game shares, one per type: the save store, the random source, the audio
/// backend, the scene's singletons. Its scene carries it and every component reaches it through
/// <see cref="Component.Services"/>, so two games side by side never see each other's services.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> mServices = [];

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Add<T>(T service) where T : class => mServices[typeof(T)] = service;

    /// <summary>Registers <paramref name="service"/> unless a <typeparamref name="T"/> is already there; true when it was added.</summary>
    public bool TryAdd<T>(T service) where T : class => mServices.TryAdd(typeof(T), service);

    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"no {typeof(T).Name} service is registered");

    public bool TryGet<T>(out T service) where T : class
    {
        if (mServices.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }

    public T? Find<T>() where T : class => TryGet<T>(out var service) ? service : null;

    /// <summary>The registered <typeparamref name="T"/>, made and registered by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (TryGet<T>(out var service))
            return service;
        service = create();
        Add(service);
        return service;
    }

    /// <summary>Forgets the <typeparamref name="T"/> if it is still <paramref name="service"/> (a newer one stays).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (mServices.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, service))
            mServices.Remove(typeof(T));
    }

    /// <summary>Forgets the <typeparamref name="T"/>, whichever it is.</summary>
    public void Remove<T>() where T : class => mServices.Remove(typeof(T));
}
