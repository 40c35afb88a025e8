using Game.Data.Util;

namespace CMS;

/// <summary>Adds stats to the hero once per active stack until removed.</summary>
public class ModStatEffect : Effect
{
    public TimeExist timeExist = TimeExist.Wave;
    public SerializableDictionary<StatType, float> stats = new();
}
