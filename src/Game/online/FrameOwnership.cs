namespace ZARN;

/// <summary>The owned-frame flags of the game state by frame id (2 to 15); an id outside them owns nothing.</summary>
public static class FrameOwnership
{
    public static void Own(int id)
    {
        switch (id)
        {
            case 2: GameData.isAvatar2 = true; break;
            case 3: GameData.isAvatar3 = true; break;
            case 4: GameData.isAvatar4 = true; break;
            case 5: GameData.isAvatar5 = true; break;
            case 6: GameData.isAvatar6 = true; break;
            case 7: GameData.isAvatar7 = true; break;
            case 8: GameData.isAvatar8 = true; break;
            case 9: GameData.isAvatar9 = true; break;
            case 10: GameData.isAvatar10 = true; break;
            case 11: GameData.isAvatar11 = true; break;
            case 12: GameData.isAvatar12 = true; break;
            case 13: GameData.isAvatar13 = true; break;
            case 14: GameData.isAvatar14 = true; break;
            case 15: GameData.isAvatar15 = true; break;
        }
    }

    /// <summary>Whether the game state has frame <paramref name="id"/> (2 to 15) as owned; any other id reads false.</summary>
    public static bool Owned(int id) => id switch
    {
        2 => GameData.isAvatar2,
        3 => GameData.isAvatar3,
        4 => GameData.isAvatar4,
        5 => GameData.isAvatar5,
        6 => GameData.isAvatar6,
        7 => GameData.isAvatar7,
        8 => GameData.isAvatar8,
        9 => GameData.isAvatar9,
        10 => GameData.isAvatar10,
        11 => GameData.isAvatar11,
        12 => GameData.isAvatar12,
        13 => GameData.isAvatar13,
        14 => GameData.isAvatar14,
        15 => GameData.isAvatar15,
        _ => false,
    };
}
