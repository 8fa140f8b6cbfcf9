using System.Text.Json.Serialization;

namespace Tumblix.Engine.Tests.Json;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ProbeRecord))]
internal sealed partial class ProbeJsonContext : JsonSerializerContext;
