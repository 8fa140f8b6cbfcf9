namespace Tumblix.Engine.Tests.Json;

/// <summary>A record no source-generated context lists.</summary>
public sealed class UnlistedRecord
{
    public int count;
}
