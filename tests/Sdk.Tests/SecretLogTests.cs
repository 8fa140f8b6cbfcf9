/*
 * Drives a client through install, API calls and a restart against a local server, then searches
 * the client's and the server's logs for the secrets used on the way. Each secret is copied into a
 * local variable during the run, since the restart replaces the live values, and the search
 * happens only at the end.
 */
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>A full run, every log line read: no API key, access token, request body or install answer.</summary>
public sealed class SecretLogTests : IClassFixture<LocalServer>
{
    /// <summary>
    /// Sent as a Facebook id in a request body, so finding it in a log means the body was written
    /// there.
    /// </summary>
    private const string BodyMarker = "fb-body-marker-5521";
    private readonly LocalServer _server;

    public SecretLogTests(LocalServer server) => _server = server;

    /// <summary>
    /// The server is still running and may hold its log open for writing; without these share flags
    /// the open could fail on that lock.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Theory]
    [InlineData(TransportType.AndroidLibrary)]
    [InlineData(TransportType.WebRequest)]
    public void No_log_line_of_a_full_run_holds_a_secret(TransportType transport)
    {
        // Created before the host so that startup lines are caught too, and disposed after it, as
        // using declarations end in reverse order.
        using var log = new LogCatcher();
        using var sdk = new SdkHost(EnvironmentType.Localhost, transport, _server.Port, requestTimeout: 1e6f);
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);
        var token = ZarnApi.Instance.AccessToken;
        var userId = ZarnApi.Instance.UserId;
        var deviceSecret = sdk.Host.Prefs.GetString("localhost.API_DEVICE_SECRET", "");
        var done = 0;
        var api = ZarnApi.Instance;
        ZarnApiResult? install = null;
        api.Install(SdkHost.AppId, SdkHost.ApiKey, r => install = r);
        api.GetFacebookAppUsers(new[] { BodyMarker }, _ => done++);
        api.SetLeaderboardScore("endless", 10, _ => done++);
        api.GetLeaderboard("endless", null, 0, 20, _ => done++);
        sdk.Pump(() => done == 3 && install is not null);
        _ = install!.ToString();
        sdk.Host.Restart();
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);
        var secondToken = ZarnApi.Instance.AccessToken;

        Assert.NotEmpty(log.Lines);
        // Guards the searches below: a missing or very short value would make them meaningless.
        Assert.True(token.Length >= 16 && secondToken.Length >= 16 && deviceSecret.Length >= 16);
        // The restarted game showed the secret and got its own user back.
        Assert.Equal(userId, ZarnApi.Instance.UserId);
        // The two JSON key fragments catch a logged request or install answer even if its values
        // are not in this list.
        foreach (var secret in new[] { SdkHost.ApiKey, token, secondToken, deviceSecret, BodyMarker, "\"sdk\":", "\"accessToken\"" })
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        Assert.False(install.ToString().Contains(token, StringComparison.Ordinal));
        var serverLog = string.Join("\n", Directory.GetFiles(_server.DataFolder, "*.log", SearchOption.AllDirectories).Select(ReadShared));
        // An empty server log would pass the next loop without proving anything.
        Assert.NotEqual("", serverLog);
        foreach (var secret in new[] { SdkHost.ApiKey, token, secondToken, deviceSecret, BodyMarker })
            Assert.DoesNotContain(secret, serverLog, StringComparison.Ordinal);
    }
}
