using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

/// <summary>
/// The home-screen quick actions. A native side asks the device and answers later; without one
/// (the desktop, as Android) every query answers at once with no item.
/// </summary>
public sealed class ZarnShortcutItems : ZarnSingletonMonoAutoCreate<ZarnShortcutItems>
{
    public new const string TAG = "ZarnShortcutItems";

    private IZarnShortcutItems? _shortcutItemsNative;

    private IZarnShortcutItems? Native => _shortcutItemsNative ??= Runtime.Services.Find<IZarnShortcutItems>();

    public void GetShortcutItem(Action<ZarnSdkShortcutItemResult>? callback)
    {
        ZarnLogger.Log(TAG, "GetShortcutItem");
        if (Native is { } native)
        {
            native.GetShortcutItem(ZarnCallbacks.RegisterCallback(TAG, "GetShortcutItem", callback));
            return;
        }
        callback?.Invoke(new ZarnSdkShortcutItemResult(null, null));
    }

    public void OnGetShortcutItemFromNative(string? shortcutItemJson)
    {
        ZarnLogger.Log(TAG, "OnGetShortcutItemFromNative shortcutItemJson = " + shortcutItemJson);
        var probe = new ZarnApiResult(shortcutItemJson, null);
        ZarnCallbacks.CallApiCallback(new ZarnSdkShortcutItemResult(shortcutItemJson, probe.CallbackId));
    }
}
