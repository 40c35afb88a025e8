namespace Game.Profile;

public sealed partial class UserInfo
{
    // Stand-in until the hero stat build lands; that work replaces this file.
    public void UpdatePlayerData()
    {
    }
}
