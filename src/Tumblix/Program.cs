/*
 * Refuses bad arguments or a bad config folder with exit code 2, answers a help request with 0,
 * and otherwise returns what the window's run returns.
 */
using Tumblix;

if (!LaunchOptionsParser.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Tumblix: {error}");
    Console.Error.WriteLine(LaunchOptionsParser.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptionsParser.Usage);
    return 0;
}
if (ConfigFolderCheck.Problem(Environment.GetEnvironmentVariable) is { } badConfig)
{
    Console.Error.WriteLine($"Tumblix: {badConfig}");
    return 2;
}
FontconfigSkia.Use();
return new GameWindow(options).Run();
