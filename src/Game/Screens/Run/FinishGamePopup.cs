/*
 * Settles a finished run and shows its result. OnDataSet receives whether the run was won, lets
 * Fill read the profile, roll the rewards and grant them, and only then clears the run's data and
 * saves. The rolled rewards stay in won, so that OnClaimX can grant the extra multiple after an ad
 * and OnHome can report the total. OnRetry starts a new run when its cost is met, and otherwise
 * offers energy or goes home. Values needed after the reset must be copied before it, as curWave
 * is.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run;

/// <summary>
/// The result of every run: won or lost, the run's coins, kills and weapons, the area's rewards granted at once
/// (once more by a "Claim X" ad, a few a day), and the ways on: home, a retry, the talents, the damage record.
/// </summary>
public sealed class FinishGamePopup : FlowPopup
{
    public const string Victory = "Victory";
    public const string Defeat = "Defeat";
    public const string WinPanel = "Finish Win";
    public const string LosePanel = "Finish Lose";
    public const string AreaLabel = "Finish Area";
    public const string WaveLabel = "Finish Wave";
    public const string CoinLabel = "Finish Coins";
    public const string KillLabel = "Finish Kills";
    public const string RewardTab = "Finish Rewards";
    public const string TalentTab = "Finish Talent Hint";
    public const string RewardCell = "Finish Reward ";
    public const string RewardGrid = "Finish Reward Grid";
    public const string WeaponCell = "Finish Weapon ";
    public const string ClaimButton = "Finish Claim";
    public const string RemainLabel = "Finish Remain";
    public const string HomeButton = "Finish Home";
    public const string RetryButton = "Finish Retry";
    public const string TalentButton = "Finish Talents";
    public const string RecordButton = "Finish Record";
    public const string NoAdsRemain = "Have no ads remain!";
    public const string InsufficientEnergy = "Insufficient Energy";
    public const string Claimed = "#e9ad33";
    const string Plain = "#FFFFFF";
    const int WeaponSlots = 6;
    /// <summary>
    /// Index of the tab that the plain ways home ask for.
    /// </summary>
    const int HomeTab = 2;

    SceneObject winPanel = null!, losePanel = null!, tabReward = null!, tabTalent = null!;
    /// <summary>
    /// Chosen by rewards, not by the outcome: the first row shows when nothing was rolled, the
    /// second when there is something to claim, after a win as well as a loss.
    /// </summary>
    SceneObject loseBtnLayout1 = null!, loseBtnLayout2 = null!;
    /// <summary>
    /// The label named text holds the stamina countdown that a retry writes; LateUpdate shows the
    /// icon by whether it is empty.
    /// </summary>
    Label loseLb = null!, winLb = null!, coinCollected = null!, enemyKilled = null!, text = null!;
    SceneObject staminaIcon = null!;

    public const string StaminaLabel = "Finish Stamina", StaminaIcon = "Finish Stamina Icon";
    const string StaminaIconPath = "art/resources/stamina.png";

    // The icon shows with the countdown it names: the label is empty until a retry starts one.
    protected override void LateUpdate() => staminaIcon.SetActive(text.Text.Length > 0);
    UIButton claimButton = null!;
    Label txtClaimX = null!, txtRemain = null!;
    GridLayoutGroup gridLayoutGroup = null!;
    ContentSizeFitter contentSizeFitter = null!;
    readonly List<ItemView> weapons = new();
    /// <summary>
    /// isAds means that the bonus claim has been made. It blocks a second one and decides whether
    /// OnHome reports the multiplied amounts.
    /// </summary>
    bool isWin, isAds;
    /// <summary>
    /// curWave is a copy for the report OnHome sends, which comes after the run's data was reset.
    /// </summary>
    int multiplyReward, curWave;
    /// <summary>
    /// One roll serves everything: the cells, the first grant, the bonus grant and the report.
    /// Rolling again would make them disagree.
    /// </summary>
    AreaResult.Won won = new();

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.FinishGamePopup, new Vector2(PanelWidth, 1640), out FinishGamePopup popup, out var panel, ThemedUi.BattlePopupRadius);

        popup.winPanel = panel.AddRect(WinPanel, new Vector2(0, 690), new Vector2(900, 200)).SceneObject;
        ThemedUi.Title(popup.winPanel, WinPanel + " Title", Victory, 40, ColorNames.Highlight);
        popup.winLb = ThemedUi.PopupText(popup.winPanel, AreaLabel, "", new Vector2(0, -50), theme.Fonts.Caption, ColorNames.TextMuted);
        popup.losePanel = panel.AddRect(LosePanel, new Vector2(0, 690), new Vector2(900, 200)).SceneObject;
        ThemedUi.Title(popup.losePanel, LosePanel + " Title", Defeat, 40, ColorNames.TextWarning);
        popup.loseLb = ThemedUi.PopupText(popup.losePanel, WaveLabel, "", new Vector2(0, -50), theme.Fonts.Caption, ColorNames.TextMuted);

        ThemedUi.PopupText(panel, "Finish Coins Caption", "Coins", new Vector2(-230, 530), theme.Fonts.Small, ColorNames.TextMuted, new Vector2(400, 60));
        popup.coinCollected = ThemedUi.PopupText(panel, CoinLabel, "0", new Vector2(-230, 470), theme.Fonts.Heading, ColorNames.Highlight, new Vector2(400, 90));
        ThemedUi.PopupText(panel, "Finish Kills Caption", "Kills", new Vector2(230, 530), theme.Fonts.Small, ColorNames.TextMuted, new Vector2(400, 60));
        popup.enemyKilled = ThemedUi.PopupText(panel, KillLabel, "0", new Vector2(230, 470), theme.Fonts.Heading, ColorNames.Text, new Vector2(400, 90));

        var row = panel.AddRect("Finish Weapons", new Vector2(0, 320), new Vector2(900, 140)).SceneObject;
        var weaponLayout = row.AddComponent<HorizontalLayoutGroup>();
        weaponLayout.Spacing = 14;
        weaponLayout.ChildAlignment = TextAlign.Center;
        // The cells are built once and reused; ShowWeapons switches them on by the number of
        // weapons.
        for (var i = 0; i < WeaponSlots; i++) popup.weapons.Add(ItemView.Create(row, WeaponCell + i, Vector2.Zero, 130));

        popup.tabReward = panel.AddRect(RewardTab, new Vector2(0, 20), new Vector2(900, 420)).SceneObject;
        ThemedUi.PopupText(popup.tabReward, RewardTab + " Caption", "Rewards", new Vector2(0, 170), theme.Fonts.Caption, ColorNames.TextMuted);
        var grid = popup.tabReward.AddRect(RewardGrid, new Vector2(0, -40), GridSize).SceneObject;
        popup.gridLayoutGroup = grid.AddComponent<GridLayoutGroup>();
        popup.gridLayoutGroup.CellSize = new Vector2(RewardItemView.Size);
        popup.gridLayoutGroup.Spacing = new Vector2(CellSpacing, CellSpacing);
        popup.gridLayoutGroup.Constraint = GridConstraint.FixedColumnCount;
        popup.gridLayoutGroup.ConstraintCount = 4;
        // Grows downwards from the caption when more kinds come than two rows hold.
        grid.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1);
        grid.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, GridTop);
        popup.contentSizeFitter = grid.AddComponent<ContentSizeFitter>();
        popup.contentSizeFitter.VerticalFit = FitMode.PreferredSize;
        popup.tabTalent = panel.AddRect(TalentTab, new Vector2(0, 20), new Vector2(900, 420)).SceneObject;
        ThemedUi.PopupText(popup.tabTalent, TalentTab + " Text", "No rewards this time.\nTalents make your hero stronger for the next try.",
            Vector2.Zero, theme.Fonts.Body, ColorNames.TextMuted, new Vector2(820, 300));

        popup.loseBtnLayout2 = panel.AddRect("Finish Buttons Rewarded", new Vector2(0, -420), new Vector2(1080, 160)).SceneObject;
        // The caption is left empty because the multiplier is read only when Fill runs.
        popup.claimButton = popup.loseBtnLayout2.AddGameButton(ClaimButton, "", Vector2.Zero, ThemedUi.PopupButtonSize, ColorNames.ButtonSecondary, popup.OnClaimX);
        // Answers presses on the disabled button, which RefreshAllowance makes of it when no claim
        // is left today.
        popup.claimButton.onDisableClick = () => TopScene.Instance?.ShowMessageNotice(NoAdsRemain);
        popup.txtClaimX = ThemedUi.Caption(popup.claimButton);
        popup.txtClaimX.FontSize = theme.Fonts.Small;
        popup.txtClaimX.Sprites = [TextureStore.Instance.LoadSprite(ThemedUi.AdIcon)];
        // Both rows use the same names for Home and Retry; Fill activates just one row at a time.
        popup.loseBtnLayout2.AddGameButton(HomeButton, "Home", Vector2.Zero, ThemedUi.PopupButtonSize, ColorNames.PanelLight, () => popup.OnHome(HomeTab));
        popup.loseBtnLayout2.AddGameButton(RetryButton, "Retry", Vector2.Zero, ThemedUi.PopupButtonSize, ColorNames.ButtonPrimary, popup.OnRetry);
        Row(popup.loseBtnLayout2);
        // Under its own button, so it goes with the button once the claim is made and Home takes that place.
        popup.txtRemain = ThemedUi.PopupText(popup.claimButton.SceneObject, RemainLabel, "", new Vector2(0, -115), theme.Fonts.Small, box: new Vector2(340, 60));
        popup.txtRemain.RaycastTarget = false;

        popup.loseBtnLayout1 = panel.AddRect("Finish Buttons", new Vector2(0, -420), new Vector2(1080, 160)).SceneObject;
        popup.loseBtnLayout1.AddGameButton(HomeButton, "Home", Vector2.Zero, RowButton, ColorNames.PanelLight, () => popup.OnHome(HomeTab));
        popup.loseBtnLayout1.AddGameButton(RetryButton, "Retry", Vector2.Zero, RowButton, ColorNames.ButtonPrimary, popup.OnRetry);
        popup.loseBtnLayout1.AddGameButton(TalentButton, "Talents", Vector2.Zero, RowButton, ColorNames.ButtonSecondary, popup.OnClickTalent);
        Row(popup.loseBtnLayout1);

        panel.AddGameButton(RecordButton, "Damage record", new Vector2(0, -680), new Vector2(560, 120), ColorNames.PanelLight, popup.OnClickRecord);
        // The stamina countdown a retry starts, beside the stamina icon as the home screen's counter shows it.
        popup.staminaIcon = ThemedUi.Icon(panel, StaminaIcon, StaminaIconPath, new Vector2(-70, -780), new Vector2(56, 56)).SceneObject;
        popup.text = ThemedUi.PopupText(panel, StaminaLabel, "", new Vector2(70, -780), theme.Fonts.Small, ColorNames.TextMuted,
            new Vector2(180, theme.Fonts.Small * theme.LineHeight), TextAlign.Left);
        return root;
    }

    const float CellSpacing = 18, PanelWidth = 1040, GridTop = 140;
    const int FittedKinds = 5;
    static readonly Vector2 GridSize = new(900, 360);
    // Three buttons to a row, as wide as the rewarded row's before a claim.
    static readonly Vector2 RowButton = new(320, ThemedUi.PopupButtonSize.Y);

    /// <summary>
    /// Lays the buttons side by side around the centre, so they close up when one of them is
    /// hidden.
    /// </summary>
    static void Row(SceneObject row)
    {
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = TextAlign.Center;
    }

    public override void OnDataSet(object? data)
    {
        isAds = false;
        // Anything other than a boxed true, null included, counts as a defeat.
        isWin = data is true;
        var user = UserInfo.Instance;
        // ToList makes a list of its own before the reset below, so emptying the profile's
        // collection does not empty the statistics.
        GameService.Instance.statisticData = user.Weapons.Values.ToList();
        Fill(user);
        curWave = user.curWave;
        // Must come after Fill and the copy of curWave, which read coins, kills, weapons, map and
        // wave from the same profile.
        user.ResetData();
        // Saved last, so the stored profile holds the granted rewards together with the cleared
        // run. Without a manager nothing is saved here.
        DataPersistenceManager.Instance?.SaveGameData();
    }

    /// <summary>
    /// Writes the result to the screen and carries out its effects: unlocks after a win, the loss
    /// count after a defeat, then the rewards. It changes the profile, so it belongs to one
    /// finished run and is no mere redraw.
    /// </summary>
    void Fill(UserInfo user)
    {
        multiplyReward = AreaResult.Multiplier;
        winPanel.SetActive(isWin);
        losePanel.SetActive(!isWin);
        coinCollected.Text = user.coinCollected.ToString(CultureInfo.InvariantCulture);
        enemyKilled.Text = user.enemyKilled.ToString(CultureInfo.InvariantCulture);
        // Undoes the hiding by an earlier claim, and has to precede SetRowWidth, which passes over
        // inactive buttons.
        claimButton.SceneObject.SetActive(true);
        txtClaimX.Text = "Claim X" + multiplyReward.ToString(CultureInfo.InvariantCulture) + " <sprite index=0>";
        RefreshAllowance();
        var map = WaveFlow.CurrentMapRecord;
        if (isWin)
        {
            winLb.Text = map?.Name ?? "";
            SoundManager.Instance?.Play(SoundName.BGM_Victory);
            AreaResult.UnlockMilestones(user.curMap);
        }
        else
        {
            // Gives the wave reached out of the area's total, such as "Wave 7/20".
            loseLb.Text = "Wave " + user.curWave.ToString(CultureInfo.InvariantCulture) + "/" + WaveFlow.WaveCount.ToString(CultureInfo.InvariantCulture);
            SoundManager.Instance?.Play(SoundName.BGM_Defeated[RandomSource.Shared.Range(0, SoundName.BGM_Defeated.Count)]);
            user.LoseCount();
            AnalyticManager.Instance.LoseBattle(true);
        }
        ShowWeapons(user.Weapons.Values.ToList());
        if (isWin) user.AddClaimedBonusData(user.curMap);
        won = AreaResult.Roll(user.curMap, isWin, user.curWave);
        ShowRewards(1, Plain);
        // Granted at once rather than on leaving, so the save in OnDataSet already includes it
        // whichever way the player goes on.
        AreaResult.Grant(won, 1);
        // An empty roll swaps the reward grid for the hint about talents, and the claim button's
        // row for the one with a talent button.
        var nothing = won.IsEmpty;
        tabReward.SetActive(!nothing);
        tabTalent.SetActive(nothing);
        loseBtnLayout1.SetActive(nothing);
        loseBtnLayout2.SetActive(!nothing);
        txtRemain.SceneObject.SetActive(!nothing);
        // Three buttons of 320 with two gaps of 20 take 1000 of the row's 1080 units.
        SetRowWidth(320);
    }

    /// <summary>
    /// Cells beyond the number of weapons are hidden, and weapons beyond the number of cells are
    /// not shown.
    /// </summary>
    void ShowWeapons(List<Weapon> list)
    {
        for (var i = 0; i < weapons.Count; i++)
        {
            weapons[i].SceneObject.SetActive(i < list.Count);
            if (i < list.Count) weapons[i].SetData(list[i], false);
        }
    }

    /// <summary>
    /// Rebuilds the grid with amounts multiplied by times; it only displays, and the granting is
    /// done separately. A resource of 50 with times 3 shows 150, while a piece of equipment gets
    /// times as its count.
    /// </summary>
    void ShowRewards(int times, string color)
    {
        var grid = gridLayoutGroup.SceneObject;
        // The grid is filled a second time after a bonus claim, so the plain cells have to go
        // first.
        GlobalFunction.DestroyAllChild(grid.Transform, true);
        // Counts the resource kinds only, not equipment. From 6 kinds on the fitter sets the
        // height; up to 5 the fixed size is put back, since a fitter from an earlier filling may
        // have changed it.
        var many = won.resources.Count > FittedKinds;
        gridLayoutGroup.ChildAlignment = many ? TextAlign.Left : TextAlign.Center;
        contentSizeFitter.Enabled = many;
        if (!many) grid.GetComponent<RectTransform>()!.SizeDelta = GridSize;
        var i = 0;
        // The index runs on into the resources below, so each cell gets a name of its own.
        foreach (var piece in won.equipment) RewardItemView.Build(grid, RewardCell + i++).SetData(piece, times, false, color);
        foreach (var (record, amount) in won.resources) RewardItemView.Build(grid, RewardCell + i++).SetData(record, amount * times, false, color);
    }

    /// <summary>
    /// Sizes just the buttons that are switched on, so a hidden claim button keeps its old width.
    /// </summary>
    void SetRowWidth(float width)
    {
        foreach (var child in loseBtnLayout2.Children)
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect) rect.SetWidth(width);
    }

    /// <summary>
    /// Takes today's claims from the limit: with a limit of 3 and 1 claim the label reads "Remain:
    /// 2/3" in green. At zero it turns grey and the button stops accepting claims.
    /// </summary>
    void RefreshAllowance()
    {
        var limit = AreaResult.AdsLimit;
        var remain = limit - AreaResult.ClaimsToday(UserInfo.Instance.limitClaimObtainableReward, GlobalFunction.GetTimeStamp());
        txtRemain.Text = (remain > 0 ? "<color=#83C349>" : "<color=#868686>") + "Remain: " + remain.ToString(CultureInfo.InvariantCulture) + "/"
            + limit.ToString(CultureInfo.InvariantCulture) + "</color>";
        claimButton.Interactable = remain > 0;
        claimButton.TargetGraphic!.Color = Theme.Instance.Color(remain > 0 ? ColorNames.ButtonSecondary : ColorNames.PanelLight);
    }

    /// <summary>
    /// Offers the rewards again for an ad. Nothing changes until the reward callback runs, so an ad
    /// that gives no reward leaves the button as it was.
    /// </summary>
    void OnClaimX()
    {
        if (isAds) return;
        AdsManager.Instance.ShowRewardAd(AdsManager.AreaObtainableReward, () =>
        {
            // Asked again inside the callback, because two requests could both be under way before
            // the first one sets the flag.
            if (isAds) return;
            isAds = true;
            ShowRewards(multiplyReward, Claimed);
            // One share was granted in Fill, so only the rest is added: a multiplier of 3 grants 2
            // more, which matches the threefold amounts just shown.
            AreaResult.Grant(won, multiplyReward - 1);
            // Has to be hidden before SetRowWidth, so that the width is given to the two remaining
            // buttons only.
            claimButton.SceneObject.SetActive(false);
            RefreshAllowance();
            var user = UserInfo.Instance;
            // Stores the claim together with the current time, from which ClaimsToday works out
            // the allowance.
            user.limitClaimObtainableReward = AreaResult.CountClaim(user.limitClaimObtainableReward, GlobalFunction.GetTimeStamp());
            // Two buttons of 435 and one gap of 20 fill 890 units, so the row keeps much of its
            // width without the claim button.
            SetRowWidth(435);
        }, null);
    }

    void OnHome(int tabShow) => OnHome(tabShow, null);

    /// <summary>Home on the given tab; <paramref name="then"/> runs once the home screen is up.</summary>
    void OnHome(int tabShow, Action? then)
    {
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        GameService.Instance.ResetGame();
        // Asked before the popup closes and used in the callback: a home screen already in the
        // stack is shown again, otherwise one is opened over the current screen.
        var stacked = ScreenManager.IsSceneStacked(Constants.HomeScene);
        ScreenCallback? shown = then is null ? null : _ => then();
        ScreenManager.CloseTop(() =>
        {
            if (stacked) ScreenManager.ShowScreen(Constants.HomeScene, tabShow, shown);
            else ScreenManager.ShowScreenOver(Constants.HomeScene, tabShow, shown);
        });
        // The report covers the first grant and the bonus together, matching what the player
        // received.
        var times = isAds ? multiplyReward : 1;
        var reward = new Dictionary<int, int>();
        // Sums by id, so a resource that occurs twice becomes one entry: 50 and 30 with times 3
        // give 240. Equipment is added to the same dictionary below.
        foreach (var (record, amount) in won.resources) reward[record.Id] = reward.GetValueOrDefault(record.Id) + amount * times;
        foreach (var piece in won.equipment) reward[piece.Id] = reward.GetValueOrDefault(piece.Id) + times;
        // Uses the field rather than the profile's wave, which was reset when the popup received
        // its data.
        AnalyticManager.Instance.FinishArea(isAds, isWin, reward, curWave);
    }

    /// <summary>
    /// Has three outcomes: the run starts again, the energy packs open over this popup, or the
    /// player is sent home with a notice.
    /// </summary>
    void OnRetry()
    {
        var service = GameService.Instance;
        // The stamina due is counted before the cost is checked: a new player's first battle comes before any
        // home screen has filled the bar.
        service.UpdateStamina(text);
        if (service.CheckRequireRes())
        {
            SoundManager.Instance?.Play(SoundName.Btn_Play);
            service.UpdateRequireRes();
            service.ResetGame();
            // The new run is set up before the popup closes, so the screen below is uncovered with
            // its wave in place.
            service.InitWave(true);
            ScreenManager.CloseTop();
            AnalyticManager.Instance.StartWave();
            return;
        }
        // When the packs are not to be offered, the retry ends at home, and the notice is shown
        // through TopScene instead of this closing popup.
        if (!service.CheckOpenEnergyPopup())
        {
            OnHome(HomeTab);
            TopScene.Instance?.ShowMessageNotice(InsufficientEnergy);
            return;
        }
        // The packs open over this screen, which stays for the retry once energy is bought.
        if (DataManager.Instance.GetItemById<Stall>(Constants.EnergyStall) is { } stall) ScreenManager.ShowPopup(Constants.EnergyPackPopup, stall);
    }

    void OnClickTalent()
    {
        if (UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.Talent, 0))
        {
            // The routine is started on the home screen because this popup is already closed by
            // then and could not carry it.
            OnHome(HomeScene.TalentTab, () => HomeScene.Instance?.StartRoutine(TalentTabAfterStart()));
            return;
        }
        // While talents are locked the popup stays open and shows the unlock's own message, or an
        // empty one when no record exists.
        TopScene.Instance?.ShowMessageNotice(UnlockSystem.Instance.GetUnlock(FeatureType.Talent, 0)?.clickMessage ?? "");
    }

    // A home screen made just now chooses its first tab when its bar starts: the talent tab comes after that.
    static IEnumerator TalentTabAfterStart()
    {
        // Waits at most ten frames, and stops sooner once a tab is selected or no home screen
        // exists. The limit keeps the routine from waiting forever on a bar that selects nothing.
        for (var i = 0; i < 10 && HomeScene.Instance is { tabController.SelectedTabBtn: null }; i++) yield return null;
        HomeScene.Instance?.ShowTabTalent();
    }

    /// <summary>
    /// Opens above this popup without closing it, so the result is still there when the record is
    /// left.
    /// </summary>
    void OnClickRecord()
    {
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        ScreenManager.ShowPopup(Constants.StatisticPopup);
    }
}
