namespace Zarn.Sdk.Models;

/// <summary>
/// Which transport carries the backend calls on this build: the maker's library (through the
/// bridge, as on a device) or plain HTTP requests.
/// </summary>
public enum TransportType
{
    AndroidLibrary = 0,
    WebRequest = 1,
}
