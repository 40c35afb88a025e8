namespace CMS;

/// <summary>Tuning of one currency offer of the daily store.</summary>
public class ResourcePackData
{
    public int weight;
    public int maxDiscount;
    public List<ResourcePackage>? resourceExpenses;
}
