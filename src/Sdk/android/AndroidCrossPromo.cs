using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Android;

/// <summary>The store page of a cross-promoted application, and the library's own cross-promotion screen.</summary>
public sealed class AndroidCrossPromo : ZarnSingleton<AndroidCrossPromo>
{
    public const string TAG = "AndroidCrossPromo";

    private static AndroidHelper Helper => AndroidHelper.Instance;

    public void Install(string appId)
    {
        ZarnLogger.Log(TAG, "Install");
        Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "openGooglePlayStore", new object?[] { Helper.CurrentActivity, appId });
    }

    public void ShowNative()
    {
        ZarnLogger.Log(TAG, "ShowNative");
        Helper.CallAndroidClassStaticMethod(Helper.ZarnActivity, "showCrossPromo", new object?[] { Helper.CurrentActivity });
    }
}
