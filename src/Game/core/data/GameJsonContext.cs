using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZARN;

/// <summary>
/// The game's records, described at build time for <see cref="Tumblix.Engine.Json.JsonRecords"/>
/// (the same settings: fields included, numbers read from strings, comments and trailing commas),
/// and the values of the SDK's dynamic reader (objects, lists, text, numbers, booleans), which
/// the user properties write back as JSON with the context's own options. A record the game
/// stores, sends or reads is listed here.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(ParaConfiguration))]
[JsonSerializable(typeof(FacebookUserData))]
[JsonSerializable(typeof(object))]
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(List<object?>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
public sealed partial class GameJsonContext : JsonSerializerContext;
