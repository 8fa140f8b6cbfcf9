using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>The backend's user properties: records what is sent and answers reads when the test says so.</summary>
internal sealed class FakeUserProperties : IUserPropertiesBackend
{
    private readonly List<Action<UserPropertiesAnswer>> _pendingReads = new();

    private readonly Queue<Action> _pendingWrites = new();

    public List<IReadOnlyDictionary<string, string>> Sent { get; } = new();
    public int Reads { get; private set; }

    /// <summary>The server's copy of the typed writes; a write with a base applies its change against the base.</summary>
    public Dictionary<string, string> Server { get; } = new();

    /// <summary>Typed writes as sent: "key=value" and, with a base, " base key=value".</summary>
    public List<string> Writes { get; } = new();

    /// <summary>Whether typed writes are answered at once; otherwise <see cref="AnswerNextWrite"/> answers them in order.</summary>
    public bool AnswerWritesAtOnce { get; set; } = true;

    /// <summary>The next typed writes answered with an error (and not applied).</summary>
    public int FailWrites { get; set; }

    public int PendingWrites => _pendingWrites.Count;

    public void WriteProperties(IReadOnlyDictionary<string, object> properties, IReadOnlyDictionary<string, object>? basedOn, Action<UserPropertiesAnswer> onAnswer)
    {
        Writes.Add(string.Join(",", properties.Select(p => p.Key + "=" + p.Value)) + (basedOn is null ? "" : " base " + string.Join(",", basedOn.Select(p => p.Key + "=" + p.Value))));
        void Answer()
        {
            if (FailWrites > 0)
            {
                FailWrites--;
                onAnswer(new UserPropertiesAnswer(true, "{\"error\":\"refused\"}", null));
                return;
            }
            foreach (var (key, value) in properties)
            {
                if (basedOn is not null && basedOn.TryGetValue(key, out var from))
                {
                    var now = Server.TryGetValue(key, out var text) ? int.Parse(text) : 0;
                    Server[key] = (now + Convert.ToInt32(value) - Convert.ToInt32(from)).ToString();
                }
                else Server[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;
            }
            onAnswer(new UserPropertiesAnswer(false, "{}", new Dictionary<string, string>(Server)));
        }
        if (AnswerWritesAtOnce) Answer();
        else _pendingWrites.Enqueue(Answer);
    }

    public void AnswerNextWrite() => _pendingWrites.Dequeue()();

    public void SetUserDataProperties(IReadOnlyDictionary<string, string> properties, Action<UserPropertiesAnswer> onAnswer)
    {
        Sent.Add(properties);
        onAnswer(new UserPropertiesAnswer(false, "{}", new Dictionary<string, string>()));
    }

    public void GetUserDataProperties(Action<UserPropertiesAnswer> onAnswer)
    {
        Reads++;
        _pendingReads.Add(onAnswer);
    }

    /// <summary>Answers every read asked for so far with these properties.</summary>
    public void AnswerReads(IReadOnlyDictionary<string, string> properties)
    {
        var answer = new UserPropertiesAnswer(false, "answer", properties);
        foreach (var read in _pendingReads.ToArray()) read(answer);
        _pendingReads.Clear();
    }
}
