using Game.Data.Util;

namespace CMS;

/// <summary>Stat icons (record 99002); the map values are image paths.</summary>
public class IconConfig : BaseItem
{
    public SerializableDictionary<StatType, string> primaryStat = new();
    public SerializableDictionary<StatType, string> secondaryStat = new();
    public SerializableDictionary<StatType, string>? common;
    public SerializableDictionary<StatType, StatSprites> allStat = new();
    [Asset] public string? blackBgImage;
}
