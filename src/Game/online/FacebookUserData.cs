using Zarn.Sdk.Models.Facebook;

namespace ZARN;

/// <summary>The social network's friends answer as the friends list reads it: {"data": [{"name", "id"}]}.</summary>
public sealed class FacebookUserData
{
    public List<FacebookUser>? data;
}
