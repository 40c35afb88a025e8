using Game.Battle.Core.Model;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>A drop on the map: it shows the icon of the drop item it came from and starts at its template's order.</summary>
public sealed class DropView : ViewItem
{
    public int restingOrder = 1;

    protected override void Dress(GameEntity entity)
    {
        if (modelRenderer is not null) modelRenderer.SortingOrder = restingOrder;
        ViewDressing.Dress(this, entity.hasItemDrop ? entity.itemDrop.data?.dropItem?.Icon : null, BattleColors.Highlight);
    }
}
