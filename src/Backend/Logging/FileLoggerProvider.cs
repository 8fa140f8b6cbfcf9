using System.Collections.Concurrent;
using System.Globalization;
using System.Threading.Channels;

namespace Tumblix.Backend.Logging;

/// <summary>
/// Writes the server's log to "backend.log" in its data folder, one line per entry. A request only
/// puts its line in a queue; one background writer takes the lines to the file and flushes when the
/// queue is empty, so a slow disk never stalls a request. A queue full past <see cref="MaxQueued"/>
/// lines drops the newest and says how many. When the file passes its size limit it becomes
/// "backend.log.1" (replacing the older one) and a new file starts.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    public const long MaxBytes = 4 * 1024 * 1024;
    public const int MaxQueued = 10_000;
    private static readonly TimeSpan DrainOnDispose = TimeSpan.FromSeconds(5);

    private readonly string _path;
    private readonly Func<string, Stream> _open;
    private readonly ConcurrentDictionary<string, FileLogger> _loggers = new();
    private readonly Channel<string> _queue = Channel.CreateBounded<string>(
        new BoundedChannelOptions(MaxQueued) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });
    private readonly Task _writer;
    private long _dropped;

    public FileLoggerProvider(string folder) : this(folder, Append) { }

    internal FileLoggerProvider(string folder, Func<string, Stream> open)
    {
        _path = Path.Combine(folder, "backend.log");
        _open = open;
        _writer = Task.Run(WriteAsync);
    }

    public ILogger CreateLogger(string categoryName) => _loggers.GetOrAdd(categoryName, name => new FileLogger(this, name));

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{level}] {category}: {message}{(exception == null ? "" : " | " + exception)}");
        if (!_queue.Writer.TryWrite(line)) Interlocked.Increment(ref _dropped);
    }

    public void Dispose()
    {
        _queue.Writer.TryComplete();
        _writer.Wait(DrainOnDispose);
    }

    private async Task WriteAsync()
    {
        StreamWriter? writer = null;
        try
        {
            var reader = _queue.Reader;
            while (await reader.WaitToReadAsync())
            {
                while (reader.TryRead(out var line))
                {
                    if (Interlocked.Exchange(ref _dropped, 0) is var dropped and > 0)
                        writer = WriteLine(writer, string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [Warning] Tumblix.Backend.Log: {dropped} lines were dropped while the disk was slow"));
                    writer = WriteLine(writer, line);
                }
                writer = Flush(writer);
            }
        }
        finally
        {
            Close(writer);
        }
    }

    // A full or vanished disk must not take the writer down with it: the line is lost, the next one is tried.
    private StreamWriter? WriteLine(StreamWriter? writer, string line)
    {
        try
        {
            writer ??= Open();
            writer.WriteLine(line);
            if (writer.BaseStream.Length > MaxBytes)
            {
                writer.Dispose();
                File.Move(_path, _path + ".1", overwrite: true);
                writer = Open();
            }
            return writer;
        }
        catch (IOException)
        {
            Close(writer);
            return null;
        }
    }

    private static StreamWriter? Flush(StreamWriter? writer)
    {
        try
        {
            writer?.Flush();
            return writer;
        }
        catch (IOException)
        {
            Close(writer);
            return null;
        }
    }

    private static void Close(StreamWriter? writer)
    {
        try { writer?.Dispose(); }
        catch (IOException) { /* what it held is lost with the disk */ }
    }

    private StreamWriter Open() => new(_open(_path));

    private static Stream Append(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
}
