using System.Globalization;
using System.Text;

namespace Tumblix.Engine.Logging;

/// <summary>
/// Every line, with its time and level, into a log file that is rotated when it grows past a size:
/// "name.log" is the newest, "name.log.1" the one before, and so on; the oldest is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private StreamWriter? _writer;

    private FileLogSink(string path, long maxBytes, int keptFiles)
    {
        _path = path;
        _maxBytes = maxBytes;
        _keptFiles = Math.Max(1, keptFiles);
    }

    public string Path => _path;

    /// <summary>Opens (or starts) the log at a path; null when the file cannot be written, with the reason.</summary>
    public static FileLogSink? TryOpen(string path, out string error, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        var sink = new FileLogSink(path, maxBytes, keptFiles);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (File.Exists(path) && new FileInfo(path).Length >= maxBytes) sink.Rotate();
            sink.Open();
            error = "";
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {message}";
        lock (_gate)
        {
            if (_writer is null) return;
            _writer.WriteLine(line);
            if (_writer.BaseStream.Length < _maxBytes) return;
            try
            {
                Rotate();
                Open();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The disk said no: stop writing rather than fail every line from now on.
                _writer = null;
            }
        }
    }

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        var oldest = Numbered(_keptFiles - 1);
        if (_keptFiles == 1) { File.Delete(_path); return; }
        File.Delete(oldest);
        for (var i = _keptFiles - 2; i >= 1; i--)
            if (File.Exists(Numbered(i))) File.Move(Numbered(i), Numbered(i + 1));
        if (File.Exists(_path)) File.Move(_path, Numbered(1));
    }

    private string Numbered(int n) => $"{_path}.{n}";

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
