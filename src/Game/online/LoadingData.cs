using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Platform.Social;
using Zarn.Sdk;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Models.Facebook;

namespace ZARN;

/// <summary>
/// Loads the player's online data after the social-network login into the game state: the identity,
/// the weekly leaderboards "vsmode" and "endless", the latest match against each opponent (the GLOBAL
/// list), the backend properties (trophies, frames, the server copy of the progress), the friends
/// with their matches (the FRIENDS list) and the player's picture. Each request has a guard against a
/// second one; a guard gives up after <see cref="AnswerTimeout"/> seconds and its late answer is ignored.
/// Also every change of the trophy balance and of the frames owned (through <see cref="TrophyLedger"/>).
/// </summary>
public sealed partial class LoadingData : SingletonMono<LoadingData>, IOnlineLoader
{
    public const float AnswerTimeout = 30f;
    public static readonly string[] LeaderboardProperties = ["avatar", "trophies"];
    public static readonly string[] MatchProperties = ["avatar", "trophies", "currency"];
    public static readonly string[] FriendMatchProperties = ["avatar", "currency"];

    public Image? myAvt;

    public bool _loadingLeaderBoard;
    public int _loadingIndex;
    public bool _lodingMatchesList;
    public int offset;
    public bool _canLoadMore = true;

    internal double _leaderboardSince;
    private double _matchesSince;
    private int _leaderboardLoad;
    private bool _startWhenAuthenticated;

    /// <summary>The SDK has started and its install has not yet answered.</summary>
    private bool WaitsForInstall => SingleInstance.Held<ZarnSdk>(Runtime) is { IsInitialised: true } && !ZarnApi.isAuthenticated;
    private int _matchesLoad;

    protected override void Update()
    {
        if (_startWhenAuthenticated && !WaitsForInstall) StartLoadingData();
        var now = Runtime.Time.Time;
        if (_loadingLeaderBoard && now - _leaderboardSince > AnswerTimeout)
        {
            Log.Warning("The leaderboards did not answer; the load gives up.");
            _loadingLeaderBoard = false;
            _leaderboardLoad++;
            OptionalManager.Find<ILeaderboardPanel>()?.UpdateLeaderBoard();
        }
        if (_lodingMatchesList && now - _matchesSince > AnswerTimeout)
        {
            Log.Warning("The matches list did not answer; the load gives up.");
            _lodingMatchesList = false;
            _matchesLoad++;
            OptionalManager.Find<IVersusScreen>()?.LoadRecentMatchesFromServer();
        }
        TrophyLedger.Current.Tick();
    }

    public void StartLoadingData()
    {
        // Requests sent before the backend has authenticated this device go out without its token
        // and are refused: a login kept from the last run waits for the install of this start.
        if (WaitsForInstall)
        {
            _startWhenAuthenticated = true;
            return;
        }
        _startWhenAuthenticated = false;
        // A prize won while the balance could not be written is paid now.
        PendingPrize.Pay(this);
        // A login kept from an earlier run knows the stored id but not the name: it asks for both.
        if (string.IsNullOrEmpty(GameData.myFBID) || string.IsNullOrEmpty(GameData.myFBName))
        {
            OptionalManager.Find<IFrameShopBalance>()?.LoadingDone();
            ZarnFacebook.Instance.GetUserInfo(OnIdentity);
            return;
        }
        getLeaderboard();
        GetUniqueMatches();
        UpdateInfo(GameData.myFBID, GameData.myFBName);
        SendPendingSubmission();
    }

    public void OnIdentity(FacebookUser? user)
    {
        // Answers store the whole state, so the stored state must be in memory first.
        GameData.LoadData(false);
        if (user is { id.Length: > 0 })
        {
            GameData.myFBID = user.id;
            GameData.myFBName = user.name ?? "";
            GameData.SaveData(false);
        }
        getLeaderboard();
        GetUniqueMatches();
        if (user is { id.Length: > 0 }) UpdateInfo(user.id, user.name ?? "");
        SendPendingSubmission();
    }

    /// <summary>A score kept from an offline or refused submission goes now (see <see cref="PendingSubmission"/>).</summary>
    private static void SendPendingSubmission() => PendingSubmission.SendIfAny();

    public void getLeaderboard()
    {
        if (_loadingLeaderBoard) return;
        _loadingLeaderBoard = true;
        _loadingIndex = 0;
        _leaderboardSince = Runtime.Time.Time;
        var load = ++_leaderboardLoad;
        var api = ZarnApi.Instance;
        if (SocialNetwork.IsLoggedIn)
        {
            api.GetLeaderboardForUser("vsmode", api.UserId, LeaderboardProperties, LeaderboardSortType.None, 0, ZarnApi.DEFAULT_LIMIT, r => { if (load == _leaderboardLoad) LeaderBoardVSMode(r); });
            api.GetLeaderboardForUser("endless", api.UserId, LeaderboardProperties, LeaderboardSortType.None, 0, ZarnApi.DEFAULT_LIMIT, r => { if (load == _leaderboardLoad) LeaderBoardEndless(r); });
        }
        else
        {
            api.GetLeaderboard("vsmode", LeaderboardProperties, 0, ZarnApi.DEFAULT_LIMIT, r => { if (load == _leaderboardLoad) LeaderBoardVSMode(r); });
            api.GetLeaderboard("endless", LeaderboardProperties, 0, ZarnApi.DEFAULT_LIMIT, r => { if (load == _leaderboardLoad) LeaderBoardEndless(r); });
        }
    }

