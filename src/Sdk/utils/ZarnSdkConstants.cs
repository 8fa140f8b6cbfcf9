namespace Zarn.Sdk;

/// <summary>
/// The maker's server addresses and developer team ids. The addresses here name no real host;
/// a deployment sets the real ones in its deployment file, which the settings loader reads.
/// </summary>
public static class ZarnSdkConstants
{
    public const string API_URL_DEV = "https://api.dev.zarn.invalid/api/v1";
    public const string API_URL_PROD = "https://api.zarn.invalid/api/v1";
    public const string ADMIN_URL_DEV = "https://admin.dev.zarn.invalid";
    public const string ADMIN_URL_PROD = "https://admin.zarn.invalid";
    public const string APPLE_DEVELOPER_TEAM_ID_ZARN = "ZARNTEAM01";
    public const string APPLE_DEVELOPER_TEAM_ID_TESSROW = "TESSROW001";
}
