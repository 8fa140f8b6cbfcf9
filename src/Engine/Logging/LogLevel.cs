/*
 * Severities in ascending order, which ConsoleLogSink relies on when comparing against its
 * minimum.
 */
namespace Tumblix.Engine.Logging;

public enum LogLevel { Info, Warning, Error }
