namespace ZARN;

/// <summary>The kind of end screen.</summary>
public enum TypeEndGame
{
    normal = 0,
    versus = 1,
}
