/*
 * Turns the run's damage list into a fixed set of rows. Build creates the rows once, hidden or
 * not, and keeps their widgets in weaponInfo; OnEnable then reads the current list each time the
 * popup is enabled, sums it, and hands each weapon with its percentage to LoadData. Nothing is
 * refreshed while the popup stays open.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run;

/// <summary>How the run's damage was shared among the hero's weapons: the total, and a row per weapon with its share and bar.</summary>
public sealed class StatisticPopup : ScreenController
{
    public const string TotalLabel = "Statistic Total";
    public const string Row = "Statistic Row ";
    public const string CloseButton = "Statistic Close";
    const int Rows = 6;
    const float BarWidth = 520;

    Label totalDameText = null!;
    readonly List<WeaponRow> weaponInfo = new();

    sealed class WeaponRow
    {
        public SceneObject root = null!;
        public ItemView icon = null!;
        public Label weaponName = null!, percent = null!;
        public SlideBarController percentBar = null!;
    }

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.StatisticPopup, new Vector2(ThemedUi.PopupWidth, 1400), out StatisticPopup popup, out var panel, ThemedUi.BattlePopupRadius);
        ThemedUi.Title(panel, "Statistic Title", "Damage Record", 600);
        popup.totalDameText = ThemedUi.PopupText(panel, TotalLabel, "", new Vector2(0, 490), theme.Fonts.Body);
        for (var i = 0; i < Rows; i++)
        {
            // Rows step down by 150 from 330, so the sixth is centred at -420, above the close
            // button at -600.
            var y = 330 - i * 150;
            var row = new WeaponRow { root = panel.AddRect(Row + i, new Vector2(0, y), new Vector2(900, 140)).SceneObject };
            row.icon = ItemView.Create(row.root, Row + i + " Icon", new Vector2(-370, 0), 120);
            row.weaponName = ThemedUi.PopupText(row.root, Row + i + " Name", "", new Vector2(90, 34), theme.Fonts.Small, box: new Vector2(660, 60),
                align: Engine.Ui.Text.TextAlign.Left);
            row.percent = ThemedUi.PopupText(row.root, Row + i + " Percent", "", new Vector2(360, -30), theme.Fonts.Small, box: new Vector2(160, 60),
                align: Engine.Ui.Text.TextAlign.Right);
            var back = row.root.AddPanel(Row + i + " Bar", new Vector2(-10, -30), new Vector2(BarWidth, 36), theme.Color(ColorNames.PanelDark), 18, false);
            // The fill stretches across the mask and is clipped by it; the bar controller receives
            // both this mask and the bar's own rect.
            var mask = back.SceneObject.AddStretched(Row + i + " Bar Mask").SceneObject.AddComponent<RectMask>();
            mask.SceneObject.AddStretched("Fill").SceneObject.AddComponent<Image>().Color = theme.Color(ColorNames.Accent);
            row.percentBar = back.SceneObject.AddComponent<SlideBarController>();
            row.percentBar.mask = mask;
            row.percentBar.rect = back.RectTransform;
            popup.weaponInfo.Add(row);
        }
        panel.AddGameButton(CloseButton, "Close", new Vector2(0, -600), ThemedUi.PopupButtonSize, ColorNames.ButtonPrimary, () => ScreenManager.CloseTop());
        return root;
    }

    protected override void OnEnable()
    {
        var list = GameService.Instance.statisticData ?? [];
        var total = 0d;
        // The sum covers the whole list, even weapons beyond the last row, so the visible shares
        // can add up to less than 100.
        foreach (var weapon in list) total += weapon.totalDmg;
        totalDameText.Text = "Total Damage: " + GlobalFunction.FormatNumber(total);
        for (var i = 0; i < weaponInfo.Count; i++)
        {
            // Rows past the end of the list are switched off, which also hides those left from a
            // longer list.
            var shown = i < list.Count;
            weaponInfo[i].root.SetActive(shown);
            // 30 damage out of 120 gives 25. With no damage at all, the division is skipped and
            // each listed weapon shows 100.
            if (shown) LoadData(weaponInfo[i], list[i], total == 0 ? 100f : (float)(list[i].totalDmg * 100 / total));
        }
    }

    /// <summary>The share rounded to one decimal, ties to even.</summary>
    public static float Share(float share) => MathF.Round(share, 1, MidpointRounding.ToEven);

    static void LoadData(WeaponRow row, Weapon weapon, float share)
    {
        // Text and bar take the same rounded value, so they agree. Three equal weapons show 33.3
        // each, and 12.25 becomes 12.2 because ties go to the even digit.
        var rounded = Share(share);
        row.icon.SetData(weapon, false);
        row.weaponName.Text = weapon.Name ?? "";
        row.weaponName.Color = ThemedUi.RarityColor(weapon);
        row.percent.Text = rounded.ToString(CultureInfo.InvariantCulture) + "%";
        row.percentBar.Set(rounded);
    }
}
