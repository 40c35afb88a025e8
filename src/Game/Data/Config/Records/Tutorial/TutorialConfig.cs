namespace CMS;

/// <summary>The tutorials in playing order (record 99013).</summary>
public class TutorialConfig : BaseItem
{
    public List<TutInfo> tutInfos = new();
}
