using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

/// <summary>The home-screen quick actions: no native side exists here (as on Android), so every query answers at once with no item.</summary>
public sealed class ZarnShortcutItems : ZarnSingletonMonoAutoCreate<ZarnShortcutItems>
{
    public new const string TAG = "ZarnShortcutItems";

    public void GetShortcutItem(Action<ZarnSdkShortcutItemResult>? callback)
    {
        ZarnLogger.Log(TAG, "GetShortcutItem");
        callback?.Invoke(new ZarnSdkShortcutItemResult(null, null));
    }

    public void OnGetShortcutItemFromNative(string? shortcutItemJson)
    {
        ZarnLogger.Log(TAG, "OnGetShortcutItemFromNative shortcutItemJson = " + shortcutItemJson);
        var probe = new ZarnApiResult(shortcutItemJson, null);
        ZarnCallbacks.CallApiCallback(new ZarnSdkShortcutItemResult(shortcutItemJson, probe.CallbackId));
    }
}
