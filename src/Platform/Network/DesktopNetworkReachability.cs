using System.Net.NetworkInformation;

namespace Tumblix.Platform.Network;

/// <summary>
/// Whether any network interface is up; TUMBLIX_OFFLINE=1 makes the game behave as offline. The
/// answer is kept for a second, so the game may ask every frame.
/// </summary>
public sealed class DesktopNetworkReachability : INetworkReachability
{
    public const string OfflineVariable = "TUMBLIX_OFFLINE";

    private static readonly TimeSpan CacheFor = TimeSpan.FromSeconds(1);

    private readonly Func<bool> _probe;
    private readonly Func<string, string?> _environment;
    private readonly TimeProvider _clock;
    private long _checkedAt;
    private bool _cached, _hasAnswer;

    public DesktopNetworkReachability(Func<bool>? probe = null, Func<string, string?>? environment = null, TimeProvider? clock = null)
    {
        _probe = probe ?? IsAnyInterfaceUp;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _clock = clock ?? TimeProvider.System;
    }

    public bool IsReachable
    {
        get
        {
            var now = _clock.GetTimestamp();
            if (_hasAnswer && _clock.GetElapsedTime(_checkedAt, now) < CacheFor) return _cached;
            _cached = Check();
            _checkedAt = now;
            _hasAnswer = true;
            return _cached;
        }
    }

    // The interface library is named only in methods of their own, so it loads when a probe of the
    // interfaces runs or fails, not for a probe that never looks at them (the local server's).
    private static bool IsAnyInterfaceUp() => NetworkInterface.GetIsNetworkAvailable();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool IsInterfaceFailure(Exception e) => e is NetworkInformationException;

    private bool Check()
    {
        if (_environment(OfflineVariable) == "1") return false;
        try { return _probe(); }
        catch (Exception e) when (IsInterfaceFailure(e)) { return false; }
    }
}
