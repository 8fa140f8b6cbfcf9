using System.Globalization;
using System.Text.Json;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;

namespace Zarn.Sdk.Utils;

/// <summary>Finds the SDK's settings record and derives the current environment's values.</summary>
public static class ZarnSettingsLoader
{
    public const string TAG = "ZarnSettingsLoader";
    public const string ResourceFolder = "ZarnSdk";

    private static ZarnSdkOptions Options => ZarnSdkOptions.Current;

    /// <summary>
    /// Loaded once per options object. The fallback record is stored too, so a file added after a
    /// failed load is not picked up until Settings is null again or Current gives another options
    /// object.
    /// </summary>
    public static ZarnSettings ZarnSettings => Options.Settings ??= Load(Options);

    public static EnvironmentType Environment => ZarnSettings.Environment;
    public static string AppId => GetAppIdEnvironment(Environment);
    public static string ApiKey => GetApiKeyEnvironment(Environment);
    public static string ApiUrl => GetApiUrlForEnvironment(Environment);
    public static string AppleDeveloperTeamId => GetAppleDeveloperTeamId(ZarnSettings.AppleDeveloperTeamId);
    public static bool EnablePushNotifications => ZarnSettings.PushNotificationsEnabled;
    public static bool ShortcutItemsEnabled => ZarnSettings.ShortcutItemsEnabled;
    public static List<ZarnShortcutItem> ShortcutItems => ZarnSettings.ShortcutItems;
    public static List<ExtraPlistPermission> ExtraPlist => ZarnSettings.ExtraPlist;
    public static TransportType Transport => ZarnSettings.Transport;

    /// <summary>
    /// Values other than Localhost and Dev fall through to production, here and in the other
    /// per-environment methods.
    /// </summary>
    public static string GetAppIdEnvironment(EnvironmentType environment) => environment switch
    {
        EnvironmentType.Localhost => ZarnSettings.LocalhostAppId,
        EnvironmentType.Dev => ZarnSettings.DevAppId,
        _ => ZarnSettings.ProdAppId,
    };

    public static string GetApiKeyEnvironment(EnvironmentType environment) => environment switch
    {
        EnvironmentType.Localhost => ZarnSettings.LocalhostApiKey,
        EnvironmentType.Dev => ZarnSettings.DevApiKey,
        _ => ZarnSettings.ProdApiKey,
    };

    public static string GetApiUrlForEnvironment(EnvironmentType environment)
    {
        // Read before the switch even though only Localhost uses it: the first read triggers Load,
        // which passes Options.Urls to the deployment files. Without it, a Dev or production
        // address could be returned before those files were applied.
        var settings = ZarnSettings;
        return environment switch
        {
            EnvironmentType.Localhost => string.Format(CultureInfo.InvariantCulture, "http://{0}:{1}/api/v1", settings.LocalhostIp, settings.LocalhostApiPort),
            EnvironmentType.Dev => Options.Urls.ApiUrlDev,
            _ => Options.Urls.ApiUrlProd,
        };
    }

    public static string GetAdminUrlForEnvironment(EnvironmentType environment)
    {
        // Triggers the load first, for the same reason as in GetApiUrlForEnvironment.
        var settings = ZarnSettings;
        return environment switch
        {
            EnvironmentType.Localhost => string.Format(CultureInfo.InvariantCulture, "http://{0}:{1}", settings.LocalhostIp, settings.LocalhostAdminPort),
            EnvironmentType.Dev => Options.Urls.AdminUrlDev,
            _ => Options.Urls.AdminUrlProd,
        };
    }

    /// <summary>
    /// The enum names and constant names do not match one to one: Orvindale selects the ZARN id.
    /// Other values give an empty id.
    /// </summary>
    public static string GetAppleDeveloperTeamId(AppleDeveloperTeamIdType type) => type switch
    {
        AppleDeveloperTeamIdType.Tessrow => ZarnSdkConstants.APPLE_DEVELOPER_TEAM_ID_TESSROW,
        AppleDeveloperTeamIdType.Orvindale => ZarnSdkConstants.APPLE_DEVELOPER_TEAM_ID_ZARN,
        _ => "",
    };

    /// <summary>Reads the settings for these options; needs no runtime, so a launch may read them on a worker thread.</summary>
    public static ZarnSettings Load(ZarnSdkOptions options)
    {
        var settings = ReadSingleRecord(Path.Combine(options.ResourceRoot, ResourceFolder));
        if (settings is null)
        {
            ZarnLogger.Error(TAG, "Error loading settings asset");
            settings = new ZarnSettings();
        }
        else ZarnLogger.Log(TAG, "Settings asset loaded");
        DeploymentFiles.Apply(settings, options.ConfigFolder, options.Urls);
        return settings;
    }

    /// <summary>The one record in the folder; null when there is none, more than one, or it cannot be read.</summary>
    private static ZarnSettings? ReadSingleRecord(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            var files = Directory.GetFiles(folder, "*.json");
            if (files.Length != 1) return null;
            return ZarnSettingsJson.Read(File.ReadAllText(files[0]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
