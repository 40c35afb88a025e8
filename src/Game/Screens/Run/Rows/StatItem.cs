/*
 * Builds and fills one row of a stat table. Create lays out a panel with an icon and three labels
 * and returns the row empty; SetData then writes the stat's name, base value and bonus into those
 * parts and takes its priority from the game service. StatRows sorts the rows by that priority, so
 * SetData must run before the sort.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Core.Flow;

namespace Game.Screens.Run;

/// <summary>One stat row: the stat's icon and name, its base value and the part the run's items add.</summary>
public sealed class StatItem : Component
{
    public const float Height = 76;

    public Label? statLb;
    public Label? baseLb;
    public Label? bonusLb;
    public Image? icon;
    public int priority;

    /// <summary>
    /// The name box takes what the fixed columns leave, so width must exceed 420. At width 900 the
    /// name spans -360 to 120, the base 135 to 285 and the bonus 295 to 435.
    /// </summary>
    public static StatItem Create(SceneObject parent, string name, float width)
    {
        var theme = Theme.Instance;
        var back = parent.AddPanel(name, Vector2.Zero, new Vector2(width, Height), theme.Color(ColorNames.Panel), 16);
        back.RaycastTarget = false;
        var root = back.SceneObject;
        var row = root.AddComponent<StatItem>();
        row.icon = ThemedUi.Icon(root, name + " Icon", null, new Vector2(-width / 2 + 45, 0), new Vector2(56));
        row.statLb = root.AddLabel(name + " Name", "", new Vector2(-width / 2 + 90 + (width - 420) / 2, 0), new Vector2(width - 420, Height),
            36, TextAlign.Left, wrap: false);
        row.baseLb = root.AddLabel(name + " Base", "", new Vector2(width / 2 - 240, 0), new Vector2(150, Height), 36, TextAlign.Right, wrap: false);
        row.baseLb.Bold = true;
        row.bonusLb = root.AddLabel(name + " Bonus", "", new Vector2(width / 2 - 85, 0), new Vector2(140, Height), 36, TextAlign.Right, wrap: false);
        row.bonusLb.Bold = true;
        return row;
    }

    public void SetData(StatType key, float baseValue, float bonus, bool isColor)
    {
        var service = GameService.Instance;
        var theme = Theme.Instance;
        priority = service.GetStatPriority(key);
        var unit = service.GetUnitStat(key);
        var suffix = unit == UnitOfStat.Number ? "" : "%";
        if (statLb != null) statLb.Text = service.ConvertKeyToText(key);
        if (bonusLb != null)
        {
            // Only a positive bonus prints a number, such as "+5%"; zero and negative both print
            // "-", and the colour tells them apart when isColor is set.
            bonusLb.Text = bonus > 0 ? "+" + Number(bonus) + suffix : "-";
            if (isColor) bonusLb.Color = theme.Color(bonus == 0 ? ColorNames.Text : bonus > 0 ? ColorNames.StatBonus : ColorNames.StatLoss);
        }
        if (baseLb != null)
        {
            baseLb.Text = baseValue > 0 ? Number(baseValue) + suffix : "0";
            if (isColor) baseLb.Color = theme.Color(baseValue == 0 ? ColorNames.Text : baseValue > 0 ? ColorNames.StatBase : ColorNames.StatLoss);
        }
        if (icon != null)
        {
            // Cleared first so that a refilled row cannot keep the previous stat's picture.
            icon.Sprite = null;
            ThemedUi.SetIcon(icon, service.GetIconStat(key));
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point in every locale.
    /// </summary>
    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
