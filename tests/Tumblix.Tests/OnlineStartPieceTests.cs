/*
 * Each piece is tested through plain inputs: answer strings, a delegate in place of the
 * environment, and temporary folders that a finally block deletes. The server command is only
 * built and inspected, never started, so no port is needed.
 */
using Xunit;

namespace Tumblix.Tests;

/// <summary>The pieces of the online start that need no server: the identity answer, the settings folder and the server's command.</summary>
public class OnlineStartPieceTests
{
    /// <summary>
    /// Extra properties and their order do not matter, but the version must be the number 1, not
    /// the string "1", and the object must be the root. HTML and empty text must give false, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"service":"tumblix-backend","version":1}""", true)]
    [InlineData("""{"version":1,"service":"tumblix-backend","extra":true}""", true)]
    [InlineData("""{"service":"tumblix-backend","version":2}""", false)]
    [InlineData("""{"service":"other","version":1}""", false)]
    [InlineData("""{"service":"tumblix-backend","version":"1"}""", false)]
    [InlineData("""[{"service":"tumblix-backend","version":1}]""", false)]
    [InlineData("<html>It works!</html>", false)]
    [InlineData("", false)]
    public void Only_this_server_s_name_and_version_count_as_its_identity(string answer, bool ours) =>
        Assert.Equal(ours, ServerIdentity.IsOurs(answer));

    [Fact]
    public void A_config_folder_without_the_local_settings_file_is_a_problem_that_names_the_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Answers for one variable only and leaves the process's real environment untouched.
            // The same delegate is used before and after the file is written, so the file alone
            // makes the difference.
            string? Env(string name) => name == "TUMBLIX_CONFIG" ? folder : null;
            var without = ConfigFolderCheck.Problem(Env);
            File.WriteAllText(Path.Combine(folder, "localhost.json"), "{}");
            var with = ConfigFolderCheck.Problem(Env);

            Assert.Contains(folder, without);
            Assert.Contains("localhost.json", without);
            Assert.Null(with);
            // With the variable unset there is no folder to check, and that is not a problem.
            Assert.Null(ConfigFolderCheck.Problem(_ => null));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("Tumblix.Backend", false)]
    [InlineData("Tumblix.Backend.dll", true)]
    public void The_server_is_started_detached_on_the_port_with_an_idle_time_and_the_game_s_settings(string present, bool throughDotnet)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, present), "");
            var command = new DetachedServerProcess("/etc/tumblix/localhost.json", folder).CommandFor(5190)!;
            var words = new[] { command.FileName }.Concat(command.ArgumentList).ToList();
            // The program's position splits the command: launcher words before it, the server's
            // own arguments after it.
            var server = words.IndexOf(Path.Combine(folder, present));

            // Rules out both -1, not found, and 0, started with nothing in front. It must come
            // before the next check, which reads the word at server - 1.
            Assert.True(server > 0);
            Assert.Equal(throughDotnet, Path.GetFileNameWithoutExtension(words[server - 1]) == "dotnet");
            // The comparison runs to the end of the command, so any word added after these
            // arguments fails the test.
            Assert.Equal(["--port", "5190", "--idle-minutes", $"{DetachedServerProcess.IdleMinutes}", "--config", "/etc/tumblix/localhost.json"], words.Skip(server + 1));
            if (!OperatingSystem.IsWindows())
            {
                // All three standard streams must be redirected, so the server does not hold on to
                // the game's terminal.
                Assert.Contains("</dev/null >/dev/null 2>&1", string.Join(' ', words));
                // Not every Unix system has setsid, so it is required as the first word only where
                // it is installed.
                if (File.Exists("/usr/bin/setsid") || File.Exists("/bin/setsid")) Assert.EndsWith("setsid", words[0]);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void No_server_program_beside_the_game_gives_no_command()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The folder is empty, holding neither the executable nor the dll, and the result is
            // null instead of an exception.
            Assert.Null(new DetachedServerProcess(null, folder).CommandFor(5180));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
