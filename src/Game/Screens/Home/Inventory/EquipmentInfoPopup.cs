/*
 * Shows a single piece of equipment and lets the player act on it. Build lays out the node tree
 * and wires the buttons; OnDataSet then takes in an EquipmentInfoData, calls ReloadUI to fill
 * every field from the piece, and shows either the buy button or the equip, combine and upgrade
 * row. ReloadUI also works out the state that the handlers rely on later: canUpgrade, the summed
 * material costs and the notices for disabled buttons. An upgrade keeps the popup open and reloads
 * it, while equipping, combining and buying end in Close. The closing flag makes the handlers
 * ignore input from that moment until OnDataSet runs again.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.App.Overlay;
using Game.Meta.Store;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// "EquipmentInfoPopup": one piece in detail (rarity, level, main stat, weapon speed and range, its family's tiers,
/// the next upgrade's materials). From the inventory it equips, swaps, upgrades or starts a combine; from the daily
/// store it buys.
/// </summary>
public sealed class EquipmentInfoPopup : ScreenController
{
    public const string EquipButton = "EquipButton";
    public const string UpgradeButton = "Equipment Upgrade";
    public const string CombineButton = "Equipment Combine";
    public const string BuyButton = "Equipment Buy";
    public const string CloseButton = "Equipment Close";
    public const string TitleName = Constants.EquipmentInfoPopup + " Title";
    public const string Level = "Equipment Level";
    public const string RarityText = "Equipment Rarity";
    public const string StatName = "Equipment Stat Name";
    public const string StatValue = "Equipment Stat Value";
    public const string Speed = "Equipment Speed";
    public const string Range = "Equipment Range";
    public const string Tiers = "Equipment Tiers";
    public const string Price = "Equipment Price";
    public const string MaxLevelNote = "Equipment Max Level";
    /// <summary>
    /// These texts are shown to the player when a disabled button is pressed; the constants above
    /// them, by contrast, are mostly node names.
    /// </summary>
    public const string CantUpgradeNotice = "Can't upgrade this equipment!";
    public const string NotEnoughMaterialNotice = "Not enough material!";
    public const string MaxLevelNotice = "Item max level";
    public const string CantCombineEquipmentNotice = "Can not combine with this equipment!";
    const float Width = 1000, Height = 1640;

    public static string MaterialName(int index) => "Equipment Material " + index;

    public Label txtName = null!, txtRarity = null!, txtLevel = null!, txtStatName = null!, txtStatValue = null!;
    public Label txtWeaponSpeed = null!, txtWeaponRange = null!, txtTier = null!, priceText = null!;
    public ItemView avatar = null!;
    public Image imgRarity = null!, imgStatIcon = null!;
    public RectTransform upgradeContainer = null!, notiMaxLevel = null!;
    public SceneObject upgradeObj = null!, weaponRows = null!;
    public UIButton btnEquip = null!, btnCombine = null!, btnUpgrade = null!, btnBuy = null!;
    public SceneObject isBetterCheck = null!, isCanUpgrade = null!, isCanCombine = null!;
    public Action? callback;
    public StorePackage? storePackge;
    /// <summary>
    /// SetUpgradeMaterial decides this on each reload, and OnUpgrade refuses to run while it is
    /// false.
    /// </summary>
    public bool canUpgrade;
    /// <summary>
    /// Total cost of the next level per resource id, refilled by SetUpgradeMaterial. OnUpgrade
    /// hands a copy of it to the service.
    /// </summary>
    public readonly Dictionary<ID, int> requiedResourceUpgrade = new();
    /// <summary>
    /// The worn piece of the same type, or null when the shown piece is itself the worn one.
    /// </summary>
    public Equipment? eqmInUse;
    /// <summary>
    /// Reasons shown when the disabled upgrade or combine button is pressed. An empty string shows
    /// nothing.
    /// </summary>
    public string txtNoticeCantUpgrade = CantUpgradeNotice, txtNoticeCantCombine = "";

    EquipmentInfoData? _infoData;
    /// <summary>
    /// Null until a piece is set, or when the popup was opened without one; the button handlers and
    /// ReloadUI then return at once.
    /// </summary>
    Equipment? _data;
    bool _isShop;
    bool closing;
    /// <summary>
    /// Kept so that OnDestroy can cancel a combine step that has not fired yet.
    /// </summary>
    CallbackTween? combineTimer;

    static InventoryService Service => InventoryService.Instance;

    /// <summary>The tier lines' font: the bold face, with a wide dark outline that lets the white of the tiers reached read on the light box.</summary>
    public const string TierFont = "FontUI X", TierOutline = "FontUI - Outline 0.5 X";

    /// <summary>
    /// Positions are measured from the panel's centre, so top is 820 and the bottom edge is -820.
    /// The icon, for example, sits at 820 - 330 = 490, and the button row at -820 + 130 = -690.
    /// </summary>
    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        UiFonts.Register(TierFont, null, bold: true);
        UiFonts.RegisterMaterial(TierOutline, theme.Color(ColorNames.TextDark), 4);
        var root = ThemedUi.PopupRoot(Constants.EquipmentInfoPopup, new Vector2(Width, Height), "", out EquipmentInfoPopup popup, out var panel, out var title);
        popup.txtName = title;
        var top = Height / 2;
        popup.avatar = ItemView.Create(panel, "Equipment Icon", new Vector2(-300, top - 330), 260, marks: true);
        popup.isBetterCheck = ThemedUi.Icon(panel, "Equipment Better", "art/icons/upgrade.png", new Vector2(-200, top - 230), new Vector2(70)).SceneObject;
        popup.imgRarity = panel.AddPanel("Equipment Rarity Banner", new Vector2(150, top - 240), new Vector2(460, 90), theme.Color("rarity.Common"), 20, raycastTarget: false);
        popup.txtRarity = popup.imgRarity.SceneObject.AddText(RarityText, "", Vector2.Zero, theme.Fonts.Caption, ColorNames.Text);
        popup.txtRarity.Bold = true;
        popup.txtRarity.OutlineWidth = 3;
        popup.txtLevel = panel.AddText(Level, "", new Vector2(150, top - 340), theme.Fonts.Caption, ColorNames.Text);
        popup.imgStatIcon = ThemedUi.Icon(panel, "Equipment Stat Icon", null, new Vector2(-20, top - 440), new Vector2(70));
        popup.txtStatName = ThemedUi.Text(panel, StatName, "", new Vector2(150, top - 440), new Vector2(220, 70), theme.Fonts.Small, align: TextAlign.Left);
        popup.txtStatValue = ThemedUi.Text(panel, StatValue, "", new Vector2(330, top - 440), new Vector2(180, 70), theme.Fonts.Caption, ColorNames.Highlight);
        popup.weaponRows = panel.AddRect("Equipment Weapon Rows", new Vector2(0, top - 560), new Vector2(Width - 80, 90)).SceneObject;
        popup.weaponRows.AddPanel("Equipment Weapon Rows Back", Vector2.Zero, new Vector2(Width - 80, 90), theme.Color(ColorNames.Panel), 24, raycastTarget: false);
        popup.txtWeaponSpeed = popup.weaponRows.AddText(Speed, "", new Vector2(-220, 0), theme.Fonts.Small, ColorNames.Text);
        popup.txtWeaponRange = popup.weaponRows.AddText(Range, "", new Vector2(220, 0), theme.Fonts.Small, ColorNames.Text);

        var tiers = panel.AddPanel("Equipment Tier Box", new Vector2(0, top - 820), new Vector2(Width - 80, 380), theme.Color(ColorNames.Tooltip), 24, raycastTarget: false);
        // The mask cuts off tier text that runs past the box, so a long family cannot spill over
        // the materials below.
        tiers.SceneObject.AddComponent<RectMask>();
        popup.txtTier = tiers.SceneObject.AddLabel(Tiers, "", Vector2.Zero, new Vector2(Width - 130, 360), theme.Fonts.Small - 6, TextAlign.Left);
        popup.txtTier.Sprites = RarityMarks.Sprites();
        // Each dot fills part of its em, so a gap parts it from the line's text at the indent.
        popup.txtTier.SpriteScale = 0.7f;

        popup.upgradeObj = panel.AddRect("Equipment Upgrade Area", new Vector2(0, -top + 420), new Vector2(Width - 80, 240)).SceneObject;
        popup.upgradeContainer = popup.upgradeObj.AddRect("Equipment Materials", Vector2.Zero, new Vector2(Width - 80, 220));
        popup.notiMaxLevel = popup.upgradeObj.AddText(MaxLevelNote, "Max level reached", Vector2.Zero, theme.Fonts.Caption, ColorNames.Highlight).RectTransform;

        var buttons = new Vector2(0, -top + 130);
        var size = new Vector2(290, 130);
        // The three inventory buttons are 290 wide and 310 apart, which leaves a gap of 20. The
        // caption given here is only a start value, since SetEquipLabel replaces it on each
        // reload.
        popup.btnEquip = panel.AddGameButton(EquipButton, nameof(EquipStatus.Equip), buttons + new Vector2(-310, 0), size, ColorNames.ButtonSecondary, popup.OnEquip, wrap: false);
        popup.btnCombine = panel.AddGameButton(CombineButton, "Combine", buttons, size, ColorNames.TabSelected, popup.OnCombine, wrap: false);
        popup.isCanCombine = ThemedUi.Icon(popup.btnCombine.SceneObject, "Equipment Can Combine", "art/icons/combine.png", new Vector2(130, 55), new Vector2(56)).SceneObject;
        popup.btnUpgrade = panel.AddGameButton(UpgradeButton, "Upgrade", buttons + new Vector2(310, 0), size, ColorNames.ButtonPrimary, popup.OnUpgrade, wrap: false);
        popup.isCanUpgrade = ThemedUi.Icon(popup.btnUpgrade.SceneObject, "Equipment Can Upgrade", "art/icons/star.png", new Vector2(130, 55), new Vector2(56)).SceneObject;
        // Buy shares its place with Combine, so the two must not be visible together; OnDataSet
        // shows one set of buttons or the other.
        popup.btnBuy = panel.AddGameButton(BuyButton, "Buy", buttons, new Vector2(400, 130), ColorNames.ButtonPrimary, popup.OnBuyItem, wrap: false);
        popup.priceText = panel.AddText(Price, "", buttons + new Vector2(0, 120), theme.Fonts.Caption, ColorNames.Text);
        // The price text carries a sprite tag for its resource, which needs this sprite set to
        // resolve.
        popup.priceText.Sprites = ThemedUi.ResourceSprites();
        ThemedUi.CloseButton(panel, CloseButton, () => popup.Close(true));
        // The lambdas read the notice fields at the moment of the press, so they show the reason
        // from the latest reload and not the one from build time.
        popup.btnCombine.onDisableClick = () => Notice(popup.txtNoticeCantCombine);
        popup.btnUpgrade.onDisableClick = () => Notice(popup.txtNoticeCantUpgrade);
        return root;
    }

    static void Notice(string text)
    {
        if (text.Length > 0) TopScene.Instance?.ShowMessageNotice(text);
    }

    public override void OnBackKey() => Close(true);

    /// <summary>
    /// Without this the delayed combine step could still run after the popup's object is gone.
    /// </summary>
    protected override void OnDestroy() => combineTimer?.Kill();

    /// <summary>
    /// Resets whatever an earlier opening left behind before reading the new data. Data of another
    /// type counts as no piece: an error is logged, and the action buttons do nothing because _data
    /// is null.
    /// </summary>
    public override void OnDataSet(object? data)
    {
        // Has to be cleared here, because Close leaves it set and a reopened popup would otherwise
        // ignore its buttons and could not be closed.
        closing = false;
        _infoData = data as EquipmentInfoData;
        _data = _infoData?.equipment;
        _isShop = _infoData?.isShop ?? false;
        callback = _infoData?.callback;
        storePackge = _infoData?.storePackage;
        eqmInUse = null;
        canUpgrade = true;
        txtNoticeCantUpgrade = CantUpgradeNotice;
        if (_data is null)
        {
            Log.Error("EquipmentInfoPopup opened without a piece");
            return;
        }
        // Runs in shop mode too, since the stats and tiers are shown there as well. The visibility
        // set below then hides the upgrade area that this call has just filled.
        ReloadUI();
        if (_isShop)
        {
            priceText.Text = "<size=90%><sprite name=" + ThemedUi.SpriteName(PriceEntry?.resource) + "></size>"
                + ShownPrice().ToString(CultureInfo.InvariantCulture);
            upgradeObj.SetActive(false);
        }
        else upgradeObj.SetActive(true);
        btnBuy.SceneObject.SetActive(_isShop);
        priceText.SceneObject.SetActive(_isShop);
        btnEquip.SceneObject.SetActive(!_isShop);
        btnCombine.SceneObject.SetActive(!_isShop);
        btnUpgrade.SceneObject.SetActive(!_isShop);
    }

    /// <summary>
    /// Only the first entry of the package's price list is used. No package, no list or an empty
    /// list gives null, and ShownPrice then comes to 0.
    /// </summary>
    ResourcePackage? PriceEntry => storePackge?.resourceUnlock is { Count: > 0 } prices ? prices[0] : null;

    /// <summary>The discounted price, with its fraction: (1 − discount / 100) × the first price's quantity.</summary>
    public float ShownPrice() => DiscountedPrice((storePackge as DailyStorePackage)?.discount ?? 0, PriceEntry?.quantity ?? 0);

    /// <summary>
    /// The 100f keeps the division in floats; whole-number division would turn each discount below
    /// 100 into 0. A discount of 25 on a quantity of 50 gives (1 - 0.25) × 50 = 37.5.
    /// </summary>
    public static float DiscountedPrice(int discount, int quantity) => (1f - discount / 100f) * quantity;

    /// <summary>
    /// Swaps the piece but keeps the callback, the store package and the shop mode of the current
    /// opening.
    /// </summary>
    public void ReloadUI(Equipment newData)
    {
        _data = newData;
        ReloadUI();
    }

    public void ReloadUI()
    {
        if (_data is not { } piece) return;
        var config = EquipmentQueries.Config();
        txtName.Text = piece.Name ?? "";
        avatar.SetData(piece, -1, 0, false, false, false, false, false);
        imgRarity.Color = Theme.Instance.Color("rarity." + piece.rarity);
        txtRarity.Text = piece.rarity.ToString();
        // Without a config the maximum reads 0, so a level 3 piece shows as "Lv. 3/0".
        var max = config?.MaxLevelOf(piece.type, piece.rarity) ?? 0;
        txtLevel.Text = "Lv. <color=#e9ad33>" + piece.level.ToString(CultureInfo.InvariantCulture) + "</color>/" + max.ToString(CultureInfo.InvariantCulture);
        SetStat(piece, MainStat(piece, config));
        // SetUpgradeMaterial only ever lowers this flag, so it must start at true; otherwise one
        // failed check would block later reloads for good.
        canUpgrade = true;
        txtNoticeCantUpgrade = CantUpgradeNotice;
        SetUpgradeMaterial(piece, config);
        SetEquipLabel(piece);
        Service.EqmCanCombine(piece, out var reason, out _, out _);
        // A reason not listed here gives an empty text, and pressing the disabled button then
        // shows no notice.
        txtNoticeCantCombine = reason switch
        {
            CantCombineReason.MaxRarity => ItemView.MaxTierNotice,
            CantCombineReason.NotEnoughEqm => ItemView.NotEnoughNotice,
            CantCombineReason.NoCombineSlot => ItemView.FullSlotNotice,
            CantCombineReason.DifferentHolding => CantCombineEquipmentNotice,
            _ => "",
        };
        // A piece whose family has no next tier cannot be combined, whatever the count.
        if (reason == CantCombineReason.None && EquipmentCombine.NextTier(piece, config) is null)
        {
            reason = CantCombineReason.MaxRarity;
            txtNoticeCantCombine = ItemView.MaxTierNotice;
        }
        SetBtnInteractable(btnCombine, reason == CantCombineReason.None);
        SetTierDes(piece, config);
    }

    /// <summary>
    /// Takes the type of the first bonus in the upgrade row for the piece's type and rarity. A gap
    /// anywhere on that path gives null, and SetStat then blanks the stat texts.
    /// </summary>
    static StatType? MainStat(Equipment piece, EquipmentConfig? config) =>
        config is not null && config.eqmConfigs.TryGetValue(piece.type, out var kind) && kind.upgradeData is not null
        && kind.upgradeData.TryGetValue(piece.rarity, out var row) && row.bonuses is { Count: > 0 } bonuses ? bonuses[0].type : null;

    void SetStat(Equipment piece, StatType? stat)
    {
        var stats = GameService.Instance.GetItemStat(piece);
        // The full name is needed because plain "Inventory" would mean this file's own namespace.
        // For a piece that is not a weapon the stats stay null, which hides the speed and range
        // rows.
        var weapon = Game.Profile.Inventory.IsWeapon(piece.type) ? piece.weaponBase?.stats : null;
        if (stat is { } type)
        {
            ThemedUi.SetIcon(imgStatIcon, GameService.Instance.GetIconStat(type));
            txtStatName.Text = GameService.Instance.ConvertKeyToText(type);
            // The percent sign appears only if the stats config lists this stat with a percent
            // unit; a missing config or entry leaves a plain number.
            var percent = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID) is { } statsConfig
                          && statsConfig.statProperties.TryGetValue(type, out var property) && property.unitOfStat == UnitOfStat.Percent;
            txtStatValue.Text = stats.GetValueOrDefault(type).ToString(CultureInfo.InvariantCulture) + (percent ? "%" : "");
        }
        else
        {
            txtStatName.Text = "";
            txtStatValue.Text = "";
        }
        weaponRows.SetActive(weapon is not null);
        // The line labelled Speed prints the weapon's Cooldown stat, so a cooldown of 0.5 reads
        // "Speed 0.5s". A missing stat reads 0.
        txtWeaponSpeed.Text = "Speed " + (weapon?.GetValueOrDefault(StatType.Cooldown) ?? 0).ToString(CultureInfo.InvariantCulture) + "s";
        txtWeaponRange.Text = "Range " + (weapon?.GetValueOrDefault(StatType.AtkRange) ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Uses the same rule with the same inputs as OnEquip, so the word on the button matches what
    /// pressing it does. Change both together.
    /// </summary>
    void SetEquipLabel(Equipment piece)
    {
        eqmInUse = piece.inUse ? null : UserInfo.Instance.GetInUseEqm(piece.type);
        if (btnEquip.GetComponentInChildren<Label>() is { } label) label.Text = EquipStatusRule.Of(piece, eqmInUse).ToString();
        SetBtnInteractable(btnEquip, true);
        // The mark is for pieces worth switching to, so a worn piece does not get it.
        isBetterCheck.SetActive(Service.IsBetterEqm(piece) && !piece.inUse);
    }

    /// <summary>
    /// Rebuilds the material rows, sums their costs and decides whether the upgrade button works.
    /// ReloadUI must reset canUpgrade and the notice first, because this method only changes them
    /// when something stands in the way.
    /// </summary>
    void SetUpgradeMaterial(Equipment piece, EquipmentConfig? config)
    {
        // ToList takes a snapshot, since destroying a child changes the collection being walked.
        foreach (var child in upgradeContainer.SceneObject.Children.ToList()) SceneObject.DestroyImmediate(child);
        // Costs are added up below, so leftovers from the last reload would inflate them.
        requiedResourceUpgrade.Clear();
        var materials = config is null ? null : GameService.Instance.GetItemUpgradeData(piece, config);
        // A missing config also ends here, which is why the code further down can use config
        // without a null check.
        if (materials is null || materials.Count == 0)
        {
            Log.Error("Upgrade is null");
            canUpgrade = false;
            SetBtnInteractable(btnUpgrade, false);
            return;
        }
        upgradeContainer.SceneObject.SetActive(true);
        notiMaxLevel.SceneObject.SetActive(false);
        for (var i = 0; i < materials.Count; i++)
        {
            var material = materials[i];
            var cost = EquipmentConfig.MaterialCost(material, piece.level);
            // Centres the row on the container with a step of 230: two materials sit at -115 and
            // 115, three at -230, 0 and 230. The 2f keeps the half step for even counts.
            var at = new Vector2((i - (materials.Count - 1) / 2f) * 230, 0);
            var row = UpgradeMaterial.Create(upgradeContainer.SceneObject, MaterialName(i), at);
            // The empty row stays in place so the others keep their spacing, but the upgrade is
            // blocked because this cost cannot be read.
            if (material.resource is not ResourceItem resource)
            {
                Log.Error($"An upgrade material of {piece.type} has no resource");
                canUpgrade = false;
                continue;
            }
            var owned = UserInfo.Instance.GetResource((ID)resource.Id);
            row.SetData(ThemedUi.SpriteOf(resource.Icon), owned, cost);
            // Two entries for the same resource add up under one id, so costs of 3 and 5 are
            // stored as 8.
            requiedResourceUpgrade[(ID)resource.Id] = requiedResourceUpgrade.GetValueOrDefault((ID)resource.Id) + cost;
            if (owned < cost)
            {
                canUpgrade = false;
                txtNoticeCantUpgrade = NotEnoughMaterialNotice;
            }
        }
        // Checked last so that the max level notice wins over a shortage of materials. The rows
        // give way to the note, and the upgrade is blocked however much the player owns.
        if (piece.level >= config!.MaxLevelOf(piece.type, piece.rarity))
        {
            canUpgrade = false;
            txtNoticeCantUpgrade = MaxLevelNotice;
            upgradeContainer.SceneObject.SetActive(false);
            notiMaxLevel.SceneObject.SetActive(true);
        }
        SetBtnInteractable(btnUpgrade, canUpgrade);
    }

    /// <summary>The family's tier descriptions, the tiers above this piece dark, its own and those below light and outlined.</summary>
    public static string TierText(Equipment piece, EquipmentConfig? config)
    {
        var sb = new StringBuilder();
        if (config is null || !config.eqmConfigs.TryGetValue(piece.type, out var kind) || kind.tierData is null
            || !kind.tierData.TryGetValue(piece.Name ?? "", out var tier) || tier.equipments is null) return "";
        // The list index is compared with the numeric rarity, so the entries must stand in rarity
        // order from 0. For a rarity of 2, entries 0 to 2 are light and entries from 3 on are
        // dark.
        for (var i = 0; i < tier.equipments.Count; i++)
        {
            // A null entry or one without a description prints no line, yet it still counts in the
            // index, so the later tiers keep their place.
            if (tier.equipments[i] is not { Description: { Length: > 0 } description } variant) continue;
            // The dot is picked by the variant's own rarity number, which must match the order of
            // the sprites in RarityMarks. The indent keeps wrapped lines clear of the dot.
            sb.Append("<sprite index=").Append((int)variant.rarity).Append("><indent=1em>");
            if ((int)piece.rarity < i) sb.Append("<font=\"" + TierFont + "\"><color=#0F1E51>");
            else sb.Append("<font=\"" + TierFont + "\" material=\"" + TierOutline + "\"><color=#FFFFFF>");
            sb.Append(description.Replace("\r", "", StringComparison.Ordinal)).Append("</color></font></indent>\n");
        }
        return sb.ToString();
    }

    void SetTierDes(Equipment piece, EquipmentConfig? config) => txtTier.Text = TierText(piece, config);

    /// <summary>
    /// Besides the button's state this sets its face colour and the small mark on it. The colours
    /// repeat those given in Build, so a change there is needed here too.
    /// </summary>
    void SetBtnInteractable(UIButton button, bool value)
    {
        button.Interactable = value;
        var theme = Theme.Instance;
        var face = button == btnEquip ? ColorNames.ButtonSecondary : button == btnCombine ? ColorNames.TabSelected : ColorNames.ButtonPrimary;
        if (button.GetComponent<Image>() is { } image) image.Color = theme.Color(value ? face : ColorNames.ButtonDisabled);
        if (button == btnCombine) isCanCombine.SetActive(value);
        // The star asks for more than an enabled button: the shown piece must also be worn.
        if (button == btnUpgrade) isCanUpgrade.SetActive(value && _data is { inUse: true });
    }

    public void OnEquip()
    {
        if (closing || _data is not { } piece) return;
        // The rule is worked out afresh at the press, from the profile as it is now and not from
        // eqmInUse.
        var label = EquipStatusRule.Of(piece, piece.inUse ? null : UserInfo.Instance.GetInUseEqm(piece.type));
        var worn = UserInfo.Instance.GetInUseEqm(piece.type);
        switch (label)
        {
            case EquipStatus.Unequip: Service.UnequipEqm(worn); break;
            case EquipStatus.Equip:
                Service.UnequipEqm(worn);
                Service.EquipEqm(piece);
                break;
            // A swap with no worn piece matches no case, so the popup just closes.
            case EquipStatus.Swap when worn is not null: EquipmentCombine.Swap(piece, worn); break;
        }
        Close(false);
    }

    public void OnUpgrade()
    {
        if (closing || _data is not { } piece) return;
        if (!canUpgrade)
        {
            Log.Info("Cant upgrade!");
            return;
        }
        // The copy matters: ReloadUI in the callback clears the shared dictionary and refills it
        // with the next level's costs, while the analytics call after it must report what was paid
        // for this one.
        var costs = new Dictionary<ID, int>(requiedResourceUpgrade);
        Service.UpgradeEquipment(piece, costs, _ =>
        {
            ReloadUI();
            // Finishes a pulse that is still running, so quick repeated upgrades do not start from
            // a half-grown scale. SetTarget below ties the sequence to this transform so that this
            // call can find it.
            txtStatValue.Transform.DOKill(true);
            Tween.Sequence()
                .Append(txtStatValue.Transform.DOScale(1.5f, 0.25f).SetEase(Ease.InOutSine))
                .Append(txtStatValue.Transform.DOScale(1f, 0.25f))
                .SetTarget(txtStatValue.Transform).SetUpdate(true);
            AnalyticManager.Instance.InventoryEquipUpgrade(piece.Id, costs.ToDictionary(c => (int)c.Key, c => c.Value));
        });
    }

    /// <summary>
    /// Closes the popup and moves the piece to the combine panel after a short delay. From the page
    /// that shows all kinds, it first makes the service click the tab of the piece's type.
    /// </summary>
    public void OnCombine()
    {
        if (closing || _data is not { } piece) return;
        var service = Service;
        if (service.inventoryTab is { } tab && tab.PageOf(service.chosenToggle) == InventoryTab.AllPage) service.FakeClick(piece.type);
        var timer = Tween.DelayedCall(InventoryTabControl.HoldingDelay, () =>
        {
            // Things may have changed during the delay, so the tab must still exist and this very
            // object must still be in the inventory; a similar piece does not count.
            if (service.inventoryTab is not { } shown || !UserInfo.Instance.Inventory.Exists(p => ReferenceEquals(p, piece))) return;
            service.ActiveCombineLayout(0.25f);
            shown.combinePanel.ReloadUI(piece);
        }, ignoreTimeScale: true);
        // It outlives the closed popup, but not a destroyed one.
        combineTimer = timer;
        Close(false);
    }

    public void OnBuyItem()
    {
        if (closing || _data is not { } piece) return;
        var price = PriceEntry;
        var shown = ShownPrice();
        // Without a price entry no purchase is tried and the failure branch runs. A price of 37.5
        // goes in as Price 37, with the fraction cut, and as CheckedPrice 37.5.
        var bought = price is not null && new Purchase
        {
            Resource = price.resource, Price = (int)shown, CheckedPrice = shown, Rewards = [new RewardItem { item = piece, baseValue = 1, level = piece.level }],
            Mark = callback, Logged = storePackge?.rewardList,
        }.Buy().Bought;
        if (!bought)
        {
            Notice("Insufficient " + (price?.resource?.Name ?? "resource"));
            AnalyticManager.Instance.ShopBuy(BuyType.Resource, null, null, Constants.FailedCannotCreateTrans);
        }
        // The popup closes whether or not the purchase went through.
        Close(true);
    }

    public void Close(bool playSound)
    {
        if (closing) return;
        // Set before CloseTop, which acts on whatever screen is on top: a second call would
        // otherwise close the screen beneath this one.
        closing = true;
        if (playSound) ThemedUi.Play(SoundName.Btn_Generic);
        ScreenManager.CloseTop();
    }
}
