using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// What the inventory service knows of the shown tab: the tab itself, the chosen page, the slide positions and the
/// piece of the last combine. It outlives the tab object, like the service's mode and holding slots.
/// </summary>
public sealed class InventoryTabState
{
    public static InventoryTabState Instance => ServiceRegistry.Get(static () => new InventoryTabState());

    public InventoryTab? inventoryTab;
    public Toggle? chosenToggle;
    public Vector2 allPos, weaponPos, glovesPos, bodyPos, bootsPos, itemPos, equippedPos, combinePos;
    public RectTransform? top, bot, allContents;
    public Equipment? lastCombinedItem;
    public ItemView? lastCombinedView;

    /// <summary>The one-shot that puts a tapped piece into a holding slot; cancelled when the mode or page changes.</summary>
    public CallbackTween? pendingHolding;

    /// <summary>True while the tick flies onto the new piece.</summary>
    public bool tickFlying;

    InventoryTabState() { }
}
