namespace CMS;

/// <summary>A stat bonus: <see cref="baseValue"/> growing by <see cref="bonus"/> per level.</summary>
public struct StatData
{
    public StatType type;
    public float baseValue;
    public float bonus;
}
