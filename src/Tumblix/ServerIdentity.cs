using System.Text.Json;
using Tumblix.Engine.Networking;

namespace Tumblix;

/// <summary>
/// Asks the address whether this game's server answers there (GET api/v1/identity), before the
/// SDK sends its key to it: another program on the port is told apart from no program at all.
/// </summary>
public static class ServerIdentity
{
    public const string Service = "tumblix-backend";
    public const int Version = 1;
    public const string PathUnderServer = "api/v1/identity";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Blocks for the answer: at most a second to connect and three more for the identity.</summary>
    public static ServerAnswer Ask(Uri server, CancellationToken ct = default)
    {
        if (!PortProbe.Listens(server.DnsSafeHost, server.Port, ConnectTimeout, ct)) return ServerAnswer.Nothing;
        using var request = new WebRequest("GET", new Uri(server, PathUnderServer).AbsoluteUri) { MaxReplyBytes = 4096 };
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(AnswerTimeout);
        using var _ = timeout.Token.Register(() => request.Abort("time-out"));
        request.Send().Completion.Wait(CancellationToken.None);
        ct.ThrowIfCancellationRequested();
        return !request.IsNetworkError && request.StatusCode == 200 && IsOurs(request.Text) ? ServerAnswer.Ours : ServerAnswer.Stranger;
    }

    /// <summary>Whether the answer names this server and the version this game speaks.</summary>
    public static bool IsOurs(string answer)
    {
        try
        {
            using var doc = JsonDocument.Parse(answer);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("service", out var service) && service.ValueKind == JsonValueKind.String && service.GetString() == Service
                && root.TryGetProperty("version", out var version) && version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var v) && v == Version;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
