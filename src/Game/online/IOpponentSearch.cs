namespace ZARN;

/// <summary>The overlay that searches a quick-play opponent; it hands over to the game controller when one is found or none is.</summary>
public interface IOpponentSearch
{
    void StartFindding();
}
