namespace ZARN;

/// <summary>What the watch asks of the frame shop: show a frame, and the play commands that store an intent and reload.</summary>
public interface IFrameShop
{
    /// <summary>Shows the frame with this id as the one chosen.</summary>
    void UpdateAvatar(int id);

    void PlayWithFriend();
    void PlayRandomVS();
    void PlayNormal();
}
