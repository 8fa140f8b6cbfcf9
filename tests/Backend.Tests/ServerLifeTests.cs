/*
 * Covers the server's life from start to stop: binding, restarting, start errors, the data folder
 * lock, idleness, and what may reach the log or the database. Most tests use one LocalServer, made
 * and disposed around each test, and start further servers from it where they need a second one.
 * Time is moved by hand through a settable clock, so idle periods of many minutes pass at once.
 * The command-line tests call Program.Main in this process and read its exit status and its error
 * text.
 */
using Microsoft.Extensions.DependencyInjection;
using System.Net;
using System.Net.Sockets;
using Tumblix.Backend.Tests.Support;
using Tumblix.Support;

namespace Tumblix.Backend.Tests;

/// <summary>Starting, restarting and refusing to start; and a log that never holds a key or a token.</summary>
public sealed class ServerLifeTests : IAsyncLifetime
{
    private readonly LocalServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void The_server_listens_on_the_loopback_address_only()
    {
        Assert.Equal("127.0.0.1", _server.Server.BaseAddress.Host);
        Assert.NotEqual(0, _server.Server.BaseAddress.Port);
    }

    [Fact]
    public async Task A_restart_keeps_users_scores_and_tokens()
    {
        var ann = await _server.InstallAsync("fbann", "Ann");
        await _server.SendAsync("PUT", $"leaderboards/entries/{ann.UserId}?name=endless&appId={_server.AppId}", """{"value":300}""", ann.Token);

        await _server.RestartAsync();
        // Installing again with the stored user id and device secret must find the same user and
        // not make another.
        var again = await _server.InstallAsync("fbann", "Ann", ann.UserId, ann.DeviceSecret);
        // Reads with the token issued before the restart, which shows that tokens outlive the
        // process state.
        var board = await _server.SendAsync("GET", $"leaderboards/entries?name=endless&appId={_server.AppId}&offset=0&limit=20", token: ann.Token);

        Assert.Equal(ann.UserId, again.UserId);
        Assert.Equal(300, board.Object["entries"]![0]!["value"]!.GetValue<int>());
    }

    [Fact]
    public async Task Disposing_twice_is_harmless()
    {
        var second = await _server.StartAsync();

        await second.DisposeAsync();
        await second.DisposeAsync();
    }

    [Fact]
    public async Task A_taken_port_is_a_start_error()
    {
        var port = _server.Server.BaseAddress.Port;

        // The fixture's own server still listens on this port, so the second bind must fail, and
        // the message must name the port.
        var error = await Assert.ThrowsAsync<BackendStartException>(() => _server.StartAsync(port));

        Assert.Contains($"{port}", error.Message);
    }

    [Fact]
    public async Task A_data_folder_that_is_a_file_is_a_start_error()
    {
        var file = Path.Combine(_server.DataFolder, "not-a-folder");
        await File.WriteAllTextAsync(file, "");

        // No folder can be made beneath a plain file, so creating "not-a-folder/data" fails on any
        // system.
        await Assert.ThrowsAsync<BackendStartException>(() =>
            BackendServer.StartAsync(new BackendServerOptions { DataFolder = Path.Combine(file, "data") }));
    }

