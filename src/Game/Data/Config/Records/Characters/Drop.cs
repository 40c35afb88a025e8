using Game.Data.Config;

namespace CMS;

/// <summary>One row of an enemy's drop table.</summary>
public class Drop
{
    public DropItem? dropItem;
    public int quantity = 1;
    public float ratio;
    public float value;

    public Drop() { }

    public Drop(DropItem? dropItem, int quantity, float ratio, float value)
    {
        this.dropItem = dropItem;
        this.quantity = quantity;
        this.ratio = ratio;
        this.value = value;
    }

    /// <summary>A copy with a private clone of the drop item.</summary>
    public Drop Clone() => new(ConfigAssetExtension.Clone(dropItem), quantity, ratio, value);
}
