using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// What one player may send in a minute: push messages and new matches. Counted per caller over a
/// sliding minute; more is answered 429 with the JSON error.
/// </summary>
public static class RateLimits
{
    public const string Push = "push";
    public const string MatchStart = "match-start";
    public const int PushesPerMinute = 30;
    public const int MatchStartsPerMinute = 30;

    public static void Register(IServiceCollection services) => services.AddRateLimiter(o =>
    {
        o.AddPolicy(Push, http => PerCaller(http, PushesPerMinute));
        o.AddPolicy(MatchStart, http => PerCaller(http, MatchStartsPerMinute));
        o.OnRejected = (context, _) => new ValueTask(Http.ErrorAnswers.WriteAsync(context.HttpContext, StatusCodes.Status429TooManyRequests,
            "too many requests of this kind in a minute; try again later"));
    });

    private static RateLimitPartition<string> PerCaller(HttpContext http, int perMinute) =>
        RateLimitPartition.GetSlidingWindowLimiter(Auth.Caller.From(http.User)?.UserId ?? "", _ => new SlidingWindowRateLimiterOptions
        {
            PermitLimit = perMinute,
            Window = TimeSpan.FromMinutes(1),
            SegmentsPerWindow = 6,
            QueueLimit = 0,
        });
}
