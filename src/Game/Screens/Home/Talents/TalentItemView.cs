/*
 * Shows one option of a talent row and handles taps on its buy and switch buttons. Build creates
 * the parts once, then SetData binds them to a talent; because a cell can be bound again, SetData
 * first clears what the previous talent left behind. The state comes from the profile's
 * activeTalents list: entry r is the option chosen in row r, so its count is also the next row to
 * buy. Buying is passed on through onUnlock, while switching goes through the talent service with
 * a rewarded ad. Looks, buttons and connectors are each derived again from that list by their own
 * update method.
 */
using Game.App.Platform.Ads;
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Analytics;
using Game.Ui;
using Game.Data.Tables;
using Game.Meta.Talents;
using Game.Profile;

namespace Game.Screens.Home.Talents;

/// <summary>One option of a talent row: its icon, its buy or switch button, its tooltip and its connectors.</summary>
public sealed class TalentItemView : Component
{
    public const float Width = 250;
    const float IconY = 40;
    /// <summary>How far the node's centre sits above the option's centre.</summary>
    public const float NodeY = IconY;
    public const string AdMarkIcon = "art/icons/ad.png";
    static readonly Vector2 ButtonAt = new(0, -82);
    static readonly Vector2 OneCostSize = new(249, 92), TwoCostSize = new(249, 115);

    public UIButton btnBuy = null!;
    public UIButton btnSwitch = null!;
    public Action<TalentTree.Talent, int>? onUnlock;
    public Action<int>? onSwitch;
    public bool isUnlocked;
    public bool isSwitched;
    public SceneObject notifyIcon = null!;
    public Image iconTalent = null!;
    public Image bgTalent = null!;
    public Label costTalent = null!;
    public Label costTalent2 = null!;
    public List<ConnectorItem> connectorList = new();
    public TalentToolTip toolTip = null!;
    public RectTransform buyRect = null!;
    /// <summary>
    /// Background sprite of an option that is not chosen; while null, the plain panel in templateBg
    /// colour shows instead.
    /// </summary>
    public Sprite? blackBgTalent;
    public SceneObject? highlightFX;

    TalentTree.Talent? _talentData;
    int _talentIndex, _mapLevel, _rowIndex;
    bool _isCollapse;
    /// <summary>
    /// Sprite paths for the bound stat, used only when there are more than two: 0 is the chosen
    /// icon, 1 the icon otherwise, 2 the chosen background.
    /// </summary>
    List<string?> _spriteList = new();
    Sprite? templateIcon;
    Color templateBg;
    TalentServices _talentServices = null!;
    UserInfo _userInfo = null!;

    /// <summary>
    /// The row and option are part of the object's name, so row 3, option 1 is "Option 3-1", and
    /// the names stay distinct across the ladder.
    /// </summary>
    public static string OptionName(int row, int option) => $"Option {row}-{option}";
    public static string BuyName(int row, int option) => $"Buy {row}-{option}";
    public static string SwitchName(int row, int option) => $"Switch {row}-{option}";
    public static string CostName(int row, int option) => $"Cost {row}-{option}";
    public static string SecondCostName(int row, int option) => $"Cost2 {row}-{option}";

    /// <summary>
    /// The slot only serves as a first name, since SetData renames the object by row and option.
    /// The order of costSprites matters: CostText refers to index 0 for Elixir and index 1 for
    /// Silver.
    /// </summary>
    public static TalentItemView Build(SceneObject parent, int slot, IReadOnlyList<Sprite> costSprites)
    {
        var theme = Theme.Instance;
        var obj = parent.AddRect("Option " + slot, Vector2.Zero, new Vector2(Width, TalentListMath.DefaultCellSize)).SceneObject;
        var item = obj.AddComponent<TalentItemView>();
        item.bgTalent = obj.AddPanel("Background", new Vector2(0, IconY), new Vector2(170), theme.Color(ColorNames.PanelDark), 85, raycastTarget: false);
        // The built colour and icon are kept because UnlockTalent overwrites both, and a later
        // stat without sprites has to get them back.
        item.templateBg = item.bgTalent.Color;
        item.iconTalent = obj.AddImage("Icon", item.templateIcon = ThemedUi.SpriteOf("art/icons/talent.png"), new Vector2(0, IconY), new Vector2(112));
        item.iconTalent.RaycastTarget = false;
        item.notifyIcon = obj.AddPanel("Red Dot", new Vector2(64, IconY + 64), new Vector2(34), theme.Color(ColorNames.Badge), 17, raycastTarget: false).SceneObject;

        item.btnBuy = obj.AddGameButton("Buy", null, ButtonAt, OneCostSize, ColorNames.ButtonPrimary, item.OnUnlock);
        item.buyRect = item.btnBuy.GetComponent<RectTransform>()!;
        item.costTalent = CostLabel(item.btnBuy.SceneObject, "Cost", costSprites);
        item.costTalent2 = CostLabel(item.btnBuy.SceneObject, "Cost2", costSprites);
        item.btnSwitch = obj.AddGameButton("Switch", "Switch", ButtonAt, OneCostSize, ColorNames.ButtonSecondary, item.OnSwitch, 44);
        // A switch plays a rewarded ad: the button carries the ad mark beside its caption.
        var adMark = item.btnSwitch.SceneObject.AddImage("Ad Mark", ThemedUi.SpriteOf(AdMarkIcon), new Vector2(-88, 0), new Vector2(56));
        adMark.RaycastTarget = false;
        // The caption's left edge moves in by 60 to leave room for the ad mark.
        item.btnSwitch.GetComponentInChildren<Label>()?.RectTransform.Stretch(left: 60);
        item.toolTip = TalentToolTip.Build(obj, new Vector2(0, 168));
        return item;
    }

