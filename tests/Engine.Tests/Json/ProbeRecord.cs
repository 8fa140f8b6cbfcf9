/*
 * Gives the JSON tests a record whose data sits in public fields with initial values.
 */
namespace Tumblix.Engine.Tests.Json;

public sealed class ProbeRecord
{
    public int count = 3;
    public string name = "";
}
