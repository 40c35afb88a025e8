namespace CMS;

/// <summary>An amount of one currency: a price that grows by <see cref="bonus"/> per purchase, or an offered amount.</summary>
public class ResourcePackage
{
    public ResourceItem? resource;
    public int quantity;
    public int bonus;
}
