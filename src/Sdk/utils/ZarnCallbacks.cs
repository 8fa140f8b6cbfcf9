using Tumblix.Engine.Core;
using Zarn.Sdk.Services;

namespace Zarn.Sdk.Utils;

/// <summary>Matches each answer to the callback that asked for it, by the id that travelled with the request.</summary>
public static class ZarnCallbacks
{
    public const string TAG = "ZarnCallbacks";

    /// <summary>This runtime's registry, on the clock of its SDK options.</summary>
    public static CallbackRegistry Registry
    {
        get
        {
            var services = Runtime.Current.Services;
            var registry = services.Find<CallbackRegistry>();
            if (registry is null) services.Set(registry = new CallbackRegistry(ZarnSdkOptions.Current.UtcTicks));
            return registry;
        }
    }

    public static string GetCallbackId(string className, string apiMethod) => Registry.GetCallbackId(className, apiMethod);

    public static string RegisterCallback<T>(string className, string apiMethod, Action<T>? callback) =>
        Registry.Register(className, apiMethod, callback);

    public static void CallApiCallback(IZarnApiResult? response)
    {
        if (response is null || !Registry.TryTake(response.CallbackId, out var callback)) return;
        ZarnLogger.Log(TAG, "Calling callbackId : " + response.CallbackId);
        try { callback(response); }
        catch (Exception e) { ZarnLogger.Error(TAG, "Callback " + response.CallbackId + " failed: " + e.GetType().Name + " " + e.Message); }
    }
}
