namespace CMS;

/// <summary>The pool of blessings (record 99006).</summary>
public class BlessingConfig : BaseItem
{
    public List<PassiveItem>? blessingList;
}
