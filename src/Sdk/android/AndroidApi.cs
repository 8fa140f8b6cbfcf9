using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Android;

/// <summary>The transport through the maker's library: every call asks the library, which answers through a callback proxy.</summary>
public sealed class AndroidApi : ZarnSingleton<AndroidApi>, IZarnApi
{
    public const string TAG = "AndroidApi";

    private static AndroidHelper Helper => AndroidHelper.Instance;

    public string UserId => Helper.CallForText("getUserId");

    public string AccessToken => Helper.CallForText("getAccessToken");

    public void Install(string callbackId, string appId, string apiKey, string userId, string configJson)
    {
        ZarnLogger.Log(TAG, "install");
        var api = ZarnApi.Instance;
        var proxy = new AndroidApiCallback(response => api.OnInstallFromNative(response, callbackId));
        var args = new object?[] { Helper.CurrentActivity, appId, apiKey, userId, configJson, proxy };
        // No answer will come from a failed call: the install ends here, so the retry goes on.
        if (!Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "install", args)) api.OnInstallFailed("the library's install call failed");
    }

    public void Request(string callbackId, string url, string method, string bodyJson)
    {
        // The body is not logged: it can carry a push token.
        ZarnLogger.Log(TAG, "request = ");
        var api = ZarnApi.Instance;
        var proxy = new AndroidApiCallback(response => api.OnResponseFromNative(response, callbackId));
        Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "request", new object?[] { url, method, bodyJson, proxy });
    }

    public void SetApiUrl(string callbackId, string apiUrl)
    {
        var api = ZarnApi.Instance;
        var proxy = new AndroidApiCallback(response => api.OnSetApiUrlFromNative(response, callbackId));
        Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "setApiUrl", new object?[] { apiUrl, proxy });
    }

    public override string ToString() => TAG;
}
