/*
 * Fills one stat row from a stat key, a base value and a bonus. SetData asks GameService for the
 * stat's priority, unit, name and icon path, and skips any label or image that is not assigned, so
 * a row may carry only some of them.
 */
using System.Globalization;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;

namespace Game.Screens.Home;

/// <summary>One stat row: its name, its base value and its bonus, coloured by sign when asked, and its icon.</summary>
public sealed class StatItem : Component
{
    public Label? statLb, baseLb, bonusLb;
    public Image? icon;
    public int priority;

    public void SetData(StatType key, float baseValue, float bonus, bool isColor)
    {
        var stats = GameService.Instance;
        priority = stats.GetStatPriority(key);
        var perUnit = stats.GetUnitStat(key) == UnitOfStat.Number ? "{0}" : "{0}%";
        if (statLb != null) statLb.Text = stats.ConvertKeyToText(key);
        if (bonusLb != null)
        {
            // Only a bonus above 0 is printed: 5 on a percent stat gives "+5%", while 0 gives "-".
            bonusLb.Text = bonus > 0 ? "+" + Format(perUnit, bonus) : "-";
            if (isColor) bonusLb.Color = Sign(bonus, ColorNames.StatBonus);
        }
        if (baseLb != null)
        {
            baseLb.Text = baseValue > 0 ? Format(perUnit, baseValue) : "0";
            if (isColor) baseLb.Color = Sign(baseValue, ColorNames.StatBase);
        }
        if (icon != null)
            icon.Sprite = stats.GetIconStat(key) is { Length: > 0 } path ? TextureStore.Instance.LoadSprite(path) : null;
    }

    static string Format(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>White for 0, the given colour above it, red below.</summary>
    static Engine.Rendering.Color Sign(float value, string above) =>
        Theme.Instance.Color(value > 0 ? above : value < 0 ? ColorNames.StatLoss : ColorNames.Text);
}
