/*
 * Builds a settings record by walking a parsed JSON tree by hand. Read matches each top-level
 * field by name and passes its value to the converter for its kind. Arrays go through List, which
 * calls an element reader per entry, and those readers use the same converters on the nested
 * objects. A value of the wrong kind at any depth throws out of Read, so the caller never receives
 * a half-filled record.
 */
using System.Text.Json;
using Zarn.Sdk.Models;

namespace Zarn.Sdk.Utils;

/// <summary>
/// Reads the settings record through the JSON document instead of the typed serializer: at
/// launch the serializer's first use compiles a few hundred of its generic methods (30-40 ms of
/// CPU for a record of two lines), the document reader is compiled ahead of time. The rules are
/// the serializer's: field names match exactly, enums by name in any case or by number, comments
/// and trailing commas are allowed, and a value of the wrong kind makes the record unreadable
/// (<see cref="JsonException"/>).
/// </summary>
internal static class ZarnSettingsJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The record; null for a JSON null.</summary>
    public static ZarnSettings? Read(string json)
    {
        // Malformed text throws a JsonException here. The document is disposed on return, which is
        // fine because GetString makes new strings and the record keeps no JsonElement.
        using var document = JsonDocument.Parse(json, Options);
        var root = document.RootElement;
        // Only a literal null gives null; an empty object gives a record with its initial values,
        // and any other root kind throws in Fields.
        if (root.ValueKind == JsonValueKind.Null) return null;
        var settings = new ZarnSettings();
        // Fields are applied in document order, so a repeated name is converted each time and the
        // later value replaces the earlier. A name without a case is skipped, whatever its value.
        foreach (var field in Fields(root))
        {
            var value = field.Value;
            switch (field.Name)
            {
                // A JSON null throws for an enum field, unlike the text fields below.
                case nameof(ZarnSettings.Environment): settings.Environment = Enum(value, settings.Environment); break;
                // A JSON null keeps what the field holds at that moment: its initial value, or the
                // text from an earlier duplicate.
                case nameof(ZarnSettings.LocalhostIp): settings.LocalhostIp = Text(value, settings.LocalhostIp); break;
                case nameof(ZarnSettings.LocalhostApiPort): settings.LocalhostApiPort = Text(value, settings.LocalhostApiPort); break;
                case nameof(ZarnSettings.LocalhostAdminPort): settings.LocalhostAdminPort = Text(value, settings.LocalhostAdminPort); break;
                case nameof(ZarnSettings.LocalhostAppId): settings.LocalhostAppId = Text(value, settings.LocalhostAppId); break;
                case nameof(ZarnSettings.LocalhostApiKey): settings.LocalhostApiKey = Text(value, settings.LocalhostApiKey); break;
                case nameof(ZarnSettings.DevAppId): settings.DevAppId = Text(value, settings.DevAppId); break;
                case nameof(ZarnSettings.DevApiKey): settings.DevApiKey = Text(value, settings.DevApiKey); break;
                case nameof(ZarnSettings.ProdAppId): settings.ProdAppId = Text(value, settings.ProdAppId); break;
                case nameof(ZarnSettings.ProdApiKey): settings.ProdApiKey = Text(value, settings.ProdApiKey); break;
                case nameof(ZarnSettings.AppleDeveloperTeamId): settings.AppleDeveloperTeamId = Enum(value, settings.AppleDeveloperTeamId); break;
                case nameof(ZarnSettings.PushNotificationsEnabled): settings.PushNotificationsEnabled = Flag(value); break;
                case nameof(ZarnSettings.ShortcutItemsEnabled): settings.ShortcutItemsEnabled = Flag(value); break;
                case nameof(ZarnSettings.ShortcutItems): settings.ShortcutItems = List(value, ShortcutItem); break;
                case nameof(ZarnSettings.ExtraPermissionEnabled): settings.ExtraPermissionEnabled = Flag(value); break;
                case nameof(ZarnSettings.ExtraPlist): settings.ExtraPlist = List(value, Permission); break;
                case nameof(ZarnSettings.Transport): settings.Transport = Enum(value, settings.Transport); break;
            }
        }
        return settings;
    }

    /// <summary>
    /// Returning null for a JSON null makes List drop the entry; an entry of another non-object
    /// kind throws in Fields.
    /// </summary>
    private static ZarnShortcutItem? ShortcutItem(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        var item = new ZarnShortcutItem();
        foreach (var field in Fields(element))
        {
            switch (field.Name)
            {
                case nameof(ZarnShortcutItem.IconType): item.IconType = Enum(field.Value, item.IconType); break;
                case nameof(ZarnShortcutItem.Title): item.Title = Text(field.Value, item.Title); break;
                case nameof(ZarnShortcutItem.Subtitle): item.Subtitle = Text(field.Value, item.Subtitle); break;
                case nameof(ZarnShortcutItem.ItemType): item.ItemType = Text(field.Value, item.ItemType); break;
                // The second argument is the reader method below, so a bad entry even at this
                // depth fails the whole read.
                case nameof(ZarnShortcutItem.UserInfo): item.UserInfo = List(field.Value, UserInfo); break;
            }
        }
        return item;
    }

    private static ShortcutItemUserInfo? UserInfo(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        var info = new ShortcutItemUserInfo();
        foreach (var field in Fields(element))
        {
            if (field.Name == nameof(ShortcutItemUserInfo.Key)) info.Key = Text(field.Value, info.Key);
            else if (field.Name == nameof(ShortcutItemUserInfo.String)) info.String = Text(field.Value, info.String);
        }
        return info;
    }

    private static ExtraPlistPermission? Permission(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        var permission = new ExtraPlistPermission();
        foreach (var field in Fields(element))
        {
            if (field.Name == nameof(ExtraPlistPermission.PermissionKey)) permission.PermissionKey = Text(field.Value, permission.PermissionKey);
            else if (field.Name == nameof(ExtraPlistPermission.PermissionValue)) permission.PermissionValue = Text(field.Value, permission.PermissionValue);
        }
        return permission;
    }

    /// <summary>
    /// The kind is checked first because EnumerateObject on another kind throws
    /// InvalidOperationException, not the JsonException that Read's callers are promised.
    /// </summary>
    private static JsonElement.ObjectEnumerator Fields(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : throw Wrong("an object", element);

    // A JSON null leaves a reference field null, as the serializer does; the rest of the record copes with an empty text.
    private static string Text(JsonElement element, string current) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString()!,
        JsonValueKind.Null => current,
        _ => throw Wrong("a text", element),
    };

    /// <summary>
    /// Strict on purpose of kind: the text "true", the number 1 and null all throw.
    /// </summary>
    private static bool Flag(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong("true or false", element),
    };

    /// <summary>
    /// A null list becomes an empty one and null entries are left out, so [null, {}] yields one
    /// item and the result never holds a null.
    /// </summary>
    private static List<T> List<T>(JsonElement element, Func<JsonElement, T?> read) where T : class
    {
        if (element.ValueKind == JsonValueKind.Null) return new();
        if (element.ValueKind != JsonValueKind.Array) throw Wrong("a list", element);
        var list = new List<T>();
        foreach (var item in element.EnumerateArray())
            if (read(item) is { } value) list.Add(value);
        return list;
    }

    // The non-generic enum calls: the generic ones would be compiled at launch for each enum.
    private static TEnum Enum<TEnum>(JsonElement element, TEnum current) where TEnum : struct, System.Enum
    {
        var type = typeof(TEnum);
        // A name matches in any case, so "dev" gives EnvironmentType.Dev; TryParse also takes
        // digits in quotes. A number is converted without checking that a member has that value,
        // and 1.5 fails TryGetInt64 and falls through to null.
        object? value = element.ValueKind switch
        {
            JsonValueKind.String when System.Enum.TryParse(type, element.GetString(), ignoreCase: true, out var named) => named,
            JsonValueKind.Number when element.TryGetInt64(out var number) => System.Enum.ToObject(type, number),
            _ => null,
        };
        // The null from an unknown name, a fraction or another kind fails this pattern, so all of
        // them end in the same exception.
        return value is TEnum result ? result : throw Wrong($"a name of {type.Name}", element);
    }

    /// <summary>
    /// Returns the exception so that callers can throw it inside an expression. The message gives
    /// only the kind found, not the value: an unknown environment name reads "expected a name of
    /// EnvironmentType, found String".
    /// </summary>
    private static JsonException Wrong(string expected, JsonElement found) => new($"expected {expected}, found {found.ValueKind}");
}
