/// <summary>One row of the translation table: the English key and its text in every other language.</summary>
public sealed class LanguageConfigValue
{
    public int index;
    public string english = "";
    public string japanese = "";
    public string vietnamese = "";
    public string french = "";
    public string russian = "";
    public string spanish = "";
    public string indonesian = "";
    public string german = "";
    public string thai = "";
    public string chinese = "";
    public string korean = "";
    public string portuguese = "";
    public string arabic = "";
    public string dutch = "";
    public string danish = "";
    public string norwegian = "";
    public string turkish = "";
    public string italian = "";
    public string swedish = "";
    public string finnish = "";
}
