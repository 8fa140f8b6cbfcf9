/*
 * Carries the profile read from "/me"; ZarnFacebook treats a null id as an error answer.
 */
namespace Zarn.Sdk.Models.Facebook;

public sealed class FacebookUser
{
    public string? name;
    public string? id;
}
