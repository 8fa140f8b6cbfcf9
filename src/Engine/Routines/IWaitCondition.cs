namespace Tumblix.Engine.Routines;

/// <summary>Yielded by a routine: resume on the first frame in which <see cref="KeepWaiting"/> is false.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
