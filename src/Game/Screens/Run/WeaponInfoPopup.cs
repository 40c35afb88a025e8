/*
 * Fills a fixed layout from one weapon and lets the player act on it. Build creates the widgets
 * and wires the buttons; OnDataSet checks and keeps the data, then ReloadUI writes the texts,
 * decides whether the buttons show and stores the sale price. OnSell and OnCombine rely on that
 * reload, which sets userInfo and sellPrice, and both check the weapon again before acting.
 * Combining opens the merge popup only from the closing callback. DamageText is a static formatter
 * whose sprite numbers must match the list from DamageSprites.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Analytics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run;

/// <summary>
/// "WeaponInfoPopup": one run weapon in detail (name, description, damage with its scaling, range, cooldown and
/// its class rows); from the shop it also sells the weapon at the shop's price or merges it with its twin.
/// </summary>
public sealed class WeaponInfoPopup : ScreenController
{
    public const string Title = Constants.WeaponInfoPopup + " Title";
    public const string Description = "WeaponInfo Description";
    public const string Damage = "WeaponInfo Damage";
    public const string Range = "WeaponInfo Range";
    public const string Cooldown = "WeaponInfo Cooldown";
    public const string Icon = "WeaponInfo Icon";
    public const string Buttons = "WeaponInfo Buttons";
    public const string SellButton = "WeaponInfo Sell";
    public const string Price = "WeaponInfo Price";
    public const string CombineButton = "WeaponInfo Combine";
    public const string CloseButton = "WeaponInfo Close";
    public const string ClassRow = "WeaponInfo Class";
    const float Width = 1000, Height = 1320;

    public UIButton btnCombine = null!;
    public Label priceLb = null!;
    public Label nameLb = null!;
    public Label descLb = null!;
    public Label dmgLb = null!;
    public Label rangeLb = null!;
    public Label atkSpeedLb = null!;
    public ItemView itemView = null!;
    public Transform bonusParent = null!;
    public SceneObject buttonParent = null!;
    public List<ClassItem> classItems = new();

    WeaponInfoData? _data;
    UserInfo? userInfo;
    /// <summary>
    /// Set by ReloadUI for an owned weapon and paid out by OnSell, so the player receives the price
    /// on the button even if the shop's price has moved since.
    /// </summary>
    int sellPrice;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.WeaponInfoPopup, new Vector2(Width, Height), "", out WeaponInfoPopup popup, out var panel, out var title);
        popup.nameLb = title;
        var top = Height / 2;
        popup.itemView = ItemView.Create(panel, Icon, new Vector2(-Width / 2 + 170, top - 300), 240);
        popup.descLb = panel.AddLabel(Description, "", new Vector2(130, top - 300), new Vector2(620, 240), theme.Fonts.Small - 4, TextAlign.Left);

        var boxes = top - 600;
        popup.dmgLb = StatBox(panel, Damage, "Damage", new Vector2(-310, boxes));
        popup.dmgLb.Sprites = DamageSprites();
        popup.rangeLb = StatBox(panel, Range, "Range", new Vector2(0, boxes));
        popup.atkSpeedLb = StatBox(panel, Cooldown, "Cooldown", new Vector2(310, boxes));

        var rows = panel.AddRect("WeaponInfo Classes", new Vector2(0, boxes - 350), new Vector2(Width - 60, 3 * NewBonusCell.RowStep));
        popup.bonusParent = rows.Transform;
        // The rows sit one step above, at and below the container's centre, filling its height of
        // three steps. ReloadUI takes its row limit from this list.
        for (var i = 0; i < 3; i++)
            popup.classItems.Add(ClassItem.Create(rows.SceneObject, ClassRow + i, new Vector2(0, NewBonusCell.RowStep - i * NewBonusCell.RowStep), Width - 60));

        popup.buttonParent = panel.AddRect(Buttons, new Vector2(0, -top + 120), new Vector2(Width - 60, 150)).SceneObject;
        var sell = popup.buttonParent.AddGameButton(SellButton, "", new Vector2(-220, 0), new Vector2(400, 140), ColorNames.ButtonDanger, popup.OnSell, wrap: false);
        // The button's own caption moves left to make room for the price. It is looked up before
        // the price label is added, while it is the only label placed there by this method.
        var caption = sell.SceneObject.GetComponentInChildren<Label>(true)!;
        caption.Text = "Sell";
        caption.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-90, 0), new Vector2(160, 120));
        popup.priceLb = ThemedUi.Text(sell.SceneObject, Price, "", new Vector2(80, 0), new Vector2(200, 120), theme.Fonts.Button);
        popup.priceLb.Bold = true;
        popup.priceLb.Sprites = ThemedUi.PriceSprites();
        popup.btnCombine = popup.buttonParent.AddGameButton(CombineButton, "Combine", new Vector2(220, 0), new Vector2(400, 140), ColorNames.ButtonPrimary, popup.OnCombine, wrap: false);
        ThemedUi.CloseButton(panel, CloseButton, popup.Close);
        return root;
    }

    static Label StatBox(SceneObject panel, string name, string caption, Vector2 at)
    {
        var theme = Theme.Instance;
        var box = panel.AddPanel(name + " Box", at, new Vector2(290, 300), theme.Color(ColorNames.Panel), 24).SceneObject;
        ThemedUi.Text(box, name + " Caption", caption, new Vector2(0, 115), new Vector2(270, 60), 36, ColorNames.TextMuted);
        var value = box.AddLabel(name, "", new Vector2(0, -30), new Vector2(276, 220), theme.Fonts.Heading, TextAlign.Center, theme.Color(ColorNames.Highlight));
        value.Bold = true;
        return value;
    }

    // Sprite n of the damage label is the icon of stat n.
    static IReadOnlyList<Sprite> DamageSprites()
    {
        var store = TextureStore.Instance;
        // A stat's position equals its number only while StatType runs from 0 without gaps or
        // repeats. A stat with no icon gets a placeholder, because skipping it would shift the
        // icons of all stats after it.
        return Enum.GetValues<StatType>().OrderBy(t => (int)t)
            .Select(t => store.LoadSprite(GameService.Instance.GetIconStat(t) is { Length: > 0 } path ? path : "art/icons/question.png"))
            .ToList();
    }

    public override void OnDataSet(object? data)
    {
        _data = data as WeaponInfoData;
        if (_data?.weapon is null)
        {
            // With _data cleared, ReloadUI, OnSell and OnCombine return at once; the labels keep
            // whatever they last held.
            _data = null;
            Log.Error("WeaponInfoPopup: no weapon to show");
            return;
        }
        ReloadUI();
    }

    public override void OnBackKey() => Close();

    public void ReloadUI()
    {
        if (_data?.weapon is not { } w) return;
        userInfo ??= UserInfo.Instance;
        var service = GameService.Instance;
        nameLb.Text = w.Name ?? "";
        nameLb.Color = ThemedUi.RarityColor(w);
        descLb.Text = w.Description ?? "";
        itemView.SetData(w, false);

        // Selling and merging need a weapon that the run holds under its uuid and a popup not
        // opened for information only. Otherwise the whole button row is hidden and sellPrice is
        // left as it was.
        var owned = !_data.isInfo && w.uuid is not null && userInfo.Weapons.ContainsKey(w.uuid);
        if (owned)
        {
            sellPrice = ShopServices.Instance.RealSellPrice(w);
            priceLb.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", sellPrice);
        }
        buttonParent.SetActive(owned);
        btnCombine.Interactable = userInfo.CanCombine(w);

        dmgLb.Text = DamageText(w);
        // A stat the weapon lacks reads as 0. The service's wording goes on the first line, with
        // the raw value smaller in brackets below.
        var range = w.stats.GetValueOrDefault(StatType.AtkRange);
        rangeLb.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n<#FFFFFF><size=30>({1})", service.GetText(StatType.AtkRange, range), range);
        var cooldown = w.stats.GetValueOrDefault(StatType.Cooldown);
        atkSpeedLb.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n<#FFFFFF><size=30>({1:F2}s)", service.GetText(StatType.Cooldown, cooldown), cooldown);

        // All rows are hidden first, so a weapon with fewer classes than the last one leaves no
        // stale row.
        foreach (var row in classItems) row.SceneObject.SetActive(false);
        var next = 0;
        foreach (var type in Enum.GetValues<ClassType>().OrderBy(c => (int)c))
        {
            // weaponClass is a set of bits. If classes are valued 1, 2 and 4, a weaponClass of 5
            // fills two rows, for 1 and then 4. A class valued 0 never matches, and matches beyond
            // the last row are dropped.
            if ((w.weaponClass & type) == 0 || next >= classItems.Count) continue;
            classItems[next].SceneObject.SetActive(true);
            classItems[next++].SetData(type, service.GetSameWeapon(type), true, null);
        }
    }

    /// <summary>The damage with its base and its scaling terms, each "percent%" and the scaling stat's icon.</summary>
    public static string DamageText(Weapon w)
    {
        // The base comes from the table record with the same id, while the large figure is this
        // weapon's current damage. Damage 24, base 10 and one 50% term on stat 3 give 24 above
        // "(10 + 50%" and sprite 3. Without a record the base is left blank.
        var record = DataManager.Instance.GetItemById<Weapon>(w.Id);
        var baseDamage = record is null ? "" : record.stats.GetValueOrDefault(StatType.Damage).ToString(CultureInfo.InvariantCulture);
        var terms = new StringBuilder();
        foreach (var follow in w.damageFollows)
            terms.Append(CultureInfo.InvariantCulture, $"{follow.percent}%<sprite={(int)follow.type}>");
        return string.Format(CultureInfo.InvariantCulture, "{0}\n<#FFFFFF><size=30>({1} + {2})", w.stats.GetValueOrDefault(StatType.Damage), baseDamage, terms);
    }

    public void OnSell()
    {
        if (_data?.weapon is not { } w || userInfo is null) return;
        // A second tap while the popup closes must not pay twice for one weapon.
        if (w.uuid is null || !userInfo.Weapons.ContainsKey(w.uuid)) return;
        ThemedUi.Play(SoundName.Btn_Sell);
        ShopPurchase.SellWeapon(w, sellPrice);
        var bus = NotificationCenter.Instance;
        // These go out after the sale, so listeners that read the inventory see it with the sale
        // already made.
        bus.Post(NT.UpdateUI);
        bus.Post(RunEvents.CombineNotify);
        bus.Post(RunEvents.ReloadBonus);
        ScreenManager.CloseTop();
        ShopPurchase.LoggedWeaponSale(w, sellPrice);
    }

    public void OnCombine()
    {
        if (_data?.weapon is not { } w || userInfo is null) return;
        // The button reflects the last reload; a sale since then may have taken the twin.
        if (!userInfo.CanCombine(w)) return;
        userInfo.Combine(w);
        var data = _data;
        // The merge is done before closing, but its popup waits for the callback: shown earlier,
        // it would be on top and CloseTop would take it instead of this one. The local keeps the
        // data for the callback even if _data is replaced.
        ScreenManager.CloseTop(() =>
        {
            ScreenManager.ShowPopup(Constants.CombineWeapon, data);
            NotificationCenter.Instance.Post(RunEvents.CombineNotify);
        });
    }

    public void Close()
    {
        ThemedUi.Play(ThemedUi.CloseSound);
        ScreenManager.CloseTop();
    }
}
