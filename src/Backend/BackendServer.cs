using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Settings;

namespace Tumblix.Backend;

/// <summary>
/// The local backend server, run in the calling process: the program's own command, the game when
/// no server answers at its address, and the tests. The API lives under BaseAddress + "api/v1/".
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IdleWatch? _idle;
    private readonly CancellationTokenSource _stop = new();
    private int _disposed;

    private BackendServer(WebApplication app, Uri baseAddress, IdleWatch? idle)
    {
        _app = app;
        BaseAddress = baseAddress;
        _idle = idle;
        Idle = idle?.Reached ?? new TaskCompletionSource().Task;
        var stopping = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        app.Lifetime.ApplicationStopping.Register(() => stopping.TrySetResult());
        Stopping = stopping.Task;
        if (idle != null) _ = idle.RunAsync(_stop.Token);
    }

    /// <summary>http://127.0.0.1:PORT/</summary>
    public Uri BaseAddress { get; }

    internal IServiceProvider Services => _app.Services;

    /// <summary>
    /// Ends once no request has come for <see cref="BackendServerOptions.IdleTimeout"/> (never without
    /// one), so the owner can stop the server.
    /// </summary>
    public Task Idle { get; }

    /// <summary>Ends when the host is asked to stop: SIGTERM or SIGINT (the host's console lifetime takes them), or a dispose.</summary>
    public Task Stopping { get; }

    /// <summary>Looks at the idle time now instead of at the next periodic check; true when the server is idle.</summary>
    internal bool CheckIdle() => _idle?.Check() ?? false;

    /// <summary>Starts the server; a taken port, an unusable data folder or bad settings end in <see cref="BackendStartException"/>.</summary>
    public static Task<BackendServer> StartAsync(BackendServerOptions options, CancellationToken ct = default) =>
        StartAsync(options, new BackendHooks(), ct);

    internal static async Task<BackendServer> StartAsync(BackendServerOptions options, BackendHooks hooks, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port is < 0 or > 65535) throw new BackendStartException($"the port {options.Port} is not a port number");
        if (string.IsNullOrWhiteSpace(options.DataFolder)) throw new BackendStartException("a data folder is required");
        var settings = SettingsFile.Load(options.ConfigPath);
        var folder = PrepareFolder(options.DataFolder);

        var idle = options.IdleTimeout is { } timeout ? new IdleWatch(hooks.Time, timeout) : null;
        var app = BackendApp.Build(folder, options.Port, settings, hooks, idle, options.DemoPlayers);
        try
        {
            await SqliteSchema.PrepareAsync<Data.BackendDb>(app.Services, ct);
            await SqliteSchema.PrepareAsync<Social.SocialDb>(app.Services, ct);
            app.Services.GetRequiredKeyedService<DatabaseFileWatch>(SqliteDatabase.FileName).Remember();
            app.Services.GetRequiredKeyedService<DatabaseFileWatch>(Social.SocialDb.FileName).Remember();
            if (options.DemoPlayers) await SeedDemoAsync(app.Services, settings.AppId, hooks, ct);
            // Drawn and read now, so a broken picture or parameters file stops the start instead of a request.
            app.Services.GetRequiredService<CrossPromo.PromoCatalogue>();
            app.Services.GetRequiredService<CrossPromo.RemoteParameters>();
        }
        catch (BackendStartException)
        {
            await app.DisposeAsync();
            throw;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await app.DisposeAsync();
            throw new BackendStartException($"the database in {folder} cannot be opened: {e.Message}", e);
        }
        try
        {
            await app.StartAsync(ct);
        }
        catch (IOException e)
        {
            await app.DisposeAsync();
            throw new BackendStartException($"the port {options.Port} on 127.0.0.1 is already in use", e);
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        return new BackendServer(app, new Uri($"http://127.0.0.1:{port}/"), idle);
    }

    private static async Task SeedDemoAsync(IServiceProvider services, string appId, BackendHooks hooks, CancellationToken ct)
    {
        using var scope = services.CreateScope();
        await Demo.DemoPopulation.SeedAsync(scope.ServiceProvider.GetRequiredService<Data.BackendDb>(), scope.ServiceProvider.GetRequiredService<Social.SocialDb>(),
            appId, hooks.Time.GetUtcNow(), hooks.Random, ct);
    }

    /// <summary>Stops the server; a second call does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        await _stop.CancelAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _stop.Dispose();
    }

    private static string PrepareFolder(string folder)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BackendStartException($"the data folder {folder} cannot be used: {e.Message}", e);
        }
    }
}
