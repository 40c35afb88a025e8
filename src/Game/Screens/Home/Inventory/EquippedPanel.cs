/*
 * Shows the pieces the player wears in four slots around the hero picture, with the combat power
 * below. Build creates the frames and the empty slot containers and leaves the power at 0, so
 * ReloadUI must run to show real content. LoadEquipped then refills the slots from the profile and
 * LoadText prints the result of Power. Both go through the same worn pieces and skip those without
 * a record. Tapping a worn icon opens the equipment popup in its inventory mode.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Screens.Home.Inventory;

/// <summary>The four worn slots (weapon, helmet, chest, boots) around the hero, and the combat power.</summary>
public sealed class EquippedPanel : Component
{
    /// <summary>
    /// The name of the power label's node, not the text it shows.
    /// </summary>
    public const string PowerText = "Inventory Combat Power";
    public const float SlotSize = 220;

    public RectTransform rectTransform = null!;
    public RectTransform weaponSlot = null!, helmetSlot = null!, chestSlot = null!, bootsSlot = null!;
    public Label txtCP = null!;

    /// <summary>
    /// Also the base for the frame and outline names, so "Weapon" gives "Inventory Slot Weapon" and
    /// "Inventory Slot Weapon Frame".
    /// </summary>
    public static string SlotName(string kind) => "Inventory Slot " + kind;

    public static EquippedPanel Build(SceneObject parent, Vector2 at, Vector2 size)
    {
        var theme = Theme.Instance;
        var rect = parent.AddRect("Equipped Panel", at, size, new Vector2(0, 1), new Vector2(0, 1));
        var root = rect.SceneObject;
        var panel = root.AddComponent<EquippedPanel>();
        panel.rectTransform = rect;
        root.AddPanel("Equipped Back", new Vector2(0, 0), size - new Vector2(40, 20), theme.Color(ColorNames.Panel), 40, raycastTarget: false);
        ThemedUi.Icon(root, "Equipped Hero", "art/characters/hero.png", new Vector2(0, 60), new Vector2(300));
        panel.weaponSlot = Slot(root, "Weapon", "art/weapons/dagger.png", new Vector2(-330, 170));
        panel.helmetSlot = Slot(root, "Helmet", "art/equipment/military_helmet.png", new Vector2(330, 170));
        panel.chestSlot = Slot(root, "Chest", "art/equipment/shirt.png", new Vector2(-330, -110));
        panel.bootsSlot = Slot(root, "Boots", "art/equipment/boot.png", new Vector2(330, -110));
        root.AddText("Equipped Power Caption", "Combat power", new Vector2(0, -170), theme.Fonts.Small, ColorNames.TextMuted);
        panel.txtCP = root.AddText(PowerText, "0", new Vector2(0, -245), theme.Fonts.Heading, ColorNames.Highlight);
        panel.txtCP.Bold = true;
        panel.txtCP.OutlineWidth = 3;
        return panel;
    }

    // An empty slot shows its kind as a faint outline.
    static RectTransform Slot(SceneObject root, string kind, string icon, Vector2 at)
    {
        var theme = Theme.Instance;
        // Corner and outline scale with the slot: at 220 the corner is 35.2 and the outline icon
        // 132 wide.
        var frame = root.AddPanel(SlotName(kind) + " Frame", at, new Vector2(SlotSize), theme.Color(ColorNames.PanelDark), SlotSize * 0.16f, raycastTarget: false);
        var ghost = ThemedUi.Icon(frame.SceneObject, SlotName(kind) + " Ghost", icon, Vector2.Zero, new Vector2(SlotSize * 0.6f));
        ghost.Color = theme.Color(ColorNames.Text).WithAlpha(0.15f);
        // The returned container is a separate child added after the outline. LoadEquipped empties
        // only this container, so the frame and the outline survive each reload.
        return frame.SceneObject.AddRect(SlotName(kind), Vector2.Zero, new Vector2(SlotSize));
    }

    public void ReloadUI()
    {
        LoadEquipped();
        LoadText();
    }

    public void LoadEquipped()
    {
        // The slots are emptied first, so a piece that was taken off disappears and repeated loads
        // do not stack icons. ToList is needed because destroying a child changes the collection.
        foreach (var slot in new[] { weaponSlot, chestSlot, helmetSlot, bootsSlot })
            foreach (var child in slot.SceneObject.Children.ToList()) SceneObject.DestroyImmediate(child);
        foreach (var piece in UserInfo.Instance.GetInUseEqm())
        {
            if (DataManager.Instance.GetItemById<Equipment>(piece.Id) is not { } record)
            {
                Log.Error($"A worn piece has no record {piece.Id}");
                continue;
            }
            // The slot follows the type in the data record, not the one stored on the piece. Both
            // weapon types share one slot, and a type without a slot is skipped.
            var slot = record.type switch
            {
                ItemType.WeaponMelee or ItemType.WeaponRanged => weaponSlot,
                ItemType.Helmet => helmetSlot,
                ItemType.Chest => chestSlot,
                ItemType.Boots => bootsSlot,
                _ => null,
            };
            if (slot is null) continue;
            var icon = ItemView.Create(slot.SceneObject, "Worn " + record.type, Vector2.Zero, SlotSize, marks: true);
            icon.SetData(piece, piece.level, 0, false, false, false, false, true);
            // The callback captures this loop's piece, so each icon opens its own. The inventory
            // service's close handler is passed along with the popup.
            icon.callback = _ => ScreenManager.ShowPopup(Constants.EquipmentInfoPopup, new EquipmentInfoData { equipment = piece, isShop = false },
                null, InventoryService.Instance.OnEqmPopupClose);
        }
    }

    public void LoadText() => txtCP.Text = Power().ToString(CultureInfo.InvariantCulture);

    /// <summary>The combat power of the base character with the worn pieces whose records exist.</summary>
    public static int Power()
    {
        // The stats are read from a clone of the character record, not from the shared record
        // itself. Without a record, hero is null and is passed on as such.
        var hero = DataManager.Instance.GetItemById<Character>(Constants.CharacterID) is { } character
            ? ConfigAssetExtension.Clone(character).stats : null;
        var worn = new List<(IReadOnlyDictionary<StatType, float>, Weapon?)>();
        foreach (var piece in UserInfo.Instance.GetInUseEqm())
        {
            if (DataManager.Instance.GetItemById<Equipment>(piece.Id) is null) continue;
            // Only weapons hand over their weapon data; for other pieces the second value is null
            // and just their stats count.
            var weapon = Game.Profile.Inventory.IsWeapon(piece.type) ? piece.weaponBase : null;
            worn.Add((GameService.Instance.GetItemStat(piece), weapon));
        }
        return CombatPower.Compute(hero, worn);
    }
}
