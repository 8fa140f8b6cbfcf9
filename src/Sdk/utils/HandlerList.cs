namespace Zarn.Sdk.Utils;

/// <summary>
/// Assignment of a handler list once its event has happened: only the handlers the new list
/// adds run, so adding one handler by reading, extending and assigning back does not run the
/// earlier ones a second time.
/// </summary>
internal static class HandlerList
{
    public static IEnumerable<T> Added<T>(T? before, T? after) where T : Delegate
    {
        if (after is null) yield break;
        var remaining = before?.GetInvocationList().ToList() ?? new List<Delegate>();
        foreach (var handler in after.GetInvocationList())
        {
            var index = remaining.FindIndex(h => h.Equals(handler));
            if (index >= 0) { remaining.RemoveAt(index); continue; }
            yield return (T)handler;
        }
    }
}
