using System.Globalization;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Users;

/// <summary>
/// The names and public properties of a page's players in one statement. It has one text per number
/// of players and of keys (a page holds at most a hundred, others may read two keys), each prepared
/// once per connection: parsing a statement of a hundred values anew cost a page more than running it.
/// </summary>
public static class PlayerCards
{
    public const int MaxPlayers = Endpoints.LeaderboardEndpoints.MaxLimit;

    private static readonly string[] Players = Names("@u", MaxPlayers);
    private static readonly string[] Keys = Names("@k", PropertyStore.PublicKeys.Count);
    private static readonly (string Text, string[] Parameters)[,] Statements = Made();

    /// <summary>The card of each asked player that exists; only the keys others may read are looked at.</summary>
    public static async Task<Dictionary<string, PlayerCard>> ReadAsync(BackendDb db, IReadOnlyList<string> userIds, string appId, IReadOnlyList<string> asked, CancellationToken ct)
    {
        if (userIds.Count > MaxPlayers) throw new ArgumentOutOfRangeException(nameof(userIds), $"at most {MaxPlayers} players at once");
        var cards = new Dictionary<string, PlayerCard>(userIds.Count, StringComparer.Ordinal);
        if (userIds.Count == 0) return cards;
        var keys = asked.Where(PropertyStore.PublicKeys.Contains).Distinct().Order(StringComparer.Ordinal).ToList();
        var (text, parameters) = Statements[userIds.Count, keys.Count];
        var command = PreparedCommands.For(db, text, parameters);
        for (var i = 0; i < userIds.Count; i++) command.With(i, userIds[i]);
        for (var i = 0; i < keys.Count; i++) command.With(userIds.Count + i, keys[i]);
        command.With(userIds.Count + keys.Count, appId);
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            var id = reader.GetString(0);
            if (!cards.TryGetValue(id, out var card))
                cards[id] = card = new PlayerCard(reader.IsDBNull(1) ? null : reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), []);
            if (!reader.IsDBNull(3)) card.Properties.Add((reader.GetString(3), reader.GetString(4)));
        }
        foreach (var card in cards.Values)
            if (card.Properties.Count > 1) card.Properties.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return cards;
    }

    private static (string, string[])[,] Made()
    {
        var made = new (string, string[])[MaxPlayers + 1, Keys.Length + 1];
        for (var players = 0; players <= MaxPlayers; players++)
            for (var keys = 0; keys <= Keys.Length; keys++)
                made[players, keys] = (Text(players, keys), [.. Players.AsSpan(0, players), .. Keys.AsSpan(0, keys), "@app"]);
        return made;
    }

    private static string Text(int players, int keys)
    {
        var ids = string.Join(", ", Players.AsSpan(0, players).ToArray());
        var properties = keys == 0
            ? "NULL, NULL FROM \"Users\" AS u"
            : $"""p."Key", p."ValueJson" FROM "Users" AS u LEFT JOIN "UserProperties" AS p ON p."UserId" = u."Id" AND p."AppId" = @app AND p."Key" IN ({string.Join(", ", Keys.AsSpan(0, keys).ToArray())})""";
        return $"""SELECT u."Id", u."Username", u."FacebookId", {properties} WHERE u."Id" IN ({ids})""";
    }

    private static string[] Names(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();
}
