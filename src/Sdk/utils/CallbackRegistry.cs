using System.Globalization;

namespace Zarn.Sdk.Utils;

/// <summary>
/// The callbacks waiting for an answer, by id. An id is TAG-operation-ticks, lower-cased; when
/// the clock has not moved since the last id of that kind (two registrations in one tick) the
/// ticks are moved on by one, so every pending answer has its own id.
/// </summary>
public sealed class CallbackRegistry
{
    private readonly Func<long> _utcTicks;
    private readonly Dictionary<string, Action<object>> _callbacks = new();
    private readonly Dictionary<string, long> _lastTicks = new();

    public CallbackRegistry(Func<long> utcTicks) => _utcTicks = utcTicks;

    public int Count => _callbacks.Count;

    public bool IsPending(string id) => _callbacks.ContainsKey(id);

    public string GetCallbackId(string className, string apiMethod)
    {
        var prefix = (className + "-" + apiMethod + "-").ToLowerInvariant();
        var ticks = _utcTicks();
        if (_lastTicks.TryGetValue(prefix, out var last) && ticks <= last) ticks = last + 1;
        string id;
        while (_callbacks.ContainsKey(id = prefix + ticks.ToString(CultureInfo.InvariantCulture))) ticks++;
        _lastTicks[prefix] = ticks;
        return id;
    }

    public string Register<T>(string className, string apiMethod, Action<T>? callback)
    {
        if (callback is null) return "";
        var id = GetCallbackId(className, apiMethod);
        _callbacks[id] = answer => callback((T)answer);
        return id;
    }

    /// <summary>Takes the callback out before it runs, so it runs at most once even when it fails.</summary>
    public bool TryTake(string? id, out Action<object> callback)
    {
        callback = null!;
        return !string.IsNullOrEmpty(id) && _callbacks.Remove(id, out callback!);
    }
}
