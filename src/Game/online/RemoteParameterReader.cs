using System.Globalization;
using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;
using Zarn.Sdk.Integrations;

namespace ZARN;

/// <summary>
/// Reads the remote parameters into the game state. Each parameter is taken on its own: one that is
/// missing, empty or does not read keeps the value the game has (a missing "ads_time" must not
/// become 0, which would show an advertisement on every request). Numbers read in the invariant
/// culture; the boss id must be an id before it may name a picture file.
/// </summary>
public static class RemoteParameterReader
{
    public static ParaConfiguration? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (JsonRecords.TryFromJson<ParaConfiguration>(text, out var config, out var error)) return config;
        Log.Warning("The remote parameters are not valid JSON: " + error);
        return null;
    }

    public static void Apply(ParaConfiguration? config)
    {
        var list = config?.configuration;
        if (Number(list, "ads_time") is { } ads) GameData.ads_time = ads; else Log.Info("Can't get ads_time from server");
        if (Number(list, "win_percent") is { } win) GameData.win_percent = win; else Log.Info("Can't load win percent from server");
        if (int.TryParse(getValueString("boss_avatar", list), NumberStyles.Integer, CultureInfo.InvariantCulture, out var avatar)) GameData.bossAvatar = avatar;
        else Log.Info("Can't get boss_avatar from server");
        if (Text(list, "boss_fbid") is { } id && ZarnFacebook.IsSafeId(id)) GameData.bossID = id; else Log.Info("Can't get boss_fbid from server");
        if (Text(list, "boss_name") is { } name) GameData.bossName = name; else Log.Info("Can't get boss_name from server");
        if (Text(list, "boss_text") is { } text) GameData.boss_text = text; else Log.Info("Can't get boss_text from server");
        if (Text(list, "boss_link") is { } link) GameData.boss_link = link; else Log.Info("Can't get boss_link from server");
    }

    /// <summary>The first entry of that name as a finite number; null when there is none or it does not read.</summary>
    public static float? getValue(string getKey, List<ParaConfigValue>? getList) =>
        Find(getList, getKey) is { } entry && float.TryParse(entry.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n) ? n : null;

    /// <summary>The first entry of that name's text; empty when there is none.</summary>
    public static string getValueString(string getKey, List<ParaConfigValue>? getList) => Find(getList, getKey)?.value ?? "";

    private static float? Number(List<ParaConfigValue>? list, string key) => getValue(key, list);

    private static string? Text(List<ParaConfigValue>? list, string key) => Find(list, key)?.value;

    private static ParaConfigValue? Find(List<ParaConfigValue>? list, string key) =>
        list?.FirstOrDefault(e => e is not null && string.Equals(e.para, key, StringComparison.Ordinal));
}