    public void LeaderBoardVSMode(ZarnApiLeaderboardResult result)
    {
        // Answers store the whole state, so the stored state must be in memory first.
        GameData.LoadData(false);
        if (RaiseBest(result, GameData.bestTime) is { } best) { GameData.bestTime = best; GameData.SaveData(false); }
        GameData.highScoretResult = result;
        LeaderboardArrived();
    }

    public void LeaderBoardEndless(ZarnApiLeaderboardResult result)
    {
        // Answers store the whole state, so the stored state must be in memory first.
        GameData.LoadData(false);
        if (RaiseBest(result, GameData.best) is { } best) { GameData.best = best; GameData.SaveData(false); }
        GameData.endlessResult = result;
        // The end screen suggests players to challenge from this board; an error answer leaves the last suggestions.
        if (!result.Error) SuggestFrom(result);
        LeaderboardArrived();
    }

    private static void SuggestFrom(ZarnApiLeaderboardResult result)
    {
        var suggestions = result.Entries.Where(e => e is not null)
            .Select(e => new SuggestedPlayer(e.facebookId ?? "", e.username ?? "",
                e.properties is { } p && p.TryGetValue("avatar", out var a) && a is not null ? Convert.ToString(a, CultureInfo.InvariantCulture) : null))
            .ToList();
        GameState.Current.EndlessLeaderboard = () => suggestions;
    }

    /// <summary>The player's own entry above the best, or null; a best is never lowered.</summary>
    private static int? RaiseBest(ZarnApiLeaderboardResult result, int best)
    {
        int? raised = null;
        foreach (var entry in result.Entries)
        {
            if (entry is null || string.IsNullOrEmpty(entry.facebookId) || entry.facebookId != GameData.myFBID) continue;
            if (entry.value > (raised ?? best)) raised = entry.value;
        }
        return raised;
    }

    private void LeaderboardArrived()
    {
        _loadingIndex++;
        if (_loadingIndex != 2) return;
        _loadingLeaderBoard = false;
        OptionalManager.Find<ILeaderboardPanel>()?.UpdateLeaderBoard();
    }

    public void GetUniqueMatches()
    {
        if (_lodingMatchesList) return;
        _lodingMatchesList = true;
        _matchesSince = Runtime.Time.Time;
        var load = ++_matchesLoad;
        ZarnApi.Instance.GetUniqueMatches(GameData.myFBID, MatchProperties, offset, ZarnApi.DEFAULT_LIMIT, r => { if (load == _matchesLoad) OnRecentMatches(r); });
        GetAvatarListFromServer();
    }

    public void OnRecentMatches(ZarnApiMatchesResult result)
    {
        // Answers store the whole state, so the stored state must be in memory first.
        GameData.LoadData(false);
        _lodingMatchesList = false;
        Log.Info("------- get matches list: " + result.ResponseText);
        GameData.dataMatch = result.Matches;
        if (result.Matches.Count > 0)
        {
            GameData.fbScores.Clear();
            foreach (var match in result.Matches)
            {
                if (match is null) continue;
                var (me, opponent) = Sides(match);
                if (me.stats is { } stats)
                {
                    GameData.wins = stats.wins;
                    GameData.totalMatch = stats.total;
                }
                var frame = FrameOf(opponent);
                // A value that is no number leaves the player's own copy as it is.
                if (PropertyNumber(me, "avatar") is { } avatar) GameData.currentAvatar = avatar;
                if (PropertyNumber(me, TrophyLedger.Currency) is { } balance && !TrophyLedger.Current.IsBusy) GameData.trophy = balance;
                GameData.SaveData(false);
                Merge(GameData.fbScores, RowOf(match, me, opponent, frame));
            }
            Log.Info("============ GET UNIQUE LIST " + GameData.trophy);
            SortLatestFirst(GameData.fbScores);
        }
        if (OptionalManager.Find<IVersusScreen>() is { } versus) versus.LoadRecentMatchesFromServer();
        else Log.Info("GetMatchesList -- VSFriends still not load");
    }

    public void loadMoreMatches()
    {
        if (!_canLoadMore) return;
        offset++;
        ZarnApi.Instance.GetUniqueMatches(GameData.myFBID, LeaderboardProperties, offset, ZarnApi.DEFAULT_LIMIT, result =>
        {
            _canLoadMore = result.Paging.nextOffset > 0;
            if (result.Matches.Count > 0)
            {
                foreach (var match in result.Matches)
                {
                    if (match is null) continue;
                    var (me, opponent) = Sides(match);
                    Merge(GameData.fbScores, RowOf(match, me, opponent, FrameOf(opponent)));
                }
                SortLatestFirst(GameData.fbScores);
            }
            OptionalManager.Find<IVersusScreen>()?.LoadRecentMatchesFromServer();
        });
    }

