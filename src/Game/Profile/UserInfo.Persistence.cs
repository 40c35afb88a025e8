using Engine.Core;
using Game.Profile.Save;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public const int FirstStartEquipmentId = ProfileRecord.FirstStartEquipmentId;
    public const int FirstStartDesigns = ProfileRecord.FirstStartDesigns;

    /// <summary>Seconds since the application started (tests fix it).</summary>
    internal Func<double> SecondsSinceStart { get; set; } = () => Time.RealTimeSinceStartup;

    public void LoadData(GameData data) => record.Load(data);
    public void SaveData(GameData data) => record.Save(data);
    internal static bool IsNewDay(DateTime today, DateTime last) => ProfileRecord.IsNewDay(today, last);
}
