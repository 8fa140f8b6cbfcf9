namespace ZARN;

/// <summary>The remote parameters file "Para.json": a list of named values.</summary>
public sealed class ParaConfiguration
{
    public List<ParaConfigValue> configuration = new();
}
