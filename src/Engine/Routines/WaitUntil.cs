/*
 * Holds a routine until its delegate, called afresh on each check, returns true.
 */
namespace Tumblix.Engine.Routines;

public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> _done;
    public WaitUntil(Func<bool> done) => _done = done;
    public bool KeepWaiting => !_done();
}
