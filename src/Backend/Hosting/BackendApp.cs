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

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RequestBody.MaxBytes;
        });

        var services = builder.Services;
        var writeGate = new SqliteWriteGate();
        var writes = new WriteVersion();
        services.AddDbContextPool<BackendDb>(o => SqliteDatabase.Configure(o.AddInterceptors(writes), dataFolder, writeGate));
        services.AddSingleton(writes);
        services.AddSingleton(settings);
        services.AddSingleton<AppKeys>();
        services.AddSingleton<AccessTokens>();
        Policies.Register(services);
        services.AddSingleton(new Clock(hooks.Time));
        services.AddSingleton(hooks.Random);
        services.AddSingleton<Leaderboards.BoardCounts>();
        services.AddSingleton<Leaderboards.PageCache>();
        services.AddSingleton<PromoCatalogue>();
        services.AddSingleton(sp => new PromoClips(dataFolder, sp.GetRequiredService<ILogger<PromoClips>>()));
        services.AddSingleton<RemoteParameters>();
        Social.SocialService.Register(services, dataFolder);
        if (demoPlayers && hooks.DemoAnswersThemselves) services.AddHostedService<Demo.DemoOpponents>();

        var app = builder.Build();
        if (idle != null) app.Use(idle.InvokeAsync);
        app.Use(ErrorHandling.StatusBodyAsync);
        app.Use(ErrorHandling.InvokeAsync);
        app.Use(LoopbackHosts.InvokeAsync);
        app.Use(MethodOverride.InvokeAsync);
        app.UseRouting();
        app.UseAuthorization();

        var api = app.MapGroup(ApiPrefix);
        IdentityEndpoints.Map(api);
        InstallEndpoints.Map(api);
        Push.PushInboxEndpoints.Map(api);
        CrossPromoEndpoints.Map(api, app);
        PromoClipEndpoints.Map(app);
        var authenticated = api.MapGroup("").RequireAuthorization(Policies.Player);
        UserEndpoints.Map(authenticated);
        LeaderboardEndpoints.Map(authenticated);
        MatchEndpoints.Map(authenticated);
        PushEndpoints.Map(authenticated);
        RemoteParametersEndpoints.Map(app);
        Social.SocialEndpoints.Map(app);
        return app;
    }
}
