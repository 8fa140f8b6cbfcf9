using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tumblix.Backend.CrossPromo;

/// <summary>
/// The remote-parameters file "Para.json" that the game fetches at launch: advertisement pacing and
/// the boss. Read once at start from the file shipped beside the server; a broken file is a start error.
/// </summary>
public sealed class RemoteParameters
{
    public const string FileName = "Para.json";

    public RemoteParameters()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", FileName);
        try
        {
            var text = File.ReadAllText(path);
            if (JsonNode.Parse(text)?["configuration"] is not JsonArray) throw new JsonException("no \"configuration\" list");
            Text = text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new BackendStartException($"the remote parameters {path} cannot be read: {e.Message}", e);
        }
    }

    public string Text { get; }
}
