using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Watch;

namespace ZARN;

/// <summary>
/// The game's side of the watch companion: it tells the watch the bests and the chosen frame,
/// passes the watch's play commands on as the intent "TUMBLIXMODE" with a reload, takes the frame
/// picked on the watch and sends the player's cached profile picture. Every call into the watch
/// is guarded: a watch that fails never stops the game.
/// </summary>
public sealed class WatchKitManager : SingletonMono<WatchKitManager>
{
    /// <summary>The scene object name the watch's commands are addressed to.</summary>
    public const string ObjectName = "WatchKitManager";

    /// <summary>In development builds a watch command can be given at start: "WatchKitManager.AvatarChoose:3".</summary>
    public const string StartOptionName = "watch";

    public string m_appleGroup = "group.zarn.tumblix";
    public bool avatarSended;

    private IWatchBridge? Bridge => Runtime.Services.Find<IWatchBridge>();

    protected override void Start()
    {
        Guarded(() => Bridge?.InitIWatchPlugin(m_appleGroup));
        Bridge?.SetReceiver(Receive);
        if (Runtime.App.IsDevelopmentBuild && Runtime.App.StartOptions.Remove(StartOptionName, out var text))
        {
            if (WatchCommand.Parse(text) is { } command) Receive(command);
            else Log.Warning($"The start option '{StartOptionName}' needs Object.Command or Object.Command:argument.");
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Bridge?.SetReceiver(null);
    }

    /// <summary>Runs a watch command addressed to this object; other names and unknown commands are ignored.</summary>
    public void Receive(WatchCommand command)
    {
        if (IsDestroyed || command.ObjectName != ObjectName) return;
        var info = command.Argument;
        switch (command.Method)
        {
            case nameof(PlayWithFriend): PlayWithFriend(info); break;
            case nameof(PlayRandomVSMode): PlayRandomVSMode(info); break;
            case nameof(PlayEndless): PlayEndless(info); break;
            case nameof(onAppleWatchConnect): onAppleWatchConnect(info); break;
            case nameof(onMessageReceived): onMessageReceived(info); break;
            case nameof(AvatarFacebook): AvatarFacebook(info); break;
            case nameof(AvatarChoose): AvatarChoose(info); break;
            case nameof(SendAvatarImage): SendAvatarImage(info); break;
            default: Log.Info($"Watch command {command.Method} is not one of this game's"); break;
        }
    }

    public void onPlay(int info) => Guarded(() =>
    {
        Send(info, "onPlay");
        Send(GameData.best, "onNormal");
        Send(GameData.bestTime, "onVS");
        Send(GameData.currentAvatar, "onAvatar");
    });

    public void onAvatarUpdate() => Guarded(() => Send(GameData.currentAvatar, "onAvatar"));

    public void OnCheck3DTouchFunction()
    {
        PlayerPrefs.SetInt("TUMBLIXMODE", 0);
        Log.Info("-------------------OnCheck3DTouchFunction----------------------");
        Guarded(() => Bridge?.SendiOS3DCheck());
    }

    public void PlayWithFriend(string info)
    {
        Play(1, shop => shop.PlayWithFriend());
        Log.Info("-------PlayWithFriend-------");
    }

    public void PlayRandomVSMode(string info)
    {
        Play(2, shop => shop.PlayRandomVS());
        Log.Info("-------PlayRandomVSMode-------");
    }

    public void PlayEndless(string info)
    {
        Play(3, shop => shop.PlayNormal());
        Log.Info("-------PlayEndless-------");
    }

    /// <summary>The frame shop stores the intent and reloads; without one in the scene the same is done here.</summary>
    private static void Play(int mode, Action<IFrameShop> viaShop)
    {
        if (OptionalManager.Find<IFrameShop>() is { } shop)
        {
            viaShop(shop);
            return;
        }
        PlayerPrefs.SetInt("TUMBLIXMODE", mode);
        GamePlay.Live?.gameReplay();
    }

    public void onAppleWatchConnect(string info)
    {
        var yes = info == "yes";
        PlayerPrefs.SetInt("AppleWatchGame", yes ? 1 : 0);
        Log.Info(yes ? "----------Connect to apple watch YES ----------" : "----------Connect to apple watch NO ----------");
    }

    public void onMessageReceived(string identifier) => Guarded(() => Bridge?.SendMessage(identifier + " pressed", null, "state"));

    public void AvatarFacebook(string fbid) => SendProfilePicture();

    public void AvatarChoose(string avtID)
    {
        if (!int.TryParse(avtID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return;
        // There is no frame 0 or below: such an id from the watch would choose a frame that does not exist.
        if (id < 1) return;
        if (OptionalManager.Find<IFrameShop>() is not { } shop)
        {
            Log.Info("AvatarChoose -- AvatarController not found");
            return;
        }
        try
        {
            shop.UpdateAvatar(id);
            if (!avatarSended) SendProfilePicture();
        }
        catch (Exception e)
        {
            Log.Info("AvatarChoose -- AvatarController not found: " + e.Message);
        }
    }

    public void SendAvatarImage(string getAvatarURL) => Guarded(() => Bridge?.SendAvatarURL(getAvatarURL));

    /// <summary>The cache of profile pictures the social network's client keeps.</summary>
    public static string PictureCacheRoot => Path.Combine(Application.DataPath, "FacebookCache") + "/";

    private void SendProfilePicture() => Guarded(() =>
    {
        // The id names a file: only a social-network id (digits) may, never a path of its own.
        var id = GameData.myFBID;
        if (string.IsNullOrEmpty(id) || !id.All(char.IsAsciiDigit)) return;
        var path = PictureCacheRoot + "Avatar/" + id + "normal.jpg";
        if (!File.Exists(path)) return;
        SendAvatarImage(path);
        avatarSended = true;
    });

    private void Send(int value, string identifier) =>
        Bridge?.SendMessage(value.ToString(CultureInfo.InvariantCulture), null, identifier);

    private static void Guarded(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Info("Watch: " + e.Message); }
    }
}
