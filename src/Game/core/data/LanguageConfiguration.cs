/// <summary>The translation table: its rows in file order.</summary>
public sealed class LanguageConfiguration
{
    public List<LanguageConfigValue> configuration = new();
}
