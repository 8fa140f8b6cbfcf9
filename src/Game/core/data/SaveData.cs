namespace ZARN;

/// <summary>
/// The player's progress record, stored as one JSON text under "SaveData" and as the backend
/// user property of the same name. Field order is the stored order.
/// </summary>
public sealed class SaveData
{
    public int trophies = 0;
    public int myAvatar = 1;
    public long dailyReward = 0;
    public List<int> listAvatar = new();
    public List<string> listInvite = new();

    public void AddNewAvatar(int getAvatar)
    {
        if (listAvatar != null && !listAvatar.Contains(getAvatar)) listAvatar.Add(getAvatar);
    }

    public bool AddInviteFriends(string getInvite)
    {
        if (listInvite == null || listInvite.Contains(getInvite)) return false;
        listInvite.Add(getInvite);
        return true;
    }

    /// <summary>A stored text may carry null lists; they read as empty.</summary>
    internal SaveData Normalised()
    {
        listAvatar ??= new();
        listInvite ??= new();
        return this;
    }

    /// <summary>
    /// This record with the lists of <paramref name="local"/> added: the lists only grow, so a
    /// frame or an invitation recorded while the server copy was out of date is kept.
    /// </summary>
    internal SaveData MergedWith(SaveData local)
    {
        Normalised();
        foreach (var id in local.listAvatar ?? new()) AddNewAvatar(id);
        foreach (var id in local.listInvite ?? new()) AddInviteFriends(id);
        return this;
    }
}
