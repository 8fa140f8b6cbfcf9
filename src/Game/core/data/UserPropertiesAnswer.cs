namespace ZARN;

/// <summary>
/// The backend's answer to a user-properties call: the reply text, whether it is an error, and
/// the properties object with each value as text (a nested object as its JSON).
/// </summary>
public sealed record UserPropertiesAnswer(bool Error, string ResponseText, IReadOnlyDictionary<string, string>? Properties);
