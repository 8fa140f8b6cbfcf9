namespace ZARN;

/// <summary>
/// The player's user properties on the maker's backend, as the progress record uses them.
/// Answers come back on the main thread; offline, they never come.
/// </summary>
public interface IUserPropertiesBackend
{
    void SetUserDataProperties(IReadOnlyDictionary<string, string> properties, Action<UserPropertiesAnswer> onAnswer);

    void GetUserDataProperties(Action<UserPropertiesAnswer> onAnswer);
}
