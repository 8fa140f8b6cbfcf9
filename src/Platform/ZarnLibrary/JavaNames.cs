namespace Tumblix.Platform.ZarnLibrary;

/// <summary>The Java class names the SDK looks up, as the build configures them.</summary>
public static class JavaNames
{
    public const string ZarnSdk = "com.zarn.sdk.ZarnSdk";
    public const string ZarnActivity = "com.zarn.sdk.ZarnActivity";
    public const string PlayerActivity = "com.tumblix.engine.PlayerActivity";
}
