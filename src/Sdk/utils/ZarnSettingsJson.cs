using System.Text.Json;
using System.Text.Json.Serialization;
using Zarn.Sdk.Models;

namespace Zarn.Sdk.Utils;

/// <summary>
/// The settings record's reader, made at build time: the first read at launch then costs a few
/// milliseconds instead of the reflection-based reader's tens.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(ZarnSettings))]
internal sealed partial class ZarnSettingsJson : JsonSerializerContext;
