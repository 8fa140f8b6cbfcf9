using System.Net;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>
/// A store that cannot keep a write says so: a deleted or moved database file, a full disk and a
/// read-only store answer 503 with what happened, never 200 and never 409; a slow, cut or malformed
/// request gets its own 4xx and one log line.
/// </summary>
public sealed class StorageFailureTests : IAsyncLifetime
{
    private readonly TwoPlayers _world = new();
    private LocalServer Server => _world.Server;
    private string Database => Path.Combine(Server.DataFolder, SqliteDatabase.FileName);

    public Task InitializeAsync() => _world.InitializeAsync();
    public Task DisposeAsync() => _world.DisposeAsync();

    private Task<Answer> WriteAsync(int score) =>
        Server.SendAsync("PUT", _world.Fill("leaderboards/entries/{user}?name=endless&appId={app}"), $$"""{"value":{{score}}}""", _world.Ann.Token);

    /// <summary>
    /// The 30,000 characters do not fit in the free space of existing pages, so the database has to
    /// grow, which a small score might not force.
    /// </summary>
    private Task<Answer> WriteLargeAsync(string key) =>
        Server.SendAsync("PATCH", _world.Fill("users/{user}/applications/{app}/properties"), "{\"properties\":{\"" + key + "\":\"" + new string('x', 30_000) + "\"}}", _world.Ann.Token);

    [Theory]
    [InlineData("deleted")]
    [InlineData("moved away")]
    public async Task A_database_file_gone_from_its_path_refuses_every_write_with_503_and_says_so_loudly(string how)
    {
        Assert.Equal(HttpStatusCode.OK, (await WriteAsync(10)).Status);
        // On Unix an open file stays writable after its name is gone, so a write could seem to
        // succeed and be lost; the server has to notice that the path no longer leads to its file.
        if (how == "deleted") File.Delete(Database);
        else File.Move(Database, Database + ".away");

        var refused = await WriteAsync(20);
        var again = await Server.SendAsync("PATCH", _world.Fill("users/{user}"), """{"username":"Ann B"}""", _world.Ann.Token);

        Assert.Equal((HttpStatusCode.ServiceUnavailable, HttpStatusCode.ServiceUnavailable), (refused.Status, again.Status));
        Assert.Contains("deleted or replaced", refused.Object["error"]!.GetValue<string>(), StringComparison.Ordinal);
        // Two writes were refused, yet only one critical line is expected, so the log is not
        // flooded.
        Assert.Single(Server.Log.Lines, l => l.StartsWith("Critical", StringComparison.Ordinal) && l.Contains(SqliteDatabase.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_database_file_moved_back_takes_writes_again_and_kept_the_acknowledged_ones()
    {
        Assert.Equal(HttpStatusCode.OK, (await WriteAsync(10)).Status);
        File.Move(Database, Database + ".away");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await WriteAsync(20)).Status);
        File.Move(Database + ".away", Database);

        Assert.Equal(HttpStatusCode.OK, (await WriteAsync(30)).Status);
        // The restart makes the server open the file afresh, so the 30 read below must have
        // reached the file at its proper path. The 20 was refused.
        await Server.RestartAsync();
        var board = await Server.SendAsync("GET", _world.Fill("leaderboards/entries?name=endless&appId={app}"), token: _world.Ann.Token);
        Assert.Equal(30, board.Object["entries"]![0]!["value"]!.GetValue<int>());
    }

    /// <summary>
    /// SQLite never lowers max_page_count below the present size, so a limit of 1 means that the
    /// file cannot grow any further, which it reports as full.
    /// </summary>
    [Theory]
    [InlineData("PRAGMA max_page_count=1;", "the disk is full")]
    [InlineData("PRAGMA query_only=1;", "the database is read-only")]
    public async Task A_full_disk_or_a_read_only_store_answers_503_with_what_happened(string pragma, string what)
    {
        Server.Hooks.ExtraPragmas = pragma;

        var refused = await WriteLargeAsync("SaveData");

        Assert.True(refused.Status == HttpStatusCode.ServiceUnavailable, $"{refused.Status} {refused.Text}");
        Assert.Contains(what, refused.Object["error"]!.GetValue<string>(), StringComparison.Ordinal);
        // Stack trace lines in .NET start with "   at ", so this keeps an expected storage failure
        // to a plain message.
        Assert.DoesNotContain(Server.Log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Scores_sent_together_to_a_store_that_cannot_take_them_are_all_refused_and_none_shows()
    {
        // The players are installed before the store turns read-only, because installing writes
        // too.
        var crowd = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => Server.InstallAsync($"fbcrowd{i}", $"C{i}")));
        Server.Hooks.ExtraPragmas = "PRAGMA query_only=1;";

        var refused = await Task.WhenAll(crowd.Select((p, i) =>
            Server.SendAsync("PUT", $"leaderboards/entries/{p.UserId}?name=endless&appId={Server.AppId}", $$"""{"value":{{100 + i}}}""", p.Token)));

        Assert.All(refused, r => Assert.Equal(HttpStatusCode.ServiceUnavailable, r.Status));
        // The setting lasts as long as its connection, so it is switched off explicitly for
        // connections that may be used again.
        Server.Hooks.ExtraPragmas = "PRAGMA query_only=0;";
        var board = await Server.SendAsync("GET", _world.Fill("leaderboards/entries?name=endless&appId={app}&count=True"), token: _world.Ann.Token);
        // Zero entries show that no refused score was stored or is still shown; the write after it
        // shows that the store recovered.
        Assert.Equal(0, board.Object["count"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.OK, (await WriteAsync(10)).Status);
    }

    /// <summary>
    /// Each row gives a label, the exception, whether the client has already gone, and the expected
    /// status. For the client that went away, 200 is just the untouched default of a new response,
    /// as nobody is left to read an error.
    /// </summary>
    public static TheoryData<string, Exception, bool, int> Requests => new()
    {
        { "a body that comes too slowly", new BadHttpRequestException("Reading the request body timed out due to data arriving too slowly.", 408), false, 408 },
        { "a body past the limit", new BadHttpRequestException("Request body too large.", 413), false, 413 },
        { "a body cut short", new BadHttpRequestException("Unexpected end of request content.", 400), false, 400 },
        { "a client that went away", new IOException("The client reset the request stream."), true, 200 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_slow_cut_or_oversized_request_gets_its_status_and_one_log_line_without_a_stack(string why, Exception thrown, bool aborted, int status)
    {
        var log = new CapturedLog();
        using var services = new ServiceCollection().AddLogging(b => b.AddProvider(log)).BuildServiceProvider();
        using var gone = new CancellationTokenSource();
        // Cancelled before the call, so the handler sees the request as aborted when the exception
        // reaches it.
        if (aborted) gone.Cancel();
        var context = new DefaultHttpContext { RequestServices = services, RequestAborted = gone.Token };
        context.Response.Body = new MemoryStream();

        await ErrorHandling.InvokeAsync(context, () => throw thrown);

        Assert.True(context.Response.StatusCode == status, $"{why}: {context.Response.StatusCode}");
        var line = Assert.Single(log.Lines);
        Assert.DoesNotContain("   at ", line, StringComparison.Ordinal);
    }
}