    static Label CostLabel(SceneObject button, string name, IReadOnlyList<Sprite> sprites)
    {
        var label = button.AddLabel(name, "", Vector2.Zero, new Vector2(240, 52), 42, wrap: false);
        label.Bold = true;
        label.Sprites = sprites;
        return label;
    }

    /// <summary>
    /// SetData and the update methods read these two fields, so the component must have woken
    /// before it is bound.
    /// </summary>
    protected override void Awake()
    {
        _talentServices = TalentServices.Instance;
        _userInfo = UserInfo.Instance;
    }

    /// <summary>
    /// Stops the delayed clean-up that OnUnlock ties to this component, so it can't run after the
    /// view is gone.
    /// </summary>
    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>
    /// Number of bought rows and also the index of the next one: with choices [1, 0], rows 0 and 1
    /// are bought and row 2 is next.
    /// </summary>
    int Unlocked => _userInfo.activeTalents.Count;

    public void SetData(TalentTree.Talent talent, int option, int mapLevel, int rowIndex, bool isCollapse, StatType stat)
    {
        // The sprites are loaded before the reset because the reset picks between template and
        // sprite looks by their count.
        _spriteList = _talentServices.GetTalentSprites(stat);
        ResetTalentViewUI();
        (_talentData, _talentIndex, _mapLevel, _rowIndex, _isCollapse) = (talent, option, mapLevel, rowIndex, isCollapse);
        SceneObject.Name = OptionName(rowIndex, option);
        btnBuy.SceneObject.Name = BuyName(rowIndex, option);
        btnSwitch.SceneObject.Name = SwitchName(rowIndex, option);
        costTalent.SceneObject.Name = CostName(rowIndex, option);
        costTalent2.SceneObject.Name = SecondCostName(rowIndex, option);

        // A resource other than Elixir or Silver gives null, and the label then keeps the text it
        // has.
        costTalent.Text = CostText(talent.rt, talent.cost) ?? costTalent.Text;
        // The second price shows only with at least two stats and a positive cost2. Two prices
        // need the taller button, 115 instead of 92, and sit at y 24 and -26; a single price is
        // centred at 0.
        var oneCost = talent.stats.Count < 2 || talent.cost2 <= 0;
        buyRect.SetSize(oneCost ? OneCostSize : TwoCostSize);
        costTalent2.SceneObject.SetActive(!oneCost);
        costTalent.RectTransform.AnchoredPosition = new Vector2(0, oneCost ? 0 : 24);
        costTalent2.RectTransform.AnchoredPosition = new Vector2(0, -26);
        if (!oneCost) costTalent2.Text = CostText(talent.rt2, talent.cost2) ?? costTalent.Text;

        toolTip.SetData(talent, option);
        var chosen = _userInfo.activeTalents;
        // A row below the count is bought: the chosen option gets the unlocked look and the others
        // stay in the look the reset gave them.
        if (rowIndex < chosen.Count)
        {
            UnlockTalent(option == chosen[rowIndex]);
            notifyIcon.SetActive(false);
        }
        // A row whose map level the player has not reached is faded to 0.2; setting 1 otherwise
        // also restores a cell that showed a closed row before.
        var closed = _userInfo.curMapLevel < mapLevel;
        if (closed) notifyIcon.SetActive(false);
        iconTalent.Alpha = bgTalent.Alpha = closed ? 0.2f : 1;

        UpdateNotification();
        UpdateButtonsStatus();
        // Row 0 is the bottom of the ladder and has no row below to connect to.
        if (rowIndex >= 1) SetupConnector(talent.stats.Count, rowIndex, isCollapse);
    }

