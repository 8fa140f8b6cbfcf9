/*
 * Holds the next page's offset, a field because ZarnApiMatchesResult passes it by ref.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnPaging
{
    public int nextOffset;
}
