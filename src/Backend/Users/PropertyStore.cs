using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Users;

/// <summary>
/// The per-application properties of users. Values are JSON scalars (text, numbers, booleans);
/// "currency", the trophy balance, must be a whole number of 0 or more.
/// </summary>
public static class PropertyStore
{
    public const string Currency = "currency";
    public const int MaxValueLength = 32 * 1024;
    public const int MaxKeysPerWrite = 32;

    /// <summary>What one player may keep in one application: this many keys, and this much JSON text in all.</summary>
    public const int MaxKeysPerUser = 64;
    public const int MaxTextPerUser = 256 * 1024;
    public const string Avatar = "avatar";

    /// <summary>What other players may read of a player: the frame and the trophies. "SaveData" and the rest stay with their owner.</summary>
    public static readonly IReadOnlySet<string> PublicKeys = new HashSet<string>(StringComparer.Ordinal) { Avatar, Currency };

    public static async Task<JsonObject> ReadAsync(BackendDb db, string userId, string appId, CancellationToken ct)
    {
        var rows = await db.UserProperties.AsNoTracking()
            .Where(p => p.UserId == userId && p.AppId == appId)
            .OrderBy(p => p.Key)
            .ToListAsync(ct);
        return ToObject(rows);
    }

    /// <summary>
    /// The named public properties of many users at once (leaderboards, matches, friends); every asked
    /// user gets an object, empty when it has none. A key others may not read is left out.
    /// </summary>
    public static async Task<Dictionary<string, JsonObject>> ReadManyAsync(
        BackendDb db, IReadOnlyCollection<string> userIds, string appId, IReadOnlyCollection<string> asked, CancellationToken ct)
    {
        var result = userIds.Distinct().ToDictionary(id => id, _ => new JsonObject());
        var keys = asked.Where(PublicKeys.Contains).ToList();
        if (keys.Count == 0 || userIds.Count == 0) return result;
        // Written by hand: the query's translation for lists of ids cost the page more than its reading.
        var ids = result.Keys.ToList();
        var rows = new List<(string UserId, string Key, string Json)>();
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using var command = db.Database.GetDbConnection().CreateCommand();
            var sql = new System.Text.StringBuilder("SELECT \"UserId\", \"Key\", \"ValueJson\" FROM \"UserProperties\" WHERE \"AppId\" = @app AND \"UserId\" IN (");
            AddList(command, sql, "u", ids);
            sql.Append(") AND \"Key\" IN (");
            AddList(command, sql, "k", keys);
            sql.Append(')');
            AddParameter(command, "@app", appId);
            command.CommandText = sql.ToString();
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct)) rows.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
        foreach (var row in rows.OrderBy(r => r.Key, StringComparer.Ordinal))
            result[row.UserId][row.Key] = JsonNode.Parse(row.Json);
        return result;
    }

    private static void AddList(System.Data.Common.DbCommand command, System.Text.StringBuilder sql, string prefix, IReadOnlyList<string> values)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0) sql.Append(", ");
            var name = "@" + prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sql.Append(name);
            AddParameter(command, name, values[i]);
        }
    }

    private static void AddParameter(System.Data.Common.DbCommand command, string name, string value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    /// <summary>Checks every entry, then merges them into the stored properties; a null value removes the key.</summary>
    public static async Task WriteAsync(BackendDb db, string userId, string appId, JsonObject values, CancellationToken ct)
    {
        if (values.Count > MaxKeysPerWrite) throw ApiException.BadRequest($"at most {MaxKeysPerWrite} properties may be written at once");
        var checkedValues = new List<(string Key, string? Json)>();
        foreach (var (key, value) in values)
        {
            if (!Ids.IsValid(key)) throw ApiException.BadRequest("a property name is not a valid name");
            checkedValues.Add((key, value == null ? null : CheckedValue(key, value)));
        }
        // Every stored row of the player: few by the bound below, and the bound needs them all.
        var existing = await db.UserProperties
            .Where(p => p.UserId == userId && p.AppId == appId)
            .ToDictionaryAsync(p => p.Key, ct);
        var after = existing.ToDictionary(e => e.Key, e => e.Value.ValueJson.Length, StringComparer.Ordinal);
        foreach (var (key, json) in checkedValues)
            if (json == null) after.Remove(key);
            else after[key] = json.Length;
        if (after.Count > MaxKeysPerUser) throw ApiException.BadRequest($"a player keeps at most {MaxKeysPerUser} properties");
        if (after.Values.Sum() > MaxTextPerUser) throw new ApiException(StatusCodes.Status413PayloadTooLarge, $"a player keeps at most {MaxTextPerUser} characters of properties");
        foreach (var (key, json) in checkedValues)
        {
            existing.TryGetValue(key, out var row);
            if (json == null)
            {
                if (row != null) db.UserProperties.Remove(row);
            }
            else if (row == null)
            {
                db.UserProperties.Add(new UserPropertyRow { UserId = userId, AppId = appId, Key = key, ValueJson = json });
            }
            else
            {
                row.ValueJson = json;
            }
        }
    }

    /// <summary>
    /// Adds to a user's trophy balance in one statement (the row is made when the user has none), so
    /// changes that land at once all count: a read, an add and a write would lose all but one. The
    /// balance stays 0 or more. Plain SQL that SQLite and PostgreSQL both run.
    /// </summary>
    public static Task AddCurrencyAsync(BackendDb db, string userId, string appId, int amount, CancellationToken ct)
    {
        var start = Math.Max(0, amount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return db.Database.ExecuteSqlInterpolatedAsync($"""
            INSERT INTO "UserProperties" ("UserId", "AppId", "Key", "ValueJson") VALUES ({userId}, {appId}, {Currency}, {start})
            ON CONFLICT ("UserId", "AppId", "Key") DO UPDATE SET "ValueJson" = CAST(
                CASE WHEN CAST("UserProperties"."ValueJson" AS INTEGER) + {amount} < 0 THEN 0
                     ELSE CAST("UserProperties"."ValueJson" AS INTEGER) + {amount} END AS TEXT)
            """, ct);
    }

    /// <summary>
    /// A client's absolute balance applied against the balance it last read (its base): the difference
    /// is added to what the server holds now, so a payout made since that read is kept. Refused when
    /// the change would take the balance below 0.
    /// </summary>
    public static async Task ApplyCurrencyAgainstAsync(BackendDb db, string userId, string appId, JsonNode? value, JsonNode? basis, CancellationToken ct)
    {
        if (value is not JsonValue v || !v.TryGetValue<long>(out var to) || basis is not JsonValue b || !b.TryGetValue<long>(out var from))
            throw ApiException.BadRequest("\"currency\" and its base must be whole numbers");
        if (to < 0 || from < 0 || to > int.MaxValue || from > int.MaxValue) throw ApiException.BadRequest("\"currency\" must be a whole number of 0 or more");
        var change = (int)(to - from);
        if (change >= 0)
        {
            await AddCurrencyAsync(db, userId, appId, change, ct);
            return;
        }
        // A spend lands only while the balance covers it, tested in the same statement.
        var spent = await db.Database.ExecuteSqlInterpolatedAsync($"""
            UPDATE "UserProperties" SET "ValueJson" = CAST(CAST("ValueJson" AS INTEGER) + {change} AS TEXT)
            WHERE "UserId" = {userId} AND "AppId" = {appId} AND "Key" = {Currency} AND CAST("ValueJson" AS INTEGER) + {change} >= 0
            """, ct);
        if (spent == 0) throw ApiException.Conflict("the balance is too low for this change");
    }

    private static string CheckedValue(string key, JsonNode value)
    {
        if (value is not JsonValue scalar) throw ApiException.BadRequest($"property \"{key}\" must be text, a number or a boolean");
        if (key == Currency && !(scalar.GetValueKind() == JsonValueKind.Number && scalar.TryGetValue<long>(out var n) && n >= 0 && n <= int.MaxValue))
            throw ApiException.BadRequest("\"currency\" must be a whole number of 0 or more");
        var json = scalar.ToJsonString(ApiJson.Answer);
        if (json.Length > MaxValueLength) throw ApiException.BadRequest($"property \"{key}\" is longer than {MaxValueLength} characters");
        return json;
    }

    /// <summary>Property rows as one JSON object, keys in ordinal order.</summary>
    public static JsonObject ToObject(IEnumerable<UserPropertyRow> rows)
    {
        var json = new JsonObject();
        foreach (var row in rows.OrderBy(r => r.Key, StringComparer.Ordinal)) json[row.Key] = JsonNode.Parse(row.ValueJson);
        return json;
    }
}
