using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>The backend's user properties: records what is sent and answers reads when the test says so.</summary>
internal sealed class FakeUserProperties : IUserPropertiesBackend
{
    private readonly List<Action<UserPropertiesAnswer>> _pendingReads = new();

    public List<IReadOnlyDictionary<string, string>> Sent { get; } = new();
    public int Reads { get; private set; }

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
