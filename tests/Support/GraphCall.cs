using Tumblix.Platform.Social;

namespace Tumblix.Support;

/// <summary>One Graph request a <see cref="ScriptedSocialNetwork"/> was sent.</summary>
public sealed record GraphCall(GraphMethod Method, string Path, IReadOnlyDictionary<string, string> Form);
