using System.Globalization;

namespace ZARN;

/// <summary>Numbers as the player sees them: thousands separators, the same on every machine.</summary>
public static class NumberText
{
    public static string N0(long value) => value.ToString("n0", CultureInfo.InvariantCulture);
}
