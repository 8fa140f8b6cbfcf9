/*
 * Feeds command lines to LaunchOptionsParser and checks either the options that come out or the
 * text of the refusal. Most cases are written as one string, which Split cuts into arguments;
 * Parse then insists on success and hands back the options. Valid cases pair a line with a
 * delegate that reads the value of interest, so one theory can cover options of different types.
 */
using Xunit;

namespace Tumblix.Tests;

public class LaunchOptionsParserTests
{
    private static LaunchOptions Parse(string line)
    {
        // The parser's error doubles as the assertion message, so a failing case shows why its
        // line was refused.
        Assert.True(LaunchOptionsParser.TryParse(Split(line), out var options, out var error), error);
        return options;
    }

    /// <summary>
    /// Cuts at each space and knows no quoting, so a value with a space in it cannot be tested
    /// through here. An empty line gives an empty array, not one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void No_arguments_open_the_default_window_and_run_until_closed()
    {
        var options = Parse("");
        // The two are separate instances, so this relies on LaunchOptions comparing by value.
        Assert.Equal(new LaunchOptions(), options);
        Assert.Equal((450, 800), (options.Width, options.Height));
        Assert.Null(options.Frames);
    }

    /// <summary>
    /// Expected values are compared as objects. A boxed tuple equals only a tuple of the same type,
    /// which is why the last case turns the nullable Frames into an int with ?? 0 before comparing
    /// with (3, 300, "light"). The sizes 64 and 16384 are the accepted limits; 63 and 16385 are
    /// among the refused cases.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, object?>, object?> ValidCases => new()
    {
        { "--frames 120", o => o.Frames, 120 },
        { "--frames=1", o => o.Frames, 1 },
        { "--size 600x400", o => (o.Width, o.Height), (600, 400) },
        { "--size=64X16384", o => (o.Width, o.Height), (64, 16384) },
        { "--lang ja", o => o.Language, "ja" },
        { "--lang ar-EG", o => o.Language, "ar-EG" },
        { "--mode TIME", o => o.Mode, "time" },
        { "--mode level", o => o.Mode, "level" },
        { "--theme dark", o => o.Theme, "dark" },
        { "--watch WatchKitManager.AvatarChoose:3", o => o.Watch, "WatchKitManager.AvatarChoose:3" },
        { "--screenshot out/ci.png", o => o.ScreenshotPath, Path.GetFullPath("out/ci.png") },
        { "--screenshot shot.JPG", o => o.ScreenshotPath, Path.GetFullPath("shot.JPG") },
        { "--screenshot=shot.jpeg", o => o.ScreenshotPath, Path.GetFullPath("shot.jpeg") },
        { "--verbose", o => o.Verbose, true },
        { "--sdk-example", o => o.SdkExample, true },
        { "--data saves", o => o.DataDirectory, Path.GetFullPath("saves") },
        { "--help", o => o.ShowHelp, true },
        { "--server http://127.0.0.1:5190", o => o.Server, new Uri("http://127.0.0.1:5190/") },
        { "--server=http://Game-Host.lan:8080/", o => o.Server, new Uri("http://game-host.lan:8080/") },
        { "--server http://[::1]:5180", o => o.Server, new Uri("http://[::1]:5180/") },
        { "--frames 3 --size 300x300 --theme light", o => (o.Frames ?? 0, o.Width, o.Theme ?? ""), (3, 300, "light") },
    };

    [Theory]
    [MemberData(nameof(ValidCases))]
    public void A_valid_option_sets_its_value(string line, Func<LaunchOptions, object?> read, object? expected) =>
        Assert.Equal(expected, read(Parse(line)));

    /// <summary>
    /// Each expected text is only a fragment of the message, so wording around it may change.
    /// 99999999999 does not fit an int, and port 99999 is above the highest port, 65535. "--lang="
    /// reaches the parser as one argument with an empty value, while a bare "--frames" has no value
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--size 450", "--size")]
    [InlineData("--size 450x800x2", "--size")]
    [InlineData("--size 63x800", "--size")]
    [InlineData("--size 450x16385", "--size")]
    [InlineData("--size x", "--size")]
    [InlineData("--lang klingon-of-space", "--lang")]
    [InlineData("--lang=", "--lang")]
    [InlineData("--mode arcade", "endless, time, level")]
    [InlineData("--theme blue", "dark, light")]
    [InlineData("--watch PlayEndless", "OBJECT.COMMAND")]
    [InlineData("--screenshot shot.gif", ".png, .jpg, .jpeg")]
    [InlineData("--screenshot shot", ".png, .jpg, .jpeg")]
    [InlineData("--server 127.0.0.1:5180", "--server")]
    [InlineData("--server https://example.org", "--server")]
    [InlineData("--server http://host:5180/api/v1", "--server")]
    [InlineData("--server http://user:pw@host:5180", "--server")]
    [InlineData("--server http://host:5180/?x=1", "--server")]
    [InlineData("--server file:///tmp/x", "--server")]
    [InlineData("--server http://host:99999", "--server")]
    [InlineData("--speed 2", "Unknown option '--speed'")]
    [InlineData("game.db", "Unexpected argument 'game.db'")]
    [InlineData("--", "Unexpected argument")]
    [InlineData("--frames 1 --frames 2", "more than once")]
    public void A_bad_argument_is_refused_with_a_message_that_names_it(string line, string expectedInMessage)
    {
        Assert.False(LaunchOptionsParser.TryParse(Split(line), out _, out var error));
        Assert.Contains(expectedInMessage, error);
    }

    [Fact]
    public void A_value_may_contain_spaces_when_given_as_one_argument()
    {
        // Passes the array directly, because Split would break the path into two arguments.
        Assert.True(LaunchOptionsParser.TryParse(["--screenshot", "my shots/a b.png"], out var options, out _));
        Assert.Equal(Path.GetFullPath("my shots/a b.png"), options.ScreenshotPath);
    }
}
