using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>
    /// The effective value of a stored stat: distances and invincibility are stored times 100, speed times 200;
    /// every other kind is capped. A negative stored value gives 0.
    /// </summary>
    public static float GetRealStat(StatType type, float value)
    {
        if (!(value >= 0)) return 0f;
        return type switch
        {
            StatType.AtkRange or StatType.PickupRange or StatType.Invincibility => value / Constants.BaseStat,
            StatType.MoveSpeed => value / 200f,
            _ => Math.Min(value, StatCaps.Cap(type)),
        };
    }

    public static int GetRealStatInt(StatType type, float value)
    {
        var real = Math.Floor(GetRealStat(type, value));
        return real >= int.MaxValue ? int.MaxValue : (int)real;
    }

    public static UnitOfStat GetStatUnit(StatType type)
    {
        var config = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID);
        if (config?.statProperties is { } properties && properties.TryGetValue(type, out var property))
            return property.unitOfStat;
        Log.Error("StatUnit have no key " + type);
        return UnitOfStat.None;
    }

    /// <summary>Adds every stat kind the map lacks with value 0; present values are kept.</summary>
    public static void UpdateStats(SerializableDictionary<StatType, float>? stats) => ConfigAssetExtension.UpdateStats(stats);
}
