namespace Tumblix;

/// <summary>The start of the in-process local server, kept in the runtime's services; its result is null when another server answers.</summary>
public sealed record LocalServerTask(Task<LocalBackendHost?> Start);
