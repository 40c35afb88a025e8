/*
 * Shows what a weapon class gives at each weapon count and which of those bonuses the run has now.
 * Create lays out a fixed set of BonusInfoItem lines once, and SetData reuses them for whichever
 * class it is given, hiding the spare ones. The texts, icon and colour come from the weapon
 * config, the current count from GameService.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>A class card: the class's name and icon on a band of its colour, and every bonus line with its count.</summary>
public sealed class BonusCell : Component
{
    /// <summary>
    /// The number of lines made per card; bonus texts beyond it are not shown.
    /// </summary>
    public const int Lines = 4;

    public Image icon = null!;
    public Image top = null!;
    public Label nameLb = null!;
    public Transform grid = null!;
    public List<BonusInfoItem> bonuses = new();

    public static BonusCell Create(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var theme = Theme.Instance;
        var root = parent.AddPanel(name, position, size, theme.Color(ColorNames.Panel), 24).SceneObject;
        var cell = root.AddComponent<BonusCell>();
        cell.top = root.AddPanel(name + " Band", new Vector2(0, size.Y / 2 - 50), new Vector2(size.X, 100), theme.Color(ColorNames.PanelLight), 24);
        cell.top.RaycastTarget = false;
        cell.icon = ThemedUi.Icon(root, name + " Icon", null, new Vector2(-size.X / 2 + 60, size.Y / 2 - 50), new Vector2(76));
        cell.nameLb = ThemedUi.Text(root, name + " Name", "", new Vector2(30, size.Y / 2 - 50), new Vector2(size.X - 160, 80), 44);
        cell.nameLb.Bold = true;
        var lines = root.AddRect(name + " Lines", new Vector2(0, -50), new Vector2(size.X - 20, size.Y - 100));
        cell.grid = lines.Transform;
        // Lines are 90 apart and centred on the holder: with four of them the heights are 135, 45,
        // -45 and -135.
        for (var k = 0; k < Lines; k++)
            cell.bonuses.Add(BonusInfoItem.Create(lines.SceneObject, name + " Line" + k, new Vector2(0, (Lines - 1) * 45 - k * 90), size.X - 20));
        return cell;
    }

    public void SetData(ClassType type)
    {
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        // A missing config or class gives the default record, whose absent info becomes an empty
        // list below, so the lines are all hidden.
        var d = config is not null && config.weaponClass.TryGetValue(type, out var data) ? data : default;
        nameLb.Text = type.ToString();
        ThemedUi.SetIcon(icon, d.icon);
        top.Color = Theme.OfRecord(d.Color);
        var n = GameService.Instance.GetSameWeapon(type);
        var info = d.info ?? [];
        for (var k = 0; k < bonuses.Count; k++)
        {
            var shown = k < info.Count;
            bonuses[k].SceneObject.SetActive(shown);
            // The first bonus needs two weapons, hence k + 2. The mark wants the exact count: with
            // 3 weapons the second line alone is marked, with 1 none is.
            if (shown) bonuses[k].SetData(info[k], k + 2, n == k + 2);
        }
    }
}
