namespace Tumblix;

/// <summary>Starts the local server on a port when none answers there; returns at once, the online start waits for its answer.</summary>
public interface ILocalServerStarter
{
    void Start(int port);
}
