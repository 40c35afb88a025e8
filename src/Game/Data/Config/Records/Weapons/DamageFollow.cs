namespace CMS;

/// <summary>A bonus-damage term: the owner's stat <see cref="type"/> times <see cref="percent"/> / 100.</summary>
public class DamageFollow
{
    public StatType type;
    public float percent;

    public DamageFollow() { }

    public DamageFollow(StatType type, float percent)
    {
        this.type = type;
        this.percent = percent;
    }
}
