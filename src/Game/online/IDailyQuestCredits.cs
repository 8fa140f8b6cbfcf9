namespace ZARN;

/// <summary>The daily quests as matches and invitations credit them.</summary>
public interface IDailyQuestCredits
{
    void CompletePlayBoss();

    void CompletePlayRandomMatch();

    void CompleteInviteFriend(int count);
}
