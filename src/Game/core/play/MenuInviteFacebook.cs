/*
 * Drops an invitation panel in from above the screen and sends invitations, or starts a login when
 * the player has none. Awake wires the three buttons and parks the panel inactive at HiddenY;
 * ShowInfo slides it to y 0 and HideInfo puts it back. AppInvite checks the connection, then the
 * login, and ends in HideInfo.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;

namespace ZARN;

/// <summary>The panel that invites social-network friends: it drops in from above over a dimmer.</summary>
public sealed class MenuInviteFacebook : SingletonMono<MenuInviteFacebook>
{
    /// <summary>Local y of the panel while it waits above the screen.</summary>
    public const float HiddenY = 1400f;

    public GameObject? bg;
    public GameObject? objInfo;
    public Button? btnInvite;
    public Button? btnClose;
    public Button? btnInviteShow;
    public Text? lbName;
    public Text? lbInfo;
    public Text? lbBtnInvite;
    public Image? imgInvite;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        btnInviteShow?.AddListener(ShowInfo);
        btnClose?.AddListener(HideInfo);
        btnInvite?.AddListener(AppInvite);
        if (objInfo is null) return;
        objInfo.Transform.LocalPosition = new Vector3(0f, HiddenY, 0f);
        objInfo.SetActive(false);
    }

    public void ShowInfo()
    {
        if (objInfo is null) return;
        objInfo.SetActive(true);
        bg?.SetActive(true);
        objInfo.Transform.LocalPosition = new Vector3(0f, HiddenY, 0f);
        // Any tween still on the panel ends before the new one starts, so a quick reopening never
        // has two slides driving y.
        Tweener.Kill(objInfo);
        Tweener.MoveY(objInfo, 0f, MenuInGame.SlideSeconds, snap: true);
        SocialNetwork.LogAppEvent("FB invite SHOW");
        Translate();
    }

    public void HideInfo()
    {
        // The dimmer goes off before the null check, so it is cleared even when no panel is set.
        bg?.SetActive(false);
        if (objInfo is null) return;
        // A slide still running would pull the panel away from HiddenY again, so it is stopped
        // before the position is set.
        Tweener.Kill(objInfo);
        objInfo.Transform.LocalPosition = new Vector3(0f, HiddenY, 0f);
        objInfo.SetActive(false);
    }

    public void AppInvite()
    {
        // A service that is not registered fails this pattern just like an unreachable network.
        // Both end in the warning, and the early return leaves the invite panel open for another
        // try.
        if (Runtime.Services.Find<INetworkReachability>() is not { IsReachable: true })
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Invitation error: check your Internet connection!"),
                null, null, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        if (SocialNetwork.IsLoggedIn)
        {
            FriendInvitations.SendInvite();
            SocialNetwork.LogAppEvent("FB invite Home");
        }
        else GamePlay.Live?.LoginFB();
        HideInfo();
    }

    public void Translate()
    {
        // A missing label is skipped; a fault in the translation counts as any other.
        if (lbName is not null) lbName.Value = GameData.TranslateForDice("INVITE FRIENDS");
        if (lbInfo is not null) lbInfo.Value = GameData.TranslateForDice("Challenge your friends");
        if (lbBtnInvite is not null) lbBtnInvite.Value = GameData.TranslateForDice("INVITE");
    }
}
