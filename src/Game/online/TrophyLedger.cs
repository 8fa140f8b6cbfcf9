using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;

namespace ZARN;

/// <summary>
/// Changes of the trophy balance, one on the wire at a time. Each is written as the absolute balance
/// computed from the latest confirmed balance, sent with that balance as its base, so the server
/// applies it against what this client last read and keeps a payout made meanwhile. The confirmed
/// balance (<see cref="GameData.trophy"/>) follows the server's answer only; an error answer, no
/// backend or no answer within <see cref="AnswerTimeout"/> seconds is a failure that changes nothing,
/// and an answer after the time-out is ignored. It belongs to the runtime, so a scene load keeps it.
/// </summary>
public sealed class TrophyLedger
{
    public const float AnswerTimeout = 30f;
    public const string Currency = "currency";

    private sealed record Change(int Amount, Action<bool>? Done);

    private readonly Queue<Change> _waiting = new();
    private readonly List<(double At, Action Call)> _deadlines = new();
    private Change? _sent;
    private double _sentAt;
    private int _sequence;

    public static TrophyLedger Current => GameState.Current.trophies;

    public bool IsBusy => _sent is not null || _waiting.Count > 0;

    /// <summary>The balance the player sees: the confirmed one with every change not answered yet.</summary>
    public int Shown => GameData.trophy + (_sent?.Amount ?? 0) + _waiting.Sum(c => c.Amount);

    /// <summary>Adds <paramref name="amount"/> (negative to spend); <paramref name="done"/> hears whether it landed.</summary>
    public void Add(int amount, Action<bool>? done = null)
    {
        _waiting.Enqueue(new Change(amount, done));
        SendNext();
    }

    /// <summary>Runs <paramref name="onLate"/> when <see cref="AnswerTimeout"/> seconds have passed (a write that follows a change and may never be answered).</summary>
    public void WhenLate(Action onLate) => _deadlines.Add((Now() + AnswerTimeout, onLate));

    /// <summary>Gives up on a write that has had no answer for too long.</summary>
    public void Tick()
    {
        for (var i = _deadlines.Count - 1; i >= 0; i--)
        {
            if (Now() <= _deadlines[i].At) continue;
            var late = _deadlines[i].Call;
            _deadlines.RemoveAt(i);
            late();
        }
        if (_sent is null || Now() - _sentAt <= AnswerTimeout) return;
        Log.Warning("A trophy change had no answer in " + AnswerTimeout.ToString(CultureInfo.InvariantCulture) + " s; it counts as failed.");
        Finish(false);
    }

    private void SendNext()
    {
        while (_sent is null && _waiting.Count > 0)
        {
            var change = _waiting.Dequeue();
            var from = GameData.trophy;
            var to = (long)from + change.Amount;
            var backend = Runtime.HasCurrent ? Runtime.Current.Services.Find<IUserPropertiesBackend>() : null;
            if (to < 0 || to > int.MaxValue || backend is null || !SocialNetwork.IsLoggedIn)
            {
                change.Done?.Invoke(false);
                continue;
            }
            _sent = change;
            _sentAt = Now();
            var sequence = ++_sequence;
            backend.WriteProperties(
                new Dictionary<string, object> { [Currency] = (int)to },
                new Dictionary<string, object> { [Currency] = from },
                answer => OnAnswer(sequence, answer));
        }
    }

    private void OnAnswer(int sequence, UserPropertiesAnswer answer)
    {
        if (sequence != _sequence || _sent is null) return;
        GameData.LoadData(false);
        if (!answer.Error)
        {
            // The server's own balance after the change (a payout may have landed with it).
            GameData.trophy = ReadBalance(answer.Properties) ?? GameData.trophy + _sent.Amount;
            // A trophy change also sends the progress copy.
            GameData.SaveData(true);
        }
        else Log.Warning("A trophy change was refused: " + answer.ResponseText);
        Finish(!answer.Error);
    }

    private void Finish(bool landed)
    {
        var change = _sent!;
        _sent = null;
        _sequence++;
        change.Done?.Invoke(landed);
        SendNext();
    }

    /// <summary>A balance that is a whole number of 0 or more; anything else reads as none.</summary>
    public static int? ReadBalance(IReadOnlyDictionary<string, string>? properties) =>
        properties is not null && properties.TryGetValue(Currency, out var text)
        && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var balance) ? balance : null;

    private static double Now() => Runtime.HasCurrent ? Runtime.Current.Time.Time : 0;
}
