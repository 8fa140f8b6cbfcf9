using Tumblix.Engine.Core;
using Zarn.Sdk.Models;

namespace Zarn.Sdk.Services;

/// <summary>
/// Where this runtime's SDK finds its settings, and the settings once loaded. One per runtime
/// (kept in its services), so a test or a restart starts from a fresh load.
/// </summary>
public sealed class ZarnSdkOptions
{
    public const string ConfigVariable = "TUMBLIX_CONFIG";

    /// <summary>The folder that holds the resource folder "ZarnSdk".</summary>
    public string ResourceRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The folder of the deployment files (localhost.json, deployment.json).</summary>
    public string ConfigFolder { get; init; } = DefaultConfigFolder();

    /// <summary>The loaded record; set beforehand to skip the files (tests, tools).</summary>
    public ZarnSettings? Settings { get; set; }

    /// <summary>The maker's server addresses, filled from the deployment file with the settings.</summary>
    public DeploymentUrls Urls { get; } = new();

    /// <summary>The UTC clock of the callback ids, in 100-nanosecond ticks.</summary>
    public Func<long> UtcTicks { get; init; } = () => DateTime.UtcNow.Ticks;

    /// <summary>How long a plain-HTTP exchange waits for its answer, in game seconds.</summary>
    public float RequestTimeoutSeconds { get; init; } = 15f;

    public static ZarnSdkOptions Current
    {
        get
        {
            var services = Runtime.Current.Services;
            var options = services.Find<ZarnSdkOptions>();
            if (options is null) services.Set(options = new ZarnSdkOptions());
            return options;
        }
    }

    public static string DefaultConfigFolder()
    {
        var configured = Environment.GetEnvironmentVariable(ConfigVariable);
        return string.IsNullOrWhiteSpace(configured) ? Path.Combine(AppContext.BaseDirectory, "config") : configured;
    }
}
