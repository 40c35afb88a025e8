using Game.Profile.Save;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public void LoadData(GameData data)
    {
    }

    public void SaveData(GameData data)
    {
    }
}
