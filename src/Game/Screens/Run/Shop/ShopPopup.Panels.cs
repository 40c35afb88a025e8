using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Tables;

namespace Game.Screens.Run.Shop;

// The run's weapons, items, class bonuses and blessings on the shop.
public sealed partial class ShopPopup
{
    readonly Weapon?[] slotWeapons = new Weapon?[ShopLayout.SlotCount];
    Tween? highlight;

    protected override void Start()
    {
        for (var i = 0; i < weapons.Count; i++)
        {
            var at = i;
            weapons[i].GetComponent<Button>()?.OnClick.AddListener(() => { if (slotWeapons[at] is { } w) ShowInfo(w); });
        }
    }

    /// <summary>The weapon slots and the item count; the bought weapon's slot waits while its icon flies.</summary>
    void ReLoadInventory()
    {
        if (!_isReload) return;
        var run = userInfo.Weapons.Values.ToList();
        for (var i = 0; i < weapons.Count; i++)
        {
            var weapon = i < run.Count ? run[i] : null;
            slotWeapons[i] = weapon;
            weapons[i].SetActive(weapon is not null);
            if (weapon is null) continue;
            var flying = shopServices._isTween && ReferenceEquals(weapon, shopServices.currentBuyItem);
            if (flying && !shopServices.isHideObj)
            {
                weapons[i].SetActive(false);
                continue;
            }
            SetSlot(weapons[i], weapon, userInfo.CanCombine(weapon), flying);
            if (flying) ReloadBonus();
        }
        numbItemLb.Text = userInfo.TotalItems().ToString();
    }

    // Stand-in until the weapon slots land: the icon, a frame in the rarity's colour, the merge mark and a pop on appearing.
    static void SetSlot(SceneObject slot, Weapon weapon, bool canCombine, bool appear)
    {
        var theme = Theme.Instance;
        if (Child(slot, "Frame")?.GetComponent<Image>() is { } frame) frame.Color = theme.Color(ShopItem.RarityColor(weapon));
        if (Child(slot, "Icon")?.GetComponent<Image>() is { } icon)
            icon.Sprite = weapon.Icon is { Length: > 0 } path ? TextureStore.Instance.LoadSprite(path) : null;
        Child(slot, "Merge")?.SetActive(canCombine);
        if (!appear) return;
        slot.Transform.LocalScale = Vector2.Zero;
        slot.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>One cell per run item; the one just bought lights up.</summary>
    void ReloadItems(bool isTween)
    {
        if (!_isReload) return;
        foreach (var child in itemParent.Children.ToList()) SceneObject.Destroy(child);
        var index = 0;
        foreach (var item in userInfo.BattleItems.Values)
        {
            var cell = ShopLayout.BuildItemCell(itemParent, index);
            cell.GetComponent<Button>()?.OnClick.AddListener(OnStatsPopup);
            SetCell(cell, index++, item, isTween && item.Id == shopServices.currentBuyItem?.Id);
        }
    }

    // Stand-in until the item cells land: the icon, the copies held, and a pop for the one just bought.
    void SetCell(SceneObject cell, int index, BattleItem item, bool animate)
    {
        if (Child(cell, "Icon")?.GetComponent<Image>() is { } icon)
            icon.Sprite = item.Icon is { Length: > 0 } path ? TextureStore.Instance.LoadSprite(path) : null;
        if (Child(cell, "Count")?.GetComponent<Label>() is { } count) count.Text = item.quantity > 1 ? "x" + item.quantity : "";
        if (!animate) return;
        StopHighlight();
        // A cell in view pops; one scrolled out of view lights the item count instead.
        var first = (int)MathF.Round(MathF.Abs(itemParent.GetComponent<RectTransform>()!.AnchoredPosition.X) / ShopLayout.CellSize, MidpointRounding.ToEven);
        if (index >= first && index <= first + 10)
        {
            cell.Transform.LocalScale = new Vector2(1.4f);
            highlight = cell.Transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
            return;
        }
        var fx = Templates.Instance.Instantiate(ResPath.HighlightItemUIFX, parentFx);
        SceneObject.Destroy(fx, 0.5f);
    }

    void StopHighlight()
    {
        highlight?.Kill();
        highlight = null;
    }

    /// <summary>The classes the run's weapons hold, most common first.</summary>
    public void ReloadBonus()
    {
        var kept = Enum.GetValues<ClassType>()
            .Select(type => (Type: type, Count: GameService.Instance.GetSameWeapon(type)))
            .Where(c => c.Count > 0)
            .OrderByDescending(c => c.Count)
            .ToList();
        for (var i = 0; i < bonusItems.Count; i++)
        {
            bonusItems[i].SetActive(i < kept.Count);
            if (i < kept.Count) SetClassRow(bonusItems[i], kept[i].Type, kept[i].Count);
        }
    }

    // Stand-in until the class-bonus displays land: the class and how many weapons hold it.
    static void SetClassRow(SceneObject row, ClassType type, int count)
    {
        if (row.GetComponentInChildren<Label>() is { } label) label.Text = type + " × " + count;
    }

    void ReloadRibbons()
    {
        var taken = BlessingServices.Instance.tempIDs;
        for (var i = 0; i < ribbonItems.Count && i < 3; i++)
        {
            var ribbon = ribbonItems[i];
            var shown = i < taken.Count;
            ribbon.SceneObject.SetActive(shown);
            if (!shown) continue;
            ribbon.SetData(taken[i]);
            ribbon.callback = TurnOffToggle;
        }
    }

    static SceneObject? Child(SceneObject parent, string name) => parent.Children.FirstOrDefault(c => c.Name == name);
}
