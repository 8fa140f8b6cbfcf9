/*
 * Checks which addresses DesktopUrlOpener passes on to the desktop and what it logs when it does
 * not. A recording starter takes the place of real processes, so a test reads the would-be command
 * from Started, and LogCatcher collects the log lines written while it is open.
 */
using System.ComponentModel;
using Tumblix.Engine.Logging;
using Tumblix.Platform.Processes;
using Tumblix.Platform.Browser;
using Tumblix.Platform.Tests.Fakes;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Browser;

public class DesktopUrlOpenerTests
{
    private readonly RecordingProcessStarter _starter = new();

    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("store/page.html")]
    [InlineData("//example.com/page")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:player@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("http://")]
    [InlineData("--help")]
    public void Refuses_everything_but_absolute_http_and_https_and_starts_nothing(string? url)
    {
        using var log = new LogCatcher();
        Assert.False(new DesktopUrlOpener(new DesktopOpener(_starter)).Open(url!));
        Assert.Empty(_starter.Started);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }

    /// <summary>
    /// In the last case the outer blanks are trimmed, inner blanks become %20 and the quote %22.
    /// The semicolon stays, which does no harm because the address is a single argument and not
    /// part of a command line.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=7", "https://example.com/app?id=7")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b\"; rm -rf ~  ", "https://example.com/a%20b%22;%20rm%20-rf%20~")]
    public void Opens_an_http_address_as_one_escaped_argument(string url, string opened)
    {
        Assert.True(new DesktopUrlOpener(new DesktopOpener(_starter)).Open(url));
        Assert.Equal(opened, RecordingProcessStarter.TargetOf(Assert.Single(_starter.Started)));
    }

    [Fact]
    public void A_refused_address_is_logged_on_one_line()
    {
        using var log = new LogCatcher();
        new DesktopUrlOpener(new DesktopOpener(_starter)).Open("javascript:x\nFAKE LOG LINE");
        Assert.DoesNotContain('\n', Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void A_browser_that_cannot_be_started_is_logged_and_answers_false()
    {
        using var log = new LogCatcher();
        // With Fails set, the starter throws on Start, and Open has to turn that into false and a
        // warning.
        var opener = new DesktopUrlOpener(new DesktopOpener(new RecordingProcessStarter { Fails = new Win32Exception("xdg-open not found") }));
        Assert.False(opener.Open("https://example.com"));
        Assert.Contains("xdg-open not found", Assert.Single(log.Warnings).Message);
    }
}
