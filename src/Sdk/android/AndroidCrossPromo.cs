/*
 * Forwards two promotion actions to the Java side through AndroidHelper, one through the library
 * object and one through the activity class. Neither takes a callback, and a failed call ends as a
 * log line in the helper.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Android;

/// <summary>Opens a promoted app's store page through the maker's library.</summary>
public sealed class AndroidCrossPromo : ZarnSingleton<AndroidCrossPromo>, IZarnCrossPromo
{
    public const string TAG = "AndroidCrossPromo";

    private static AndroidHelper Helper => AndroidHelper.Instance;

    public void Install(string appId)
    {
        ZarnLogger.Log(TAG, "Install");
        // The library expects exactly these two arguments in this order. The helper refuses a null
        // among them, so without an activity or app id no page is opened.
        Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "openGooglePlayStore", new object?[] { Helper.CurrentActivity, appId });
    }

    public void ShowNative()
    {
        ZarnLogger.Log(TAG, "ShowNative");
        Helper.CallAndroidClassStaticMethod(Helper.ZarnActivity, "showCrossPromo", new object?[] { Helper.CurrentActivity });
    }
}
