namespace CMS;

/// <summary>How a stat is shown and applied.</summary>
public struct StatProperty
{
    public string? localize;
    public int priority;
    public bool onChar;
    public bool isShow;
    public UnitOfStat unitOfStat;
    [Asset] public string? activeSprite;
    [Asset] public string? inactiveSprite;
    [Asset] public string? bgSprite;
}
