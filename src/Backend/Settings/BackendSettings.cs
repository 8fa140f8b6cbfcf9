namespace Tumblix.Backend.Settings;

/// <summary>
/// The application the server answers for and the secrets that guard it. The text form names the
/// application only, so the settings can be logged without leaking a key.
/// </summary>
public sealed class BackendSettings
{
    public string AppId { get; init; } = "";
    public string ApiKey { get; init; } = "";
    public string Ip { get; init; } = "127.0.0.1";
    public int ApiPort { get; init; } = 5180;
    public int AdminPort { get; init; } = 5181;

    /// <summary>The password the remote-parameters request carries in its "Password" header.</summary>
    public string ParaPassword { get; init; } = "";

    public override string ToString() => $"application {AppId}";
}
