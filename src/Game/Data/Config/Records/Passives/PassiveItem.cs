namespace CMS;

/// <summary>One blessing of the pool.</summary>
public class PassiveItem
{
    public EffectPassive? passiveItem;
    public int unlockArea;
    public int passiveWeight;
}
