namespace Inkfall.Engine.Scene;

/// <summary>Typed services a host offers its scenes (platform facilities, content); one instance per type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> m_Services = new();

    public void Set<T>(T service)
        where T : class => m_Services[typeof(T)] = service;

    public T Get<T>()
        where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No service of type {typeof(T).Name} is registered.");

    public T? TryGet<T>()
        where T : class => m_Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
