/*
 * Walks the argument list once from left to right, building up an immutable LaunchOptions copy by
 * copy. Flags without a value are handled at the top of the loop; every other option has its name
 * and value split, is checked against IsKnown and for repetition, then goes to TryApply, which
 * validates the value through a small helper per kind. The first problem ends the walk, so one
 * message is reported even when several arguments are wrong. No state is kept between calls.
 */
using System.Globalization;

namespace Tumblix;

/// <summary>
/// Reads the command line. Accepts "--name value" and "--name=value"; anything it does not
/// understand is an error with a message that says what was wrong, never a silent default.
/// </summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// Both bounds are inclusive, and the --size error text quotes them.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    /// <summary>
    /// The spelling here is what LaunchOptions receives, whatever case the user typed, and the
    /// error messages list these entries.
    /// </summary>
    public static readonly string[] Modes = ["endless", "time", "level"];
    public static readonly string[] Themes = ["dark", "light"];

    public const string Usage = """
        Usage: Tumblix [options]
          --frames N          run N frames, then quit
          --screenshot PATH   save the window after the last frame as PNG or JPEG (.png, .jpg, .jpeg)
          --size WxH          window size in pixels (default 450x800)
          --lang NAME         language to use instead of the system's (e.g. ja, ar, th)
          --data DIR          data folder
          --mode endless|time|level
          --theme dark|light
          --watch OBJECT.COMMAND[:ARG]  development builds: a watch command at start
          --server URL        the server for online play, http://HOST:PORT (default: config/localhost.json's)
          --verbose           show the whole log on the console, not only warnings and errors
          --sdk-example       open the SDK's example scene (every SDK call against the local server)
          --help              show this text
        """;

    /// <summary>
    /// On false, options may still hold what was read before the bad argument, so use it only when
    /// the result is true; error is empty then.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        // Holds names without their values, so "--size=450x800 --size 500x900" is refused. Flags
        // never get here and may be repeated.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Reading goes on after the help flag, so a bad argument later in the list still makes
            // the whole parse fail.
            if (arg is "-h" or "--help") { options = options with { ShowHelp = true }; continue; }
            if (arg == "--verbose") { options = options with { Verbose = true }; continue; }
            if (arg == "--sdk-example") { options = options with { SdkExample = true }; continue; }
            // Refuses plain words, single-dash options and a bare "--".
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"Unexpected argument '{arg}'.", out error);

            var name = arg;
            string? value = null;
            // Only the first '=' splits: "--data=a=b" gives the value "a=b". "--lang=" gives an
            // empty value rather than null, so it does not swallow the next argument.
            var eq = arg.IndexOf('=');
            if (eq >= 0) { name = arg[..eq]; value = arg[(eq + 1)..]; }
            if (!IsKnown(name)) return Fail($"Unknown option '{name}'.", out error);
            if (!seen.Add(name)) return Fail($"Option '{name}' is given more than once.", out error);
            if (value is null)
            {
                if (i + 1 >= args.Count) return Fail($"Option '{name}' needs a value.", out error);
                // The next argument is taken whatever it looks like, even with leading dashes;
                // advancing i keeps the loop from reading it again as an option.
                value = args[++i];
            }

            if (!TryApply(name, value, ref options, out error)) return false;
        }
        return true;
    }

    /// <summary>
    /// Must list the same names as the cases in TryApply: one missing here is refused before its
    /// case is reached.
    /// </summary>
    private static bool IsKnown(string name) =>
        name is "--frames" or "--screenshot" or "--size" or "--lang" or "--data" or "--mode" or "--theme" or "--watch" or "--server";

    /// <summary>
    /// Each case replaces options only after its value has passed, so a refused value leaves them
    /// as they were.
    /// </summary>
    private static bool TryApply(string name, string value, ref LaunchOptions options, out string error)
    {
        error = "";
        switch (name)
        {
            case "--frames":
                // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does a
                // number too large for int; 0 parses and is caught by the lower bound.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    return Fail($"--frames needs a whole number of at least 1, not '{value}'.", out error);
                options = options with { Frames = frames };
                return true;
            case "--screenshot":
                if (!TryFullPath(value, out var shot)) return Fail($"--screenshot needs a file path, not '{value}'.", out error);
                // Checking the extension now reports a wrong one before any frame is run.
                if (ScreenshotFile.FormatFor(shot) is null)
                    return Fail($"--screenshot saves {string.Join(", ", ScreenshotFile.Extensions)} files, not '{Path.GetFileName(shot)}'.", out error);
                options = options with { ScreenshotPath = shot };
                return true;
            case "--size":
                if (!TryParseSize(value, out var w, out var h))
                    return Fail($"--size needs WIDTHxHEIGHT, each from {MinSide} to {MaxSide} pixels (e.g. 450x800), not '{value}'.", out error);
                options = options with { Width = w, Height = h };
                return true;
            case "--lang":
                if (!TryCulture(value, out var culture)) return Fail($"--lang needs a language name such as en, ja, ar or th, not '{value}'.", out error);
                options = options with { Language = culture };
                return true;
            case "--data":
                if (!TryFullPath(value, out var data)) return Fail($"--data needs a folder path, not '{value}'.", out error);
                options = options with { DataDirectory = data };
                return true;
            case "--mode":
                if (!TryChoice(value, Modes, out var mode)) return Fail($"--mode needs one of {string.Join(", ", Modes)}, not '{value}'.", out error);
                options = options with { Mode = mode };
                return true;
            case "--theme":
                if (!TryChoice(value, Themes, out var theme)) return Fail($"--theme needs one of {string.Join(", ", Themes)}, not '{value}'.", out error);
                options = options with { Theme = theme };
                return true;
            case "--watch":
                if (!value.Contains('.')) return Fail($"--watch needs OBJECT.COMMAND or OBJECT.COMMAND:ARGUMENT, not '{value}'.", out error);
                options = options with { Watch = value };
                return true;
            case "--server":
                if (!TryServer(value, out var server)) return Fail($"--server needs an address such as http://127.0.0.1:5180 (http, a host and a port, no path), not '{value}'.", out error);
                options = options with { Server = server };
                return true;
            default:
                return Fail($"Unknown option '{name}'.", out error);
        }
    }

    /// <summary>http://HOST[:PORT] with nothing after it but a slash: the server's root, where the API and the social network's stand-in live.</summary>
    private static bool TryServer(string value, out Uri server)
    {
        server = null!;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp || uri.Host.Length == 0 || uri.UserInfo.Length > 0 || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            return false;
        server = new Uri($"http://{uri.Authority}/");
        return true;
    }

    /// <summary>
    /// "450x800" splits into two parts; "450x800x2" gives three and "450x" an empty one, so both
    /// fail. The out values mean something only on true.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide;
    }

    private static bool TryCulture(string value, out string name)
    {
        name = "";
        if (string.IsNullOrWhiteSpace(value)) return false;
        try
        {
            // Without predefinedOnly, a well-formed but made-up name could be accepted as a
            // culture.
            var culture = CultureInfo.GetCultureInfo(value, predefinedOnly: true);
            if (culture.Equals(CultureInfo.InvariantCulture)) return false;
            name = culture.Name;
            return true;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Resolves a relative path against the current directory; nothing checks that the path exists.
    /// </summary>
    private static bool TryFullPath(string value, out string path)
    {
        path = "";
        if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return false;
        try { path = Path.GetFullPath(value); return true; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }

    private static bool TryChoice(string value, string[] choices, out string choice)
    {
        // An empty string marks no match, so the choices must not contain one. "Dark" returns
        // "dark".
        choice = choices.FirstOrDefault(c => string.Equals(c, value, StringComparison.OrdinalIgnoreCase)) ?? "";
        return choice.Length > 0;
    }

    /// <summary>
    /// Sets the message and returns false together, so a refusal is a single return statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
