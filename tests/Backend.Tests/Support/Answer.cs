using System.Net;
using System.Text.Json.Nodes;

namespace Tumblix.Backend.Tests.Support;

/// <summary>An answer of the server: status, body text and the body parsed as JSON (null when it is not JSON).</summary>
public sealed record Answer(HttpStatusCode Status, string Text, JsonNode? Json)
{
    public JsonObject Object => Json as JsonObject ?? throw new Xunit.Sdk.XunitException($"not a JSON object: {Text}");
}
