namespace ZARN;

/// <summary>The offer to start a versus game with a six on the board; the offer starts the game when it closes.</summary>
public interface IStartOffer
{
    void ShowStartVideo();
}
