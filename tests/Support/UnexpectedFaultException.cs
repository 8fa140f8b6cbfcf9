namespace Tumblix.Support;

/// <summary>A test's runtime caught and logged an exception that the test did not say it expects.</summary>
public sealed class UnexpectedFaultException(string message) : Exception(message);
