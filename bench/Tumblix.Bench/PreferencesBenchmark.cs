using BenchmarkDotNet.Attributes;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;

namespace Tumblix.Bench;

/// <summary>
/// The preference store on disk: one durable write, one read, a save of the twenty keys the game
/// writes together, and the endless board's save of 27 keys written one by one (each its own
/// commit) against the same save in one batch (one commit).
/// </summary>
[MemoryDiagnoser]
public class PreferencesBenchmark
{
    private string _folder = "";
    private SqlitePreferenceStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _folder = Directory.CreateTempSubdirectory("tumblix-prefs-bench-").FullName;
        _store = new SqlitePreferenceStore(Path.Combine(_folder, "prefs.db"));
        _store.SetInt("best", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void WriteOne() => _store.SetInt("best", ++_value);

    [Benchmark]
    public int ReadOne() => _store.GetInt("best");

    [Benchmark]
    public void SaveTwentyKeys()
    {
        for (var i = 0; i < 20; i++) _store.SetInt(Keys[i], ++_value);
    }

    [Benchmark]
    public void SaveBoardOneByOne() => WriteBoard();

    [Benchmark]
    public void SaveBoardBatched() => _store.Batch(WriteBoard);

    private void WriteBoard()
    {
        for (var i = 0; i < BoardKeys.Length; i++) _store.SetInt(BoardKeys[i], ++_value);
    }

    private static readonly string[] Keys = Enumerable.Range(0, 20).Select(i => $"key{i}").ToArray();

    // The resume flag, the score and the 25 cells.
    private static readonly string[] BoardKeys = ["MODE_RANDOM", "MODE_RANDOM_SCORE", .. Enumerable.Range(0, 25).Select(i => $"savedata{i}")];
}
