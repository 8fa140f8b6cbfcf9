using Tumblix.Platform.ZarnLibrary;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Android;

/// <summary>The library's callback: on the library's thread it only queues the answer for the main thread.</summary>
public sealed class AndroidApiCallback : IJavaApiCallback
{
    // Taken on the main thread when the call is made; the library's thread has no runtime of its own.
    private readonly ZarnMainThreadDispatcher _dispatcher;

    public Action<string>? CallbackAction;

    public AndroidApiCallback(Action<string>? callbackAction)
    {
        _dispatcher = ZarnMainThreadDispatcher.Instance;
        if (callbackAction is not null) CallbackAction = callbackAction;
    }

    public void OnComplete(string response)
    {
        var action = CallbackAction;
        if (action is null) return;
        _dispatcher.EnqueueAction(() => action(response));
    }
}
