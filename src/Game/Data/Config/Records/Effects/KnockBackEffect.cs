namespace CMS;

/// <summary>Pushes the target away by <see cref="distance"/> (stored times 100) over the duration.</summary>
public class KnockBackEffect : Effect
{
    public float distance;
}
