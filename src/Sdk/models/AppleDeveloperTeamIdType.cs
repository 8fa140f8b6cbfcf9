/*
 * Numbers the developer teams; an unset value is zero and so reads as None.
 */
namespace Zarn.Sdk.Models;

public enum AppleDeveloperTeamIdType
{
    None = 0,
    Tessrow = 1,
    Orvindale = 2,
}
