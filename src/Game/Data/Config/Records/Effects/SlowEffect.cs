namespace CMS;

/// <summary>Slows the target by <see cref="percent"/>.</summary>
public class SlowEffect : Effect
{
    public float percent;
}
