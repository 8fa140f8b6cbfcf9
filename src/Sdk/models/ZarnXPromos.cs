/*
 * Wraps the array of promoted apps under the name result.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnXPromos
{
    public ZarnXPromo[]? result;
}
