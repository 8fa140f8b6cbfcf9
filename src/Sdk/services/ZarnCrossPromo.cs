using Tumblix.Engine.Core;
using Zarn.Sdk.Models;
using Zarn.Sdk.UI;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

/// <summary>
/// The maker's other apps promoted inside the game: fetches their list from the backend, owns the
/// panel that shows one of them and picks the next in turn.
/// </summary>
public sealed class ZarnCrossPromo : ZarnSingletonPersistentAutoCreate<ZarnCrossPromo>
{
    public new const string TAG = nameof(ZarnCrossPromo);

    public delegate void CrossPromoDelegate();

    private bool _crossPromoReceived;
    private CrossPromoDelegate? _OnGetCrossPromo;
    private IZarnCrossPromo? _crossPromoNative;
    private ZarnCrossPromotionUI? _crossPromoUI;
    private bool _panelMade;

    public List<ZarnXPromo> XPromos = new();
    public ZarnXPromo? CurrentXPromo;
    public int CurrentXPromoIndex;

    /// <summary>Setting it replaces the handlers; once a list answer has arrived, the handlers the new list adds run at once.</summary>
    public CrossPromoDelegate? OnGetCrossPromo
    {
        get => _OnGetCrossPromo;
        set
        {
            var before = _OnGetCrossPromo;
            _OnGetCrossPromo = value;
            if (_crossPromoReceived) foreach (var handler in HandlerList.Added(before, value)) handler();
        }
    }

    public bool Received => _crossPromoReceived;

    /// <summary>The panel, while it exists (it goes when closed or when a game starts).</summary>
    public ZarnCrossPromotionUI? Panel => _crossPromoUI is { IsDestroyed: false } ui ? ui : null;

    private IZarnCrossPromo Native => _crossPromoNative ??= Runtime.Services.Find<IZarnCrossPromo>() ?? Android.AndroidCrossPromo.Instance;

    protected override void Start()
    {
        ZarnLogger.Log(TAG, "Start");
        MakePanel();
    }

    /// <summary>Makes the panel from its template, once per runtime; also done on first show if the object has not started yet.</summary>
    private void MakePanel()
    {
        if (_panelMade) return;
        _panelMade = true;
        var go = CrossPromoTemplate.Prefab.Instantiate();
        _crossPromoUI = go.GetComponent<ZarnCrossPromotionUI>();
    }

    public void GetCrossPromotions(Action<ZarnApiXPromoResult>? callback = null)
    {
        ZarnLogger.Log(TAG, "GetCrossPromotions");
        if (ZarnApi.Path("applications/{0}/xpromo", ZarnSdk.AppId) is not { } path) return;
        ZarnApi.Instance.Request<ZarnApiResult>(path, ZarnApi.HttpMethod.GET, null, result =>
        {
            var list = new ZarnApiXPromoResult(result.ResponseText, result.CallbackId);
            XPromos = list.XPromos;
            callback?.Invoke(list);
            _crossPromoReceived = true;
            _OnGetCrossPromo?.Invoke();
        }, WebRequestApi.Instance);
    }

    public void Show()
    {
        ZarnLogger.Log(TAG, "ShowCrossPromo");
        if (!_panelMade && !IsDestroyed) MakePanel();
        Panel?.ShowCrossPromo();
    }

    /// <summary>The rotation: the next app in turn, loaded into the panel.</summary>
    internal bool NextXPromo()
    {
        ZarnLogger.Log(TAG, "ShowCrossPromo count = " + XPromos.Count);
        if (XPromos.Count == 0)
        {
            ZarnLogger.Log(TAG, "No advertisements currently enabled");
            return false;
        }
        ZarnLogger.Log(TAG, "Current CurrentXPromoIndex = " + CurrentXPromoIndex);
        if (CurrentXPromoIndex >= XPromos.Count || CurrentXPromoIndex < 0) CurrentXPromoIndex = 0;
        CurrentXPromo = XPromos[CurrentXPromoIndex];
        return true;
    }

    internal void AdvanceIndex()
    {
        CurrentXPromoIndex = CurrentXPromoIndex + 1 >= XPromos.Count ? 0 : CurrentXPromoIndex + 1;
        ZarnLogger.Log(TAG, "Next CurrentAdvertisementIndex = " + CurrentXPromoIndex);
    }

    public void Install(string appId) => Native.Install(appId);
}
