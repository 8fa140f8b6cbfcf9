using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>A token the server refuses (401) makes the SDK install again, so the calls after it work instead of failing for good.</summary>
public sealed class RefusedTokenTests : IAsyncLifetime
{
    private readonly LocalServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    public static TheoryData<TransportType> Transports => new() { TransportType.AndroidLibrary, TransportType.WebRequest };

    private static ZarnApiResult Read(SdkHost sdk)
    {
        ZarnApiResult? result = null;
        ZarnApi.Instance.GetUserData(r => result = r);
        sdk.Pump(() => result is not null);
        return result!;
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_refused_token_is_dropped_and_the_sdk_installs_again(TransportType transport)
    {
        using var sdk = new SdkHost(EnvironmentType.Localhost, transport, _server.Port, requestTimeout: 1e6f);
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);
        var before = ZarnApi.Instance.AccessToken;
        Assert.False(Read(sdk).Error);

        await _server.ReplaceWithFreshAsync();
        // The await may resume on another thread: the runtime is made current on it again.
        Tumblix.Engine.Core.Runtime.Current = sdk.Runtime;
        var refused = Read(sdk);

        Assert.True(refused.Error);
        Assert.Equal(ZarnApi.TokenRefused, refused.ResultDictionary["error"]);
        sdk.Pump(() => ZarnApi.isAuthenticated && ZarnApi.Instance.AccessToken.Length > 0 && ZarnApi.Instance.AccessToken != before);
        Assert.False(Read(sdk).Error);
    }
}
