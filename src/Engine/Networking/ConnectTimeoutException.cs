namespace Tumblix.Engine.Networking;

/// <summary>Connecting took longer than the time allowed.</summary>
internal sealed class ConnectTimeoutException(string where) : IOException($"connecting to {where} timed out");
