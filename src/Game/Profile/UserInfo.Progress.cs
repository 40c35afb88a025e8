/*
 * Supplies the current map and wave to the area tables, so callers can count tries and losses
 * without naming either; methods with a map id ask about that map instead. The counts live in the
 * dictionaries that LoadData and SaveData exchange with the record.
 */
namespace Game.Profile;

public sealed partial class UserInfo
{
    /// <summary>
    /// The getter passes the stored field by ref, so even a read may change it; the setter writes
    /// the value unchecked.
    /// </summary>
    public int curMap { get => RunCounters.CurrentMap(this, ref storedCurMap); set => storedCurMap = value; }
    public static int MapWaveKey(int mapId, int wave) => AreaProgress.MapWaveKey(mapId, wave);
    public static int AreaRewardKey(int mapId, int wave) => AreaProgress.AreaRewardKey(mapId, wave);
    public bool CanReset => curWave == 1;
    public void TryCount() => areas.CountTry(curMap, curWave);
    public int GetTryCount() => areas.GetTryCount(curMap, curWave);
    public void LoseCount() => areas.CountLoss(curMap, curWave);
    public int GetLoseCount() => areas.GetLoseCount(curMap, curWave);
    public void UpdateWaveHighest() => areas.UpdateWaveHighest(curMap, curWave);
    public int GetWaveHighest(int mapID) => areas.GetWaveHighest(mapID);
    public string GetWaveHighest() => areas.GetLastWaveHighest();
    public void SetAreaRewardStatus(int mapID, int wave, AreaRewardStatus status) => areas.SetAreaRewardStatus(mapID, wave, status);
    public AreaRewardStatus GetAreaRewardStatus(int mapID, int wave) => areas.GetAreaRewardStatus(mapID, wave);
    public bool TryGetPremiumLoot(int mapID, out int premiumLoot, out float premiumLootRate) => AreaProgress.TryGetPremiumLoot(mapID, out premiumLoot, out premiumLootRate);
    public void ResetData() => RunCounters.StartRun(this);
}
