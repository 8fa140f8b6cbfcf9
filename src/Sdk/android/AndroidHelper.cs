using Tumblix.Engine.Core;
using Tumblix.Platform.ZarnLibrary;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Android;

/// <summary>
/// Handles of the maker's Java library and guarded static calls into it. A failing call, or a
/// handle that cannot be had, is logged and counts as failed; nothing thrown on the Java side
/// reaches the game.
/// </summary>
public sealed class AndroidHelper : ZarnSingleton<AndroidHelper>
{
    public const string TAG = "AndroidHelper";
    public const string ZARN_JAVA_CLASS = JavaNames.ZarnSdk;
    public const string ZARN_ANDROID_ACTIVITY = JavaNames.ZarnActivity;
    public const string PLAYER_ACTIVITY = JavaNames.PlayerActivity;

    private IJavaClass? _zarnAndroidActivity;
    private IJavaObject? _zarnAndroidSdk;
    private IJavaObject? _currentActivity;

    /// <summary>The Java side: the device's, or on the desktop the library stand-in, made on first use.</summary>
    public static IJavaBridge Bridge
    {
        get
        {
            var services = Runtime.Current.Services;
            var bridge = services.Find<IJavaBridge>();
            if (bridge is null) services.Set(bridge = new DesktopJavaBridge(new DesktopZarnLibrary()));
            return bridge;
        }
    }

    /// <summary>The library object; null (after a log line) when it cannot be had, and asked again next time.</summary>
    public IJavaObject? SdkInstance
    {
        get
        {
            if (_zarnAndroidSdk is not null) return _zarnAndroidSdk;
            try
            {
                using var type = Bridge.FindClass(ZARN_JAVA_CLASS);
                _zarnAndroidSdk = type.CallStatic("getInstance", Array.Empty<object?>()) as IJavaObject
                    ?? throw new JavaException("getInstance returned no object");
            }
            catch (JavaException e) { ZarnLogger.Log(TAG, "SdkInstance Exception :" + e.Message); }
            return _zarnAndroidSdk;
        }
    }

    public IJavaObject? CurrentActivity
    {
        get
        {
            if (_currentActivity is not null) return _currentActivity;
            try
            {
                using var type = Bridge.FindClass(PLAYER_ACTIVITY);
                _currentActivity = type.GetStaticField("currentActivity") as IJavaObject
                    ?? throw new JavaException("currentActivity is not set");
            }
            catch (JavaException e) { ZarnLogger.Log(TAG, "CurrentActivity Exception :" + e.Message); }
            return _currentActivity;
        }
    }

    public IJavaClass? ZarnActivity
    {
        get
        {
            if (_zarnAndroidActivity is not null) return _zarnAndroidActivity;
            try { _zarnAndroidActivity = Bridge.FindClass(ZARN_ANDROID_ACTIVITY); }
            catch (JavaException e) { ZarnLogger.Log(TAG, "ZarnActivity Exception :" + e.Message); }
            return _zarnAndroidActivity;
        }
    }

    /// <summary>Calls a static method of the object's class; false (after a log line) when the call failed.</summary>
    public bool CallAndroidObjectStaticMethod(IJavaObject? androidObject, string methodName, object?[] paramList, out object? result)
    {
        result = null;
        try
        {
            if (androidObject is null) throw new JavaException("no Java object for " + methodName);
            if (Array.IndexOf(paramList, null) >= 0) throw new JavaException("a null argument for " + methodName);
            result = androidObject.CallStatic(methodName, paramList);
            return true;
        }
        catch (Exception e) when (e is JavaException or InvalidCastException or ArgumentException)
        {
            ZarnLogger.Log(TAG, "CallAndroidObjectStaticMethod Exception :" + e.Message);
            return false;
        }
    }

    public bool CallAndroidObjectStaticMethod(IJavaObject? androidObject, string methodName, object?[] paramList) =>
        CallAndroidObjectStaticMethod(androidObject, methodName, paramList, out _);

    public bool CallAndroidClassStaticMethod(IJavaClass? androidClass, string methodName, object?[] paramList)
    {
        try
        {
            if (androidClass is null) throw new JavaException("no Java class for " + methodName);
            androidClass.CallStatic(methodName, paramList);
            return true;
        }
        catch (Exception e) when (e is JavaException or InvalidCastException or ArgumentException)
        {
            ZarnLogger.Log(TAG, "CallAndroidClassStaticMethod Exception :" + e.Message);
            return false;
        }
    }

    /// <summary>A text the library returns; "" when the call fails.</summary>
    public string CallForText(string methodName) =>
        CallAndroidObjectStaticMethod(SdkInstance, methodName, Array.Empty<object?>(), out var value) && value is string text ? text : "";

    /// <summary>A second proxy that answers on the library's own thread; kept for native code that needs it, made by nothing here.</summary>
    public sealed class ZarnAndroidApiCallback : IJavaApiCallback
    {
        public string CallbackId = "";
        public Action<string, string>? CallbackAction;

        public void OnComplete(string response) => CallbackAction?.Invoke(response, CallbackId);
    }
}
