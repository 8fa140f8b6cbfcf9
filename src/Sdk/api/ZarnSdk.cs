using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

/// <summary>The SDK's entry object: the game starts it once and reaches the backend client through <see cref="Api"/>.</summary>
public sealed class ZarnSdk : ZarnSingletonMonoAutoCreate<ZarnSdk>
{
    public new const string TAG = "ZarnSdk";
    public const string Version = "1.0.1";

    public delegate void SdkDelegate();

    private SdkDelegate? _OnSdkInit;
    private bool _init;

    public bool IsInitialised => _init;

    /// <summary>Setting it replaces the handlers; once the SDK has started, the handlers the new list adds run at once.</summary>
    public SdkDelegate? OnSdkInit
    {
        get => _OnSdkInit;
        set
        {
            var before = _OnSdkInit;
            _OnSdkInit = value;
            if (_init) foreach (var handler in HandlerList.Added(before, value)) handler();
        }
    }

    public static ZarnApi Api => ZarnApi.GetInstance();
    public static ZarnCrossPromo CrossPromo => ZarnCrossPromo.GetInstance();
    public static ZarnIntegrations Integrations => ZarnIntegrations.GetInstance();
    public static ZarnNotifications Notifications => ZarnNotifications.GetInstance();
    public static string AppId => ZarnSettingsLoader.AppId;
    public static string ApiKey => ZarnSettingsLoader.ApiKey;
    public static string ApiUrl => ZarnSettingsLoader.ApiUrl;
    public static EnvironmentType Environment => ZarnSettingsLoader.Environment;

    public void Init()
    {
        if (_init) return;
        _init = true;
        ZarnLogger.LogFormat("Init ZarnSdk with appId {0}", AppId);
        Api.SetApiUrl(ApiUrl, null);
        Api.Install(AppId, ApiKey, null);
        _ = Notifications;
        Integrations.Add(new List<IntegrationType> { IntegrationType.Facebook, IntegrationType.Analytics });
        _OnSdkInit?.Invoke();
    }
}
