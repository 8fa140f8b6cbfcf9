using System.Text.Json.Serialization;
using Tumblix.Platform.Social;

namespace Tumblix.Platform;

/// <summary>The stand-ins' JSON, described at build time, with the serializer's default settings.</summary>
[JsonSerializable(typeof(StoredSocialSession))]
[JsonSerializable(typeof(SocialLoginRequest))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext;
