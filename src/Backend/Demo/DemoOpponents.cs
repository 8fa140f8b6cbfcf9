using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Matches;

namespace Tumblix.Backend.Demo;

/// <summary>
/// The demo players' side of their matches: a few seconds after the real player has played, the
/// demo player plays too, with a score near the real player's (a close game either way), which
/// completes the match and pays it. Runs once a second while the server runs.
/// </summary>
public sealed class DemoOpponents : BackgroundService
{
    public static readonly TimeSpan AnswerDelay = TimeSpan.FromSeconds(3);

    private readonly IServiceScopeFactory _scopes;
    private readonly Clock _clock;
    private readonly Random _random;
    private readonly ILogger<DemoOpponents> _log;

    public DemoOpponents(IServiceScopeFactory scopes, Clock clock, Random random, ILogger<DemoOpponents> log)
    {
        _scopes = scopes;
        _clock = clock;
        _random = random;
        _log = log;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                using var scope = _scopes.CreateScope();
                await AnswerDueAsync(scope.ServiceProvider.GetRequiredService<BackendDb>(), _clock.Now, _random, stoppingToken);
            }
            // A failed round costs a log line, never the server: the next round tries again.
            catch (Exception e) when (e is not OperationCanceledException)
            {
                _log.LogWarning("A demo player could not answer a match: {Message}", e.Message);
            }
        }
    }

    /// <summary>Plays every demo side whose real opponent played at least <see cref="AnswerDelay"/> ago; the number of matches answered.</summary>
    public static async Task<int> AnswerDueAsync(BackendDb db, DateTimeOffset now, Random random, CancellationToken ct)
    {
        var due = (now - AnswerDelay).ToUnixTimeMilliseconds();
        var demo = DemoPopulation.Ids;
        var pending = await db.Matches
            .Where(m => m.State == MatchStates.Pending && m.UpdatedAt <= due)
            .Where(m => (m.InitiatorPlayed && !m.TargetPlayed && demo.Contains(m.TargetFacebookId))
                || (m.TargetPlayed && !m.InitiatorPlayed && demo.Contains(m.InitiatorFacebookId)))
            .OrderBy(m => m.UpdatedAt).Take(50).AsNoTracking().ToListAsync(ct);
        var answered = 0;
        foreach (var found in pending)
        {
            var demoIsTarget = found.InitiatorPlayed;
            var demoId = demoIsTarget ? found.TargetFacebookId : found.InitiatorFacebookId;
            try
            {
                await MatchStore.MoveAsync(db, found.AppId, found.Id, match =>
                    MatchRules.Score(match, demoId, PlausibleScore(Math.Max(0, demoIsTarget ? match.InitiatorScore : match.TargetScore), random), now.ToUnixTimeMilliseconds()), ct);
                answered++;
            }
            // The real player surrendered or the match moved on meanwhile: nothing to answer.
            catch (Http.ApiException) { }
        }
        return answered;
    }

    /// <summary>Within a fifth either side of the real player's score; a fresh game's range when that is small.</summary>
    public static int PlausibleScore(int opponent, Random random) =>
        opponent < 50 ? random.Next(40, 260) : Math.Max(1, (int)(opponent * (0.8 + random.NextDouble() * 0.4)));
}
