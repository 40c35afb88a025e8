namespace CMS;

/// <summary>The three pictures of a stat.</summary>
public struct StatSprites
{
    [Asset] public string? statIconLock;
    [Asset] public string? statIconActive;
    [Asset] public string? activeBG;
}
