namespace CMS;

/// <summary>A shelf of packages.</summary>
public class Stall : BaseItem
{
    [Asset] public string? prefab;
    [NotInMirror] public int priority;
    public List<StorePackage?> packageList = new();
}
