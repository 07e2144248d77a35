namespace Ludo.Platform;

/// <summary>The outside services by interface (adverts, browser, clipboard, providers, servers).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Sets the implementation of a service.</summary>
    public void Set<T>(T implementation) where T : class => _services[typeof(T)] = implementation;

    /// <summary>The implementation of a service, or null when none is set.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The implementation of a service; throws when none is set.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is set");
}
