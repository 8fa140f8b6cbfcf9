/*
 * Builds the users from the "result" list of the parsed answer; an error leaves Users empty.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Models;

public sealed class ZarnApiUserResult : ZarnApiResult
{
    public List<ZarnUser> Users { get; set; } = new();

    public ZarnApiUserResult(string? responseText, string? callbackId) : base(responseText, callbackId)
    {
        if (Error) return;
        foreach (var user in ZarnJsonValues.Objects(ResultDictionary, "result")) Users.Add(ZarnModelUtils.GetUser(user));
    }

    /// <summary>
    /// Users without an id are dropped, so positions here need not match those in Users.
    /// </summary>
    public List<string> GetFacebookIds() => Users.Select(u => u.facebookId).Where(id => !string.IsNullOrEmpty(id)).Select(id => id!).ToList();
}
