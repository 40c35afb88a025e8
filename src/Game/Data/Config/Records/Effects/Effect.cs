namespace CMS;

/// <summary>A status effect; always applied as a private copy.</summary>
public class Effect : BaseItem
{
    [Asset] public string? Prefab;
    public float duration;
    public float procChance = 100f;
    public int stackLimit;
    [Asset] public string? vfxOnOwner;
}
