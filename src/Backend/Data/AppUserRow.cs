namespace Tumblix.Backend.Data;

/// <summary>A user who installed one application: only such users are that application's players.</summary>
public sealed class AppUserRow
{
    public string AppId { get; set; } = "";
    public string UserId { get; set; } = "";
    public long InstalledAt { get; set; }
}