    public void loadFriendMatches() { }

    public void GetFacebookList() => ZarnFacebook.Instance.GetFriends(OnFriends);

    public void OnFriends(GraphResult? answer)
    {
        GameData.fbFriendsMatches.Clear();
        if (answer is null || !JsonRecords.TryFromJson<FacebookUserData>(answer.RawResult, out var friends, out _) || friends.data is null) return;
        var ids = new List<string>();
        foreach (var friend in friends.data)
        {
            // A friend listed twice is one row.
            if (friend is not { id.Length: > 0 } || ids.Contains(friend.id)) continue;
            ids.Add(friend.id);
            GameData.fbFriendsMatches.Add(new FacebookFriend { _id = friend.id, _name = friend.name ?? "" });
        }
        if (ids.Count == 0)
        {
            // No friends is an answer too: the FRIENDS tab says the list is empty instead of waiting.
            OptionalManager.Find<IVersusScreen>()?.LoadFriendMatchesFromServer();
            return;
        }
        ZarnApi.Instance.GetMatchesForFacebookUsers(GameData.myFBID, ids.ToArray(), FriendMatchProperties, true, MatchState.All, OnFriendMatches);
    }

    public void OnFriendMatches(ZarnApiMatchesResult result)
    {
        // Answers store the whole state, so the stored state must be in memory first.
        GameData.LoadData(false);
        foreach (var match in result.Matches)
        {
            if (match is null) continue;
            var (me, opponent) = Sides(match);
            if (PropertyNumber(me, TrophyLedger.Currency) is { } balance && !TrophyLedger.Current.IsBusy) GameData.trophy = balance;
            var frame = FrameOf(opponent);
            foreach (var row in GameData.fbFriendsMatches)
                if (row._id == opponent.facebookId)
                    row.SetStatus(opponent.facebookId ?? "", opponent.score, me.score, match.matchId ?? "", match.updatedAt, me, opponent, frame);
        }
        foreach (var user in result.Users)
        {
            if (user is null) continue;
            var frame = Number(user.properties, "avatar") ?? 1;
            foreach (var row in GameData.fbFriendsMatches)
                if (row._id == user.facebookId) row.SetStatus(user.facebookId ?? "", 0, 0, "", 0, null, null, frame);
        }
        SortLatestFirst(GameData.fbFriendsMatches);
        GameData.SaveData(false);
        if (OptionalManager.Find<IVersusScreen>() is { } versus)
        {
            versus.LoadFriendMatchesFromServer();
            versus.DisplayTrophy();
        }
    }

    public void UpdateInfo(string facebookId, string _name)
    {
        if (string.IsNullOrEmpty(facebookId) || string.IsNullOrEmpty(_name))
        {
            Log.Info("Loading fail");
            return;
        }
        if (myAvt is not null) ShowFacebookPhoto(myAvt, GameData.myFBID);
    }

    public void ShowFacebookPhoto(Image image, string facebookId) => ProfilePictures.Show(image, facebookId, "large");

    /// <summary>The player's side is the target when the target's id is the player's, else the initiator.</summary>
    public static (ZarnMatchUser Me, ZarnMatchUser Opponent) Sides(ZarnMatch match)
    {
        var initiator = match.initiator ?? new ZarnMatchUser();
        var target = match.target ?? new ZarnMatchUser();
        return target.facebookId == GameData.myFBID ? (target, initiator) : (initiator, target);
    }

    private static int FrameOf(ZarnMatchUser opponent) => PropertyNumber(opponent, "avatar") ?? 1;

    private static FacebookFriend RowOf(ZarnMatch match, ZarnMatchUser me, ZarnMatchUser opponent, int frame)
    {
        var row = new FacebookFriend { _id = opponent.facebookId ?? "", _name = opponent.username ?? "" };
        row.SetStatus(opponent.facebookId ?? "", opponent.score, me.score, match.matchId ?? "", match.updatedAt, me, opponent, frame);
        return row;
    }

    /// <summary>A row is dropped when the list already holds a later match of the same opponent.</summary>
    private static void Merge(List<FacebookFriend> list, FacebookFriend row)
    {
        if (list.Any(r => r._id == row._id && r._updateTime > row._updateTime)) return;
        list.Add(row);
    }

    private static void SortLatestFirst(List<FacebookFriend> list) => list.Sort((a, b) => b._updateTime.CompareTo(a._updateTime));

    private static int? PropertyNumber(ZarnMatchUser user, string key) => Number(user.properties, key);

    /// <summary>A property read as a whole number; null when it is missing or no number.</summary>
    public static int? Number(IReadOnlyDictionary<string, object?>? properties, string key)
    {
        if (properties is null || !properties.TryGetValue(key, out var value) || value is null) return null;
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
