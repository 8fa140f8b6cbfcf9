namespace ZARN;

/// <summary>One remote parameter: its name and its value as text (numbers included).</summary>
public sealed class ParaConfigValue
{
    public string para = "";
    public string value = "";
}
