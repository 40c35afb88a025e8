namespace CMS;

/// <summary>One reward entry of a reward list: the record given and its amount terms.</summary>
public class RewardItem
{
    public BaseItem? item;
    public int baseValue;
    public float bonusValue;
    public float scaleValue;
    public float percent;
    public int level;
}
