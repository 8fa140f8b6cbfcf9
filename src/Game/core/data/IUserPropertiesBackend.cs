namespace ZARN;

/// <summary>
/// The player's user properties on the maker's backend, as the progress record and the trophy
/// balance use them. Answers come back on the main thread; offline, they never come.
/// </summary>
public interface IUserPropertiesBackend
{
    void SetUserDataProperties(IReadOnlyDictionary<string, string> properties, Action<UserPropertiesAnswer> onAnswer);

    void GetUserDataProperties(Action<UserPropertiesAnswer> onAnswer);

    /// <summary>
    /// Writes values as they are (a number stays a number). With <paramref name="basedOn"/> the
    /// server applies each absolute value against the value this client last read (its "base"), so
    /// a change the server made meanwhile (a match payout) is kept.
    /// </summary>
    void WriteProperties(IReadOnlyDictionary<string, object> properties, IReadOnlyDictionary<string, object>? basedOn, Action<UserPropertiesAnswer> onAnswer);
}
