using System.Globalization;
using System.Text.Json;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
using Zarn.Sdk.Utils;
using ZARN;

namespace Tumblix;

/// <summary>
/// Where the launch fetches "Para.json" and its storage password: in the Localhost environment the
/// local server's storage path with the "ParaPassword" of localhost.json (the file the server reads
/// too); elsewhere "ParaUrl" and "ParaPassword" of deployment.json. Null when either is missing.
/// </summary>
public static class RemoteParameterSettings
{
    public const string StoragePath = "/storage/Para.json";

    public static RemoteParameterSource? Read(ZarnSettings settings, string configFolder)
    {
        if (settings.Environment == EnvironmentType.Localhost)
        {
            var password = Text(Path.Combine(configFolder, DeploymentFiles.LocalhostFile), "ParaPassword");
            if (password is null || settings.LocalhostIp.Length == 0 || settings.LocalhostApiPort.Length == 0) return null;
            var url = string.Format(CultureInfo.InvariantCulture, "http://{0}:{1}{2}", settings.LocalhostIp, settings.LocalhostApiPort, StoragePath);
            return new RemoteParameterSource(url, password);
        }
        var deployment = Path.Combine(configFolder, DeploymentFiles.DeploymentFile);
        return Text(deployment, "ParaUrl") is { } address && Text(deployment, "ParaPassword") is { } secret ? new RemoteParameterSource(address, secret) : null;
    }

    private static string? Text(string path, string key)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty(key, out var value)
                && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
