namespace ZARN;

/// <summary>
/// The slots of the managers that exist once in a runtime, one per type. They live in the
/// runtime's game state, so a new runtime starts with every slot empty.
/// </summary>
internal sealed class SingleInstances
{
    private readonly Dictionary<Type, object> _slots = new();

    public T? Get<T>() where T : class => _slots.TryGetValue(typeof(T), out var found) ? (T)found : null;

    public void Set<T>(T? instance) where T : class
    {
        if (instance is null) _slots.Remove(typeof(T));
        else _slots[typeof(T)] = instance;
    }
}
