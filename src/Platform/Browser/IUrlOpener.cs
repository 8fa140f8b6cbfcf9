namespace Tumblix.Platform.Browser;

/// <summary>Opens a web address in the player's browser; only http and https addresses are opened.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused (not http or https) or could not be opened.</summary>
    bool Open(string url);
}
