using System.Text.Json;
using System.Text.Json.Serialization;
using Zarn.Sdk.Models;
using Zarn.Sdk.Models.Facebook;

namespace Zarn.Sdk.Utils;

/// <summary>
/// The SDK's records, described at build time for <see cref="Tumblix.Engine.Json.JsonRecords"/>
/// (the same settings: fields included, numbers read from strings, comments and trailing commas).
/// A record the SDK reads or keeps is listed here.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(FacebookUser))]
[JsonSerializable(typeof(FacebookLeaderboardData))]
[JsonSerializable(typeof(ZarnXPromos))]
[JsonSerializable(typeof(List<ScheduledNotification>))]
public sealed partial class ZarnJsonContext : JsonSerializerContext;
