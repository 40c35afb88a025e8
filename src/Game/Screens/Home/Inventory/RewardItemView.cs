using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Util;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Screens.Home.Inventory;

/// <summary>A reward cell: the picture in a rarity frame, an amount below it, and a tap action.</summary>
public sealed class RewardItemView : Component
{
    public const float Size = 180;

    public Image border = null!;
    public Image avatar = null!;
    public Label quantity = null!;
    public Action? callback;
    public BaseItem? item;

    public static RewardItemView Build(SceneObject parent, string name)
    {
        var theme = Theme.Instance;
        var frame = parent.AddPanel(name, Vector2.Zero, new Vector2(Size), theme.Color(ColorNames.PanelLight), 22, raycastTarget: false);
        var view = frame.SceneObject.AddComponent<RewardItemView>();
        view.border = frame;
        frame.SceneObject.AddPanel("Inner", Vector2.Zero, new Vector2(Size - 14), theme.Color(ColorNames.PanelDark), 16, raycastTarget: false);
        view.avatar = frame.SceneObject.AddImage("Avatar", null, new Vector2(0, 10), new Vector2(Size * 0.6f));
        view.avatar.RaycastTarget = false;
        view.quantity = frame.SceneObject.AddLabel(name + " Quantity", "", new Vector2(0, -Size / 2 + 26), new Vector2(Size, 50), theme.Fonts.Small,
            color: theme.Color(ColorNames.Text), wrap: false);
        view.quantity.Bold = true;
        view.quantity.OutlineWidth = 3;
        return view;
    }

    /// <summary>A reward entry: its amount with the daily-login bonus, or no amount when only the item is shown.</summary>
    public void SetData(RewardItem? rewardItem, bool isInfo)
    {
        if (rewardItem?.item is not { } shown) return;
        SetView(shown);
        var amount = rewardItem.bonusValue * UserInfo.Instance.dailyDayCount + rewardItem.baseValue;
        quantity.Text = isInfo ? "" : "x" + GlobalFunction.FormatNumber(amount);
        quantity.SceneObject.SetActive(true);
        avatar.Transform.LocalScale = new Vector2(shown is Weapon or Equipment ? 1.3f : 1f);
    }

    /// <summary>An explicit amount in a colour; an amount of 1 is not written.</summary>
    public void SetData(BaseItem? shown, int amount, bool toggleOn, string colorCode)
    {
        if (shown is null) return;
        SetView(shown);
        quantity.Text = string.Format(CultureInfo.InvariantCulture, "<color={0}>x{1}</color>", colorCode, amount);
        quantity.SceneObject.SetActive(amount > 1);
    }

    void SetView(BaseItem shown)
    {
        item = shown;
        avatar.Sprite = ThemedUi.SpriteOf(shown?.Icon);
        border.Color = shown is Weapon or BattleItem or Equipment or ResourceItem
            ? ThemedUi.RarityColor(shown)
            : Theme.Instance.Color(ColorNames.PanelLight);
    }

    public void OnClick() => callback?.Invoke();
}
