namespace Tumblix.Backend.Data;

/// <summary>
/// The queue every write to the server's database waits in. Saves pass through it by themselves; a
/// hand-written statement that writes goes through <see cref="WriteAsync"/>, so it waits its turn and
/// is checked as a save is.
/// </summary>
public interface IWriteQueue
{
    Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken ct);
}
