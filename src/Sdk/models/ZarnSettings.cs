namespace Zarn.Sdk.Models;

/// <summary>
/// The SDK's settings record, shipped in the resource folder "ZarnSdk". The application ids and
/// API keys are deployment data: the shipped record leaves them empty and the loader fills them
/// from the configuration files kept outside source control.
/// </summary>
public sealed class ZarnSettings
{
    public EnvironmentType Environment = EnvironmentType.Dev;
    public string LocalhostIp = "";
    public string LocalhostApiPort = "";
    public string LocalhostAdminPort = "";
    public string LocalhostAppId = "";
    public string LocalhostApiKey = "";
    public string DevAppId = "";
    public string DevApiKey = "";
    public string ProdAppId = "";
    public string ProdApiKey = "";
    public AppleDeveloperTeamIdType AppleDeveloperTeamId = AppleDeveloperTeamIdType.None;
    public bool PushNotificationsEnabled;
    public bool ShortcutItemsEnabled;
    public List<ZarnShortcutItem> ShortcutItems = new();
    public bool ExtraPermissionEnabled;
    public List<ExtraPlistPermission> ExtraPlist = new();

    /// <summary>The desktop's choice of transport (a device always uses the library).</summary>
    public TransportType Transport = TransportType.AndroidLibrary;

    /// <summary>Keys stay out of anything that might be logged.</summary>
    public override string ToString() => $"ZarnSettings({Environment}, {Transport})";
}