    [Theory]
    [InlineData("--port", "taken")]
    [InlineData("--data", "file")]
    [InlineData("--port", "70000")]
    [InlineData("--colour", "red")]
    [InlineData("--idle-minutes", "0")]
    [InlineData("--idle-minutes", "soon")]
    public async Task The_command_exits_with_status_2_and_a_reason(string option, string value)
    {
        using var held = new LoopbackPort();
        var file = Path.Combine(_server.DataFolder, "a-file");
        await File.WriteAllTextAsync(file, "");
        // "taken" becomes the port of the running server, while 70000 goes through as given and
        // lies above the highest port, 65535. For --data the value only picks the case; the path
        // used lies beneath a file. The remaining options are passed alone.
        var args = option == "--port"
            ? new[] { "--port", value == "taken" ? $"{_server.Server.BaseAddress.Port}" : value, "--data", Path.Combine(_server.DataFolder, "cli") }
            : option == "--data" ? new[] { "--port", $"{held.Number}", "--data", Path.Combine(file, "x") }
            : new[] { option, value };
        var errors = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even when the assertion fails.
        var original = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, await Program.Main(args));
        }
        finally
        {
            Console.SetError(original);
        }
        Assert.StartsWith("tumblix backend: ", errors.ToString());
    }

    [Fact]
    public async Task A_second_server_on_the_same_data_folder_and_port_exits_with_status_2_while_the_first_holds_the_lock()
    {
        var folder = Path.Combine(_server.DataFolder, "shared");
        // The lock turns the second server away before it binds, so the port is held throughout.
        using var held = new LoopbackPort();
        var port = held.Number;
        var errors = new StringWriter();
        var original = Console.Error;
        // The test takes the lock itself and so plays the first server; leaving the using block
        // releases it.
        using (var first = Hosting.ServerLock.TryTake(folder, port))
        {
            Assert.NotNull(first);
            Console.SetError(errors);
            try
            {
                Assert.Equal(2, await Program.Main(["--port", $"{port}", "--data", folder]));
            }
            finally
            {
                Console.SetError(original);
            }
        }
        // Taking the lock once more shows that it was released and that the refused command left
        // none of its own behind.
        using var again = Hosting.ServerLock.TryTake(folder, port);

        Assert.Contains("another server runs", errors.ToString());
        Assert.NotNull(again);
    }

    [Fact]
    public async Task The_identity_answers_without_a_key_with_the_service_name_and_version()
    {
        var answer = await _server.SendAsync("GET", "identity");

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal("tumblix-backend", answer.Object["service"]!.GetValue<string>());
        Assert.Equal(1, answer.Object["version"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_server_with_an_idle_time_ends_its_idle_task_only_once_no_request_came_for_that_long()
    {
        await using var server = await _server.StartAsync(idleTimeout: TimeSpan.FromMinutes(10));
        using var http = new HttpClient();
        // This request at minute 9 restarts the idle period. At minute 18 only 9 minutes have
        // passed since it, so the check says no; at minute 19 the full 10 have passed and the idle
        // task ends.
        _server.Time.Now += TimeSpan.FromMinutes(9);
        (await http.GetAsync(new Uri(server.BaseAddress, "api/v1/identity"))).Dispose();

        _server.Time.Now += TimeSpan.FromMinutes(9);
        var beforeTimeout = server.CheckIdle();
        _server.Time.Now += TimeSpan.FromMinutes(1);

        Assert.False(beforeTimeout);
        Assert.True(server.CheckIdle());
        Assert.True(server.Idle.IsCompleted);
    }

    [Fact]
    public async Task A_stop_asked_of_the_host_ends_the_stopping_task_the_command_waits_for()
    {
        await using var server = await _server.StartAsync();
        var before = server.Stopping.IsCompleted;

        // Asks the host itself to stop, and does not dispose the server, because the Stopping task
        // must follow the host's lifetime.
        server.Services.GetRequiredService<Microsoft.Extensions.Hosting.IHostApplicationLifetime>().StopApplication();

        Assert.False(before);
        await server.Stopping.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_request_still_running_keeps_the_server_from_being_idle()
    {
        var time = new ManualTime();
        var watch = new Hosting.IdleWatch(time, TimeSpan.FromMinutes(10));
        var answer = new TaskCompletionSource();
        // The rest of the pipeline returns a task that the test completes later, so the request
        // stays open for as long as the test wants.
        var running = watch.InvokeAsync(new Microsoft.AspNetCore.Http.DefaultHttpContext(), _ => answer.Task);

        time.Now += TimeSpan.FromMinutes(30);
        var whileRunning = watch.Check();
        answer.SetResult();
        await running;
        // The idle time counts from the end of the request: 30 minutes spent running count for
        // nothing, and the watch reports idle only 10 minutes after the answer.
        var rightAfter = watch.Check();
        time.Now += TimeSpan.FromMinutes(10);

        Assert.False(whileRunning);
        Assert.False(rightAfter);
        Assert.True(watch.Check());
    }

    [Fact]
    public async Task No_log_line_holds_the_api_key_an_access_token_or_a_push_token()
    {
        var ann = await _server.InstallAsync("fbann", "Ann");
        var bo = await _server.InstallAsync("fbbo", "Bo");
        const string pushToken = "push-token-7f3a9c";
        await _server.SendAsync("PUT", $"push-tokens/{_server.AppId}/users/{ann.UserId}", $$"""{"token":"{{pushToken}}","platform":"none"}""", ann.Token);
        await _server.SendAsync("GET", $"users/{bo.UserId}", token: ann.Token);
        // The wrong token contains the real one, so a log line that repeated the refused value
        // would be caught below. The altered API key in the next request works the same way.
        await _server.SendAsync("GET", $"users/{ann.UserId}", token: "wrong-" + ann.Token);
        await _server.SendAsync("POST", $"applications/{_server.AppId}/auth/user", "{}", apiKey: _server.Settings.ApiKey + "x");
        await _server.RestartAsync();

        var lines = _server.Log.Lines.Concat(await File.ReadAllLinesAsync(Path.Combine(_server.DataFolder, "backend.log"))).ToList();

        // Proves that the requests were logged at all; on an empty log the checks for secrets
        // would pass without meaning anything.
        Assert.Contains(lines, l => l.Contains(ann.UserId));
        foreach (var secret in new[] { _server.Settings.ApiKey, ann.Token, bo.Token, pushToken, _server.Settings.ParaPassword })
            Assert.DoesNotContain(lines, l => l.Contains(secret));
    }

    [Fact]
    public async Task The_database_keeps_only_hashes_of_the_access_tokens()
    {
        var ann = await _server.InstallAsync("fbann", "Ann");

        var stored = await _server.WithDbAsync(db => Task.FromResult(db.AccessTokens.Select(t => t.TokenHash).ToList()));

        Assert.DoesNotContain(ann.Token, stored);
        // The hash must be present as well, since an empty table would also satisfy the check that
        // the plain token is absent.
        Assert.Contains(Auth.AccessTokens.Hash(ann.Token), stored);
    }

}
