/*
 * Checks the token that DesktopAnalyticsService hands out through its TokenReceived event, by
 * waiting for it on two separate services and comparing the results.
 */
using Tumblix.Engine.Services;
using Tumblix.Platform.Analytics;
using Xunit;

namespace Tumblix.Platform.Tests.Analytics;

public class DesktopAnalyticsServiceTokenTests
{
    private static async Task<string> TokenOf(DesktopAnalyticsService service)
    {
        var received = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        service.TokenReceived += token => received.TrySetResult(token);
        // Fails with a TimeoutException instead of hanging when no token arrives.
        return await received.Task.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task Each_service_makes_its_own_unguessable_url_safe_token()
    {
        using var first = new DesktopAnalyticsService(new AppServices());
        using var second = new DesktopAnalyticsService(new AppServices());

        var a = await TokenOf(first);
        var b = await TokenOf(second);

        // 24 random bytes, base64url without padding.
        Assert.Matches("^[A-Za-z0-9_-]{32}$", a);
        // 24 bytes are 192 bits, and at 6 bits a character that makes exactly 32 characters.
        Assert.Matches("^[A-Za-z0-9_-]{32}$", b);
        Assert.NotEqual(a, b);
    }
}
