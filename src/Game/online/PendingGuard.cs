using Tumblix.Engine.Timing;

namespace ZARN;

/// <summary>
/// A screen's "a request is out" flag that gives up: after <see cref="TimeoutSeconds"/> of game
/// time without an answer it is released once (the owner then shows its offline text), and an
/// answer to a request it gave up on, or to an older one, is refused.
/// </summary>
public sealed class PendingGuard
{
    public const float TimeoutSeconds = 30f;

    private int _request;
    private double _since;

    public bool IsPending { get; private set; }

    /// <summary>Marks a new request as out; its number is what its answer brings back.</summary>
    public int Begin()
    {
        IsPending = true;
        _since = Time.NowPrecise;
        return ++_request;
    }

    /// <summary>True (and the guard released) for the answer to the request that is out; false for a late or stale one.</summary>
    public bool Accept(int request)
    {
        if (!IsPending || request != _request) return false;
        IsPending = false;
        return true;
    }

    /// <summary>True once, when the request that is out has waited too long; the guard is released and its answer will be refused.</summary>
    public bool GaveUp()
    {
        if (!IsPending || Time.NowPrecise - _since < TimeoutSeconds) return false;
        Clear();
        return true;
    }

    /// <summary>Releases the guard; an answer still on its way is refused.</summary>
    public void Clear()
    {
        IsPending = false;
        _request++;
    }
}
