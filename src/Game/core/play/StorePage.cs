using System.Globalization;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// Where the game's page in the application store is. The address pattern belongs to the
/// deployment (the start option "store-page"); the application id goes in at "{0}".
/// </summary>
public static class StorePage
{
    public const string OptionName = "store-page";
    public const string DefaultAddressPattern = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>The store page of this application, or empty when the pattern or the id is unusable.</summary>
    public static string AddressFor(AppServices app)
    {
        var pattern = app.StartOptions.TryGetValue(OptionName, out var option) ? option : DefaultAddressPattern;
        if (string.IsNullOrWhiteSpace(pattern) || string.IsNullOrWhiteSpace(app.Identifier)) return "";
        try { return string.Format(CultureInfo.InvariantCulture, pattern, Uri.EscapeDataString(app.Identifier)); }
        catch (FormatException) { return ""; }
    }
}
