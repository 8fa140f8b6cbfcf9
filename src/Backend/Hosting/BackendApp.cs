using System.Net;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.CrossPromo;
using Tumblix.Backend.Data;
using Tumblix.Backend.Endpoints;
using Tumblix.Backend.Http;
using Tumblix.Backend.Logging;
using Tumblix.Backend.Settings;

namespace Tumblix.Backend.Hosting;

/// <summary>Builds the web application: Kestrel on 127.0.0.1, the database, the services and every route.</summary>
internal static class BackendApp
{
    public const string ApiPrefix = "/api/v1";

    public static WebApplication Build(string dataFolder, int port, BackendSettings settings, BackendHooks hooks, IdleWatch? idle = null, bool demoPlayers = false)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(BackendApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });

        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new FileLoggerProvider(dataFolder));
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>(null, LogLevel.Warning);
        // A failed start is reported once, in plain words, by whoever started the server; its stack goes to the file.
        builder.Logging.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>("Microsoft.Extensions.Hosting", LogLevel.None);
        if (hooks.ExtraLog != null) builder.Logging.AddProvider(hooks.ExtraLog);
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        // Said once elsewhere, in plain words, so kept out of the console and the file alike: a flood of
        // connections past the limit is turned away without a line for each; a failed command or save
        // is reported once, by the error handling.
        foreach (var (category, level) in new[]
                 {
                     ("Microsoft.AspNetCore.Server.Kestrel.Connections", LogLevel.Error),
                     ("Microsoft.EntityFrameworkCore.Database.Command", LogLevel.Critical),
                     ("Microsoft.EntityFrameworkCore.Update", LogLevel.Critical),
                     ("Microsoft.EntityFrameworkCore.Query", LogLevel.Critical),
                     // With any level on, the host gives every request an activity and a logging scope, which cost a
                     // cached page a good share of its answer; it logs nothing else the error handling does not.
                     ("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None),
                 })
        {
            builder.Logging.AddFilter(category, level);
            builder.Logging.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>(category, level);
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RequestBody.MaxBytes;
            var connections = hooks.MaxConnections ?? ConnectionLimits.For(ConnectionLimits.OpenFileLimit(), ConnectionLimits.OpenNow());
            kestrel.Limits.MaxConcurrentConnections = connections;
            kestrel.Limits.MaxConcurrentUpgradedConnections = connections;
        });

        var services = builder.Services;
        // Requests still running when the server stops get this long; waiting polls answer at once.
        services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
        var writes = new WriteVersion();
        var connections = new SqliteConnectionSetup(hooks);
        services.AddKeyedSingleton(SqliteDatabase.FileName, (sp, _) => SqliteDatabase.Watch(sp, dataFolder, SqliteDatabase.FileName));
        services.AddKeyedSingleton(SqliteDatabase.FileName, (sp, key) => new SqliteWriteGate(sp.GetRequiredKeyedService<DatabaseFileWatch>(key)));
        services.AddDbContextPool<BackendDb>((sp, o) => SqliteDatabase.Configure(o.AddInterceptors(writes), dataFolder, SqliteDatabase.FileName,
            sp.GetRequiredKeyedService<SqliteWriteGate>(SqliteDatabase.FileName), sp.GetRequiredKeyedService<DatabaseFileWatch>(SqliteDatabase.FileName), connections));
        services.AddSingleton(new RequestConnections(SqliteDatabase.ConnectionString(dataFolder), connections));
        services.AddSingleton(writes);
        services.AddSingleton(settings);
        services.AddSingleton<AppKeys>();
        services.AddSingleton<AccessTokens>();
        RateLimits.Register(services);
        services.AddSingleton(new Clock(hooks.Time));
        services.AddSingleton(hooks.Random);
        services.AddSingleton<Leaderboards.Standings>();
        services.AddSingleton(sp => new Leaderboards.ScoreWrites(new Leaderboards.ScoreBatches(sp.GetRequiredKeyedService<SqliteWriteGate>(SqliteDatabase.FileName)),
            sp.GetRequiredService<Leaderboards.Standings>(), sp.GetRequiredService<WriteVersion>()));
        services.AddSingleton<Leaderboards.BoardNames>();
        services.AddSingleton<Push.PushWaits>();
        services.AddSingleton(hooks);
        services.AddSingleton(sp => new Leaderboards.PageCache(sp.GetRequiredService<WriteVersion>(), hooks));
        services.AddSingleton<PromoCatalogue>();
        services.AddSingleton(sp => new PromoClips(dataFolder, sp.GetRequiredService<ILogger<PromoClips>>()));
        services.AddSingleton<RemoteParameters>();
        Social.SocialService.Register(services, dataFolder, connections);
        if (demoPlayers && hooks.DemoAnswersThemselves) services.AddHostedService<Demo.DemoOpponents>();

        var app = builder.Build();
        if (idle != null) app.Use(idle.InvokeAsync);
        app.Use(ErrorHandling.StatusBodyAsync);
        app.Use(ErrorHandling.InvokeAsync);
        app.Use(LoopbackHosts.InvokeAsync);
        app.Use(MethodOverride.InvokeAsync);
        app.UseRouting();
        // After routing, so a route can say it borrows its connection itself; before the token check, whose look-up may need it.
        var lent = app.Services.GetRequiredService<RequestConnections>();
        app.Use((context, next) => context.Request.Path.StartsWithSegments(ApiPrefix) ? lent.InvokeAsync(context, next) : next());
        app.Use(AccessTokenAuthentication.InvokeAsync);
        app.UseRateLimiter();

        var api = app.MapGroup(ApiPrefix);
        IdentityEndpoints.Map(api);
        InstallEndpoints.Map(api);
        Push.PushInboxEndpoints.Map(api);
        CrossPromoEndpoints.Map(api, app);
        PromoClipEndpoints.Map(app);
        var authenticated = api.MapGroup("").WithMetadata(new PlayersOnly());
        UserEndpoints.Map(authenticated);
        LeaderboardEndpoints.Map(authenticated);
        MatchEndpoints.Map(authenticated);
        PushEndpoints.Map(authenticated);
        RemoteParametersEndpoints.Map(app);
        Social.SocialEndpoints.Map(app);
        return app;
    }
}
