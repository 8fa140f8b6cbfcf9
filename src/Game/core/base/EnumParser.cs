/// <summary>Enumeration values from their names.</summary>
public static class EnumParser
{
    public static T Parse<T>(string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);
}
