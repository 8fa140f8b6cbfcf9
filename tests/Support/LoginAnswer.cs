namespace Tumblix.Support;

/// <summary>How <see cref="ScriptedSocialNetwork"/> answers a login.</summary>
public enum LoginAnswer
{
    Success,
    Error,
    Cancelled,

    /// <summary>The callback is never called: for testing time-outs.</summary>
    Never,
}
