using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Tumblix.Backend.CrossPromo;

/// <summary>
/// The address the server really listens on (the port may have been chosen at start), so that
/// picture addresses in answers never take the client's Host header.
/// </summary>
public static class ServerAddress
{
    public static string Of(HttpContext http)
    {
        var address = http.RequestServices.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
        var port = address == null ? http.Connection.LocalPort : new Uri(address).Port;
        return $"http://127.0.0.1:{port}/";
    }
}