    /// <summary>" &lt;sprite=0&gt; " and the amount for Elixir, " &lt;sprite=1&gt; " for Silver; none for another resource.</summary>
    public static string? CostText(ID resource, int amount) => resource switch
    {
        ID.Elixir => " <sprite=0> " + amount.ToString(CultureInfo.InvariantCulture),
        ID.Silver => " <sprite=1> " + amount.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>
    /// Brings the cell back to a neutral look: no connectors, no highlight, no red dot and both
    /// buttons hidden. SetData relies on this, as its later steps mostly switch things on.
    /// </summary>
    public void ResetTalentViewUI()
    {
        // The old pieces go at once, and the list is emptied because SetupConnector appends to it;
        // leftovers would shift the indexes UpdateConnectorStatus uses.
        foreach (var connector in connectorList)
            if (!connector.IsDestroyed) SceneObject.DestroyImmediate(connector.SceneObject);
        connectorList.Clear();
        toolTip.ResetHidden();
        // A stat without sprites keeps the template look, also on a cell that showed another stat before.
        if (_spriteList.Count <= 2)
        {
            iconTalent.Sprite = templateIcon;
            bgTalent.Sprite = blackBgTalent;
            bgTalent.Color = templateBg;
        }
        UnlockTalent(false);
        notifyIcon.SetActive(false);
        btnBuy.SceneObject.SetActive(false);
        btnSwitch.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Applies the chosen or not chosen look. With two sprites or fewer, only the highlight changes
    /// and the template look stays.
    /// </summary>
    public void UnlockTalent(bool isActive)
    {
        if (_spriteList.Count > 2)
        {
            iconTalent.Sprite = ThemedUi.SpriteOf(_spriteList[isActive ? 0 : 1]) ?? templateIcon;
            bgTalent.Sprite = isActive ? ThemedUi.SpriteOf(_spriteList[2]) ?? blackBgTalent : blackBgTalent;
            // A sprite is drawn in white to keep its own colours; without one the panel needs its
            // template colour back.
            bgTalent.Color = bgTalent.Sprite is null ? templateBg : Color.White;
        }
        SpawnHighlightFx(isActive);
    }

    public void SpawnHighlightFx(bool isActive)
    {
        if (isActive)
        {
            // A live highlight is left alone, so repeated calls neither stack effects nor restart
            // the particles.
            if (highlightFX is { IsDestroyed: false }) return;
            highlightFX = TalentTemplates.Spawn(ResPath.HighlightTalentFX, Transform, new Vector2(0, IconY));
            highlightFX.SetAsLastSibling();
            if (highlightFX.GetComponentInChildren<UiParticles>() is { } glow)
            {
                glow.System.Clear();
                glow.System.Play();
            }
            return;
        }
        if (highlightFX is null) return;
        if (!highlightFX.IsDestroyed)
        {
            highlightFX.GetComponentInChildren<UiParticles>()?.System.Stop();
            SceneObject.DestroyImmediate(highlightFX);
        }
        // Dropping the reference lets the next activation spawn a new effect.
        highlightFX = null;
    }

    /// <summary>
    /// The dot can show only in the next row to buy, and then only if the talent service reports
    /// something to notify.
    /// </summary>
    public void UpdateNotification() =>
        notifyIcon.SetActive(_rowIndex == Unlocked && _talentServices.CheckNotification());

    /// <summary>
    /// Works out both buttons from the profile; before SetData has bound a talent it does nothing.
    /// </summary>
    public void UpdateButtonsStatus()
    {
        if (_talentData is not { } talent) return;
        // In the collapsed list the buy button is not touched and stays as the reset left it,
        // hidden.
        if (!_isCollapse)
        {
            var show = _rowIndex == Unlocked && _userInfo.curMapLevel >= _mapLevel;
            btnBuy.SceneObject.SetActive(show);
            if (show)
            {
                var first = Covers(talent.rt, talent.cost);
                // first covers the first price and row the whole price, which includes the second
                // one when the talent has several stats. Only row decides whether the button can
                // be pressed.
                var row = talent.stats.Count > 1 ? first && Covers(talent.rt2, talent.cost2) : first;
                costTalent.Color = first ? TalentUi.Covered : TalentUi.Short;
                costTalent2.Color = row ? TalentUi.Covered : TalentUi.Short;
                btnBuy.Interactable = row;
            }
        }
        var chosen = _userInfo.activeTalents;
        // Switching is offered on bought rows from row 1 up, and only on the options not chosen
        // there: with choices [0, 2], options 0 and 1 of row 1 get the button.
        if (_rowIndex >= 1 && _rowIndex < chosen.Count) btnSwitch.SceneObject.SetActive(_talentIndex != chosen[_rowIndex]);
    }

    /// <summary>
    /// The "or" belongs to the pattern, so both Elixir and Silver are checked against the amount;
    /// another resource is never covered.
    /// </summary>
    bool Covers(ID resource, int amount) => resource is ID.Elixir or ID.Silver && _userInfo.GetResource(resource) >= amount;

    /// <summary>
    /// Picks the connector shape by the number of options in this row. It uses the bound option
    /// index, so SetData must have stored its fields first.
    /// </summary>
    public void SetupConnector(int optionCount, int rowIndex, bool isCollapse)
    {
        var spawn = SpawnConnector.Instance;
        if (optionCount >= 3) spawn.TripleStatsConnector(_talentIndex, null, Transform, connectorList);
        else if (optionCount == 2) spawn.DoubleStatsConnector(_talentIndex, null, Transform, connectorList);
        else spawn.SingleStatConnector(rowIndex, null, Transform, connectorList, isCollapse);
        UpdateConnectorStatus();
    }

    /// <summary>On the chosen option of an unlocked row, lights the piece towards the choice in the row below.</summary>
    public void UpdateConnectorStatus()
    {
        // SpawnConnector adds the fan's pieces in the order of the options below, so the saved
        // choice is the list index. With choices [2, 0], a one-option row 1 above three options
        // lights piece 2, the last one. A single piece is lit whatever the choice below; a saved
        // option outside the list lights nothing and is logged once per row.
        var chosen = _userInfo.activeTalents;
        if (_rowIndex >= chosen.Count || _talentIndex != chosen[_rowIndex]) return;
        if (connectorList.Count == 1) connectorList[0].ConigConnector(true);
        else if (connectorList.Count is 2 or 3 && _rowIndex >= 1)
        {
            var below = chosen[_rowIndex - 1];
            if (below >= 0 && below < connectorList.Count) connectorList[below].ConigConnector(true);
            else Log.Once(LogLevel.Error, $"talent-connector:{_rowIndex}", $"Talent row {_rowIndex - 1} has a saved option {below} it does not offer");
        }
    }

    /// <summary>
    /// Turns the lit pieces off but keeps them in place, so UpdateConnectorStatus can light another
    /// one.
    /// </summary>
    public void DarkenConnectors()
    {
        foreach (var connector in connectorList) connector.ConigConnector(false);
    }

    void OnUnlock()
    {
        if (_talentData is not { } talent) return;
        isUnlocked = true;
        var burst = TalentTemplates.Spawn(ResPath.UnlockTalentFX, Transform, Vector2.Zero);
        var home = burst.Transform.LocalPosition;
        burst.Transform.LocalPosition = new Vector2(0, 39);
        burst.GetComponentInChildren<UiParticles>()?.System.Play();
        // The burst is removed after one second of unscaled time, so a paused game does not hold
        // it up; it may already be gone by then, hence the check.
        Tween.DelayedCall(1, () =>
        {
            if (burst.IsDestroyed) return;
            burst.Transform.LocalPosition = home;
            burst.GetComponentInChildren<UiParticles>()?.System.Stop();
            SceneObject.Destroy(burst);
        }, ignoreTimeScale: true).SetTarget(this);
        // The callback comes before the check below: the analytics event is sent only if the
        // profile holds this option for this row once the callback returns.
        onUnlock?.Invoke(talent, _rowIndex);
        var chosen = _userInfo.activeTalents;
        if (_rowIndex < chosen.Count && chosen[_rowIndex] == _talentIndex)
            AnalyticManager.Instance.TalentUnlocked(TalentServices.NodeId(talent, _talentIndex),
                TalentServices.Costs(talent).ToDictionary(c => (int)c.Key, c => c.Value));
    }

    void OnSwitch()
    {
        if (_talentData is not { } talent) return;
        // The row and talent are copied before the switch starts, because the success action can
        // run later, after the ad. The flag, the callback and the analytics event all wait for
        // that action.
        var row = _rowIndex;
        _talentServices.SwitchTalent(row, _talentIndex, ShowRewardAd, () =>
        {
            isSwitched = true;
            onSwitch?.Invoke(row);
            AnalyticManager.Instance.TalentSwitched(TalentServices.NodeId(talent, _talentIndex));
        });
    }

    static void ShowRewardAd(string placement, Action onSuccess, Action? onFail) =>
        AdsManager.Instance.ShowRewardAd(placement, onSuccess, onFail);
}
