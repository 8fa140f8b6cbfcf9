/*
 * Passes each formatted entry to the provider that owns the file and its lock, so loggers of
 * different categories share one writer and keep no changing state themselves.
 */
namespace Tumblix.Backend.Logging;

/// <summary>One category's logger of the file log.</summary>
public sealed class FileLogger : ILogger
{
    private readonly FileLoggerProvider _provider;
    private readonly string _category;

    public FileLogger(FileLoggerProvider provider, string category)
    {
        _provider = provider;
        _category = category;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Checked again here because a caller may log without asking IsEnabled first.
        if (IsEnabled(logLevel)) _provider.Write(logLevel, _category, formatter(state, exception), exception);
    }
}
