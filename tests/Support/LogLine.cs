/*
 * Pairs a log message with its level, compared by value.
 */
using Tumblix.Engine.Logging;

namespace Tumblix.Support;

public sealed record LogLine(LogLevel Level, string Message);
