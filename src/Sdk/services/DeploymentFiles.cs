/*
 * Reads two optional JSON files and copies their values into a settings record and a set of server
 * addresses. Apply drives it: Read loads a file or gives null, and Text looks up a value under
 * several spellings. Settings go through Fill, which keeps a value that is already there, while an
 * address in the file replaces the current one. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Zarn.Sdk.Models;

namespace Zarn.Sdk.Services;

/// <summary>
/// Fills the deployment data of a settings record from the files kept outside source control:
/// localhost.json (the local server's address, application id and key, shared with the server)
/// and deployment.json (the Dev and Production ids and keys, and the maker's server addresses).
/// </summary>
public static class DeploymentFiles
{
    public const string LocalhostFile = "localhost.json";
    public const string DeploymentFile = "deployment.json";

    /// <summary>
    /// Changes both objects in place. A file that gives null is skipped whole, so its values stay
    /// as they were.
    /// </summary>
    public static void Apply(ZarnSettings settings, string configFolder, DeploymentUrls urls)
    {
        if (Read(Path.Combine(configFolder, LocalhostFile)) is { } local)
        {
            Fill(ref settings.LocalhostIp, local, "Ip");
            Fill(ref settings.LocalhostApiPort, local, "ApiPort");
            Fill(ref settings.LocalhostAdminPort, local, "AdminPort");
            Fill(ref settings.LocalhostAppId, local, "AppId");
            Fill(ref settings.LocalhostApiKey, local, "ApiKey");
        }
        if (Read(Path.Combine(configFolder, DeploymentFile)) is { } deployment)
        {
            // Each value may be written flat or nested: "DevAppId" at the top, or "AppId" inside a
            // "Dev" object. The first spelling that gives text wins.
            Fill(ref settings.DevAppId, deployment, "DevAppId", "Dev.AppId");
            Fill(ref settings.DevApiKey, deployment, "DevApiKey", "Dev.ApiKey");
            Fill(ref settings.ProdAppId, deployment, "ProdAppId", "Prod.AppId", "Production.AppId");
            Fill(ref settings.ProdApiKey, deployment, "ProdApiKey", "Prod.ApiKey", "Production.ApiKey");
            // The addresses start with built-in values, so Fill's test for an empty field would
            // never let the file through; here the file comes first.
            urls.ApiUrlDev = Text(deployment, "ApiUrlDev", "Dev.ApiUrl") ?? urls.ApiUrlDev;
            urls.ApiUrlProd = Text(deployment, "ApiUrlProd", "Prod.ApiUrl", "Production.ApiUrl") ?? urls.ApiUrlProd;
            urls.AdminUrlDev = Text(deployment, "AdminUrlDev", "Dev.AdminUrl") ?? urls.AdminUrlDev;
            urls.AdminUrlProd = Text(deployment, "AdminUrlProd", "Prod.AdminUrl", "Production.AdminUrl") ?? urls.AdminUrlProd;
        }
    }

    /// <summary>
    /// A missing, unreadable or malformed file, or one whose root is not an object, gives null, so
    /// start-up goes on without it.
    /// </summary>
    private static JsonElement? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed on return and would take its
            // elements with it.
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private static void Fill(ref string field, JsonElement root, params string[] paths)
    {
        // A value set earlier, such as one in the shipped record, is not overwritten.
        if (field.Length == 0 && Text(root, paths) is { } value) field = value;
    }

    /// <summary>
    /// Walks each dotted path from the root and returns the first text that is not empty, or null.
    /// </summary>
    private static string? Text(JsonElement root, params string[] paths)
    {
        foreach (var path in paths)
        {
            var node = root;
            var found = true;
            foreach (var part in path.Split('.'))
            {
                // A failed lookup resets node, so the walk must stop here and go on to the next
                // spelling.
                if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty(part, out node)) { found = false; break; }
            }
            if (!found) continue;
            // A number keeps its written form, so a port given as 8080 or "8080" reads the same;
            // other kinds count as not found.
            var text = node.ValueKind switch
            {
                JsonValueKind.String => node.GetString(),
                JsonValueKind.Number => node.GetRawText(),
                _ => null,
            };
            if (!string.IsNullOrEmpty(text)) return text.ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }
}
