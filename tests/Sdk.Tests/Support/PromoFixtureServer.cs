/*
 * Hosts a Kestrel server on a loopback port that the system picks, with routes for a promotion
 * list and for good, missing and oversized pictures. StartAsync is the only way to get an
 * instance: it maps the routes, starts the server and then reads back the port. The handlers
 * capture the instance, so a list answer set by a test later on is used from the next request.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Zarn.Sdk.Tests.Support;

/// <summary>
/// A small server for the cross-promotion tests: the list answer the test sets, and pictures of any
/// width at "/img/{width}/{name}", with a count of the picture requests; "/missing/{name}" answers a
/// good picture with 404, "/huge/{name}" a good picture followed by 17 MiB of padding.
/// </summary>
public sealed class PromoFixtureServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private PromoFixtureServer(WebApplication app) => _app = app;

    public string ListAnswer { get; set; } = "{\"result\":[]}";
    /// <summary>
    /// Requests are handled on pool threads while the test reads, hence the concurrent queue. Only
    /// "/img" requests are entered, by name without the width.
    /// </summary>
    public ConcurrentQueue<string> PictureRequests { get; } = new();
    public string Port { get; private set; } = "";
    public string Base => $"http://127.0.0.1:{Port}/";

    public static async Task<PromoFixtureServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var server = new PromoFixtureServer(app);
        app.MapGet("/api/v1/applications/{appId}/xpromo", () => Results.Text(server.ListAnswer, "application/json"));
        app.MapGet("/img/{width:int}/{name}", (int width, string name) =>
        {
            server.PictureRequests.Enqueue(name);
            return Results.File(Png(width, 60), "image/png");
        });
        app.MapGet("/missing/{name}", async (HttpContext context) =>
        {
            // Status and content type must be set before the first write to the body, which sends
            // the headers.
            context.Response.StatusCode = 404;
            context.Response.ContentType = "image/png";
            await context.Response.Body.WriteAsync(Png(700, 60));
        });
        app.MapGet("/huge/{name}", () =>
        {
            var picture = Png(700, 60);
            // The body is 17 * 1024 * 1024 = 17,825,792 bytes in all: the picture comes first and
            // the rest stays zero, so the start still reads as a PNG.
            var padded = new byte[17 * 1024 * 1024];
            picture.CopyTo(padded, 0);
            return Results.Bytes(padded, "image/png");
        });
        await app.StartAsync();
        // The address holds the real port only after the start; before that, Port is empty and
        // Base is no usable address.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return server;
    }

    /// <summary>
    /// Draws a plain one-colour picture of the size asked for and returns it as PNG bytes.
    /// </summary>
    public static byte[] Png(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(SKColors.OrangeRed);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
