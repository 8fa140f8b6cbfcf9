namespace ZARN;

/// <summary>A frame entry of a frame list.</summary>
public sealed class SaveAvatar
{
    public int avatarID;
    public string avatarName = "";
    public int avatarPrice = 50;
    public bool isBuy;
}
