using Tumblix.Engine.Core;

namespace Zarn.Sdk.Example;

/// <summary>The example's social-network id and last match id, held by the runtime so each runtime starts empty.</summary>
public sealed class ZarnSdkExampleIds
{
    public string FacebookId = "";
    public string MatchId = "";

    public static ZarnSdkExampleIds Of(Runtime runtime)
    {
        var ids = runtime.Services.Find<ZarnSdkExampleIds>();
        if (ids is null) runtime.Services.Set(ids = new ZarnSdkExampleIds());
        return ids;
    }
}
