namespace Tumblix.Engine.Networking;

/// <summary>
/// The few threads one connection pool's blocking exchanges run on: made when work comes and no
/// thread is free, at most <c>max</c>, each ending once it has idled <see cref="IdleLifetime"/>.
/// </summary>
internal sealed class ConnectionThreads
{
    public static readonly TimeSpan IdleLifetime = TimeSpan.FromSeconds(30);

    // An exchange needs little stack: it parses lines, it does not recurse.
    private const int StackBytes = 256 * 1024;

    private readonly int _max;
    private readonly string _name;
    private readonly Queue<Action> _work = new();
    private int _threads;
    private int _free;

    public ConnectionThreads(int max, string name)
    {
        _max = max;
        _name = name;
    }

    public void Run(Action work)
    {
        lock (_work)
        {
            _work.Enqueue(work);
            if (_free > 0)
            {
                Monitor.Pulse(_work);
                return;
            }
            // Every thread busy and the cap reached: the next one to finish takes it.
            if (_threads >= _max) return;
            _threads++;
        }
        new Thread(Loop, StackBytes) { IsBackground = true, Name = _name }.Start();
    }

    private void Loop()
    {
        while (true)
        {
            Action work;
            lock (_work)
            {
                while (_work.Count == 0)
                {
                    _free++;
                    var woken = Monitor.Wait(_work, IdleLifetime);
                    _free--;
                    if (!woken && _work.Count == 0)
                    {
                        _threads--;
                        return;
                    }
                }
                work = _work.Dequeue();
            }
            work();
        }
    }
}
