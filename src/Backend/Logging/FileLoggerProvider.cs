using System.Collections.Concurrent;
using System.Globalization;

namespace Tumblix.Backend.Logging;

/// <summary>
/// Writes the server's log to "backend.log" in its data folder, one line per entry. When the file
/// passes its size limit it becomes "backend.log.1" (replacing the older one) and a new file starts.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly string _path;
    private readonly object _gate = new();
    private readonly ConcurrentDictionary<string, FileLogger> _loggers = new();
    private StreamWriter? _writer;

    public FileLoggerProvider(string folder)
    {
        _path = Path.Combine(folder, "backend.log");
        _writer = Open();
    }

    public ILogger CreateLogger(string categoryName) => _loggers.GetOrAdd(categoryName, name => new FileLogger(this, name));

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{level}] {category}: {message}{(exception == null ? "" : " | " + exception)}");
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                _writer.WriteLine(line);
                if (_writer.BaseStream.Length > MaxBytes) Rotate();
            }
            catch (IOException)
            {
                // A full or vanished disk must not take requests down with it.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        File.Move(_path, _path + ".1", overwrite: true);
        _writer = Open();
    }

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
}
