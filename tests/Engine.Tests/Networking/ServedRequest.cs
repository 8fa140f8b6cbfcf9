using System.Text;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>A request as the scripted server read it: which connection, and which request on it.</summary>
internal sealed record ServedRequest(string RequestLine, List<string> Headers, byte[] Body, int Connection, int Ordinal)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}
