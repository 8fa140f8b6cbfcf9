namespace Zarn.Sdk.Services;

/// <summary>The maker's server addresses of a deployment: the built-in placeholders unless the deployment file names others.</summary>
public sealed class DeploymentUrls
{
    public string ApiUrlDev = ZarnSdkConstants.API_URL_DEV;
    public string ApiUrlProd = ZarnSdkConstants.API_URL_PROD;
    public string AdminUrlDev = ZarnSdkConstants.ADMIN_URL_DEV;
    public string AdminUrlProd = ZarnSdkConstants.ADMIN_URL_PROD;
}
