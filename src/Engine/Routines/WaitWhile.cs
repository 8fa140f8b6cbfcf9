/*
 * Holds a routine for as long as its delegate, called on each check, returns true.
 */
namespace Tumblix.Engine.Routines;

public sealed class WaitWhile : IWaitCondition
{
    private readonly Func<bool> _keep;
    public WaitWhile(Func<bool> keep) => _keep = keep;
    public bool KeepWaiting => _keep();
}
