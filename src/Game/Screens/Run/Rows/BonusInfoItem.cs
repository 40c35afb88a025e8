/*
 * Lays out and fills one bonus line for BonusCell, which decides the count shown and whether the
 * line is marked. Create must run first, since SetData writes straight to the labels and the mark
 * it makes.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;

namespace Game.Screens.Run;

/// <summary>One line of a class card: the weapon count it needs, its text, and a mark when it is the current one.</summary>
public sealed class BonusInfoItem : Component
{
    public Label descLb = null!;
    public Label numbLb = null!;
    public SceneObject selected = null!;

    public static BonusInfoItem Create(SceneObject parent, string name, Vector2 position, float width)
    {
        var theme = Theme.Instance;
        var root = parent.AddRect(name, position, new Vector2(width, 90)).SceneObject;
        var item = root.AddComponent<BonusInfoItem>();
        // Added before the labels so that it lies behind them, and 4 units lower than the row,
        // which leaves a gap between neighbouring marks.
        var mark = root.AddPanel(name + " Selected", Vector2.Zero, new Vector2(width, 86), theme.Color(ColorNames.PanelLight), 16);
        mark.RaycastTarget = false;
        item.selected = mark.SceneObject;
        item.numbLb = ThemedUi.Text(root, name + " Count", "", new Vector2(-width / 2 + 40, 0), new Vector2(60, 60), 40, ColorNames.Highlight);
        item.numbLb.Bold = true;
        // Leaves room for the count: at width 400 the count spans -190 to -130 and the text -110
        // to 190.
        item.descLb = root.AddLabel(name + " Text", "", new Vector2(40, 0), new Vector2(width - 100, 86), 32, TextAlign.Left);
        return item;
    }

    public void SetData(string desc, int numb, bool isSelected)
    {
        descLb.Text = desc;
        numbLb.Text = numb.ToString(CultureInfo.InvariantCulture);
        selected.SetActive(isSelected);
    }
}
