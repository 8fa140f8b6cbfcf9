using Tumblix.Engine.Routines;

namespace Tumblix.Engine.Networking;

/// <summary>Yielded by a routine: resumes once the request is done.</summary>
public sealed class WaitForWebRequest : IWaitCondition
{
    private readonly WebRequest _request;

    public WaitForWebRequest(WebRequest request) => _request = request;

    public bool KeepWaiting => !_request.IsDone;
}
