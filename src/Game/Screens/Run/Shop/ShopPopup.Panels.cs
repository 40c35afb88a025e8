using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Tables;

namespace Game.Screens.Run.Shop;

// The run's weapons, items, class bonuses and blessings on the shop.
public sealed partial class ShopPopup
{
    /// <summary>The weapon slots and the item count; the bought weapon's slot waits while its icon flies.</summary>
    void ReLoadInventory()
    {
        if (!_isReload) return;
        var index = 0;
        foreach (var weapon in userInfo.Weapons.Values)
        {
            if (index >= weapons.Count) break;
            var slot = weapons[index++];
            slot.callback = ShowInfo;
            if (shopServices._isTween && ReferenceEquals(weapon, shopServices.currentBuyItem))
            {
                slot.SceneObject.SetActive(shopServices.isHideObj);
                if (shopServices.isHideObj) slot.SetData(weapon, userInfo.CanCombine(weapon), true, ReloadBonus);
                continue;
            }
            slot.SceneObject.SetActive(true);
            slot.SetData(weapon, userInfo.CanCombine(weapon), false, null);
        }
        for (; index < weapons.Count; index++) weapons[index].SceneObject.SetActive(false);
        numbItemLb.Text = userInfo.TotalItems().ToString();
    }

    /// <summary>One cell per run item; the one just bought lights up.</summary>
    void ReloadItems(bool isTween)
    {
        if (!_isReload) return;
        foreach (var child in itemParent.Children)
        {
            // Out of the strip's layout at once; the object goes at the end of the frame.
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
        var index = 0;
        foreach (var item in userInfo.BattleItems.Values)
        {
            var cell = ShopLayout.BuildItemCell(itemParent, this);
            var bought = isTween && item.Id == shopServices.currentBuyItem?.Id;
            if (bought) Highlight(cell, index, item);
            else cell.SetData(item, false);
            index++;
        }
    }

    // A cell in view pops; one scrolled out of view lights the item count instead.
    void Highlight(ItemCell cell, int index, BattleItem item)
    {
        var first = (int)MathF.Round(MathF.Abs(itemParent.GetComponent<RectTransform>()!.AnchoredPosition.X) / ShopLayout.ItemCellSize, MidpointRounding.ToEven);
        var inView = index >= first && index <= first + 10;
        cell.SetData(item, inView);
        if (inView) return;
        var fx = Templates.Instance.Instantiate(ResPath.HighlightItemUIFX, parentFx);
        SceneObject.Destroy(fx, 0.5f);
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
            bonusItems[i].SceneObject.SetActive(i < kept.Count);
            if (i < kept.Count) bonusItems[i].SetData(kept[i].Type, kept[i].Count, false, ShowText);
        }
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
}
