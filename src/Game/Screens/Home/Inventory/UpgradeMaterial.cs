using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Ui;
using Game.Data.Util;
using Game.Screens.Run;

namespace Game.Screens.Home.Inventory;

/// <summary>One material of the next upgrade: its picture and owned / required, the owned part red when short.</summary>
public sealed class UpgradeMaterial : Component
{
    public Image icon = null!;
    public Label txtMaterial = null!;

    public static UpgradeMaterial Create(SceneObject parent, string name, Vector2 at)
    {
        var theme = Theme.Instance;
        var back = parent.AddPanel(name, at, new Vector2(200, 200), theme.Color(ColorNames.PanelDark), 30, raycastTarget: false);
        var row = back.SceneObject.AddComponent<UpgradeMaterial>();
        row.icon = ThemedUi.Icon(back.SceneObject, name + " Icon", null, new Vector2(0, 25), new Vector2(110));
        row.txtMaterial = back.SceneObject.AddText(name + " Amount", "", new Vector2(0, -65), theme.Fonts.Small - 8, ColorNames.Text);
        row.txtMaterial.Bold = true;
        return row;
    }

    /// <summary>The owned amount in red when it falls short, white otherwise.</summary>
    public static string AmountText(int owned, int required) =>
        "<color=" + (owned < required ? "#FF0000" : "#FFFFFF") + ">" + GlobalFunction.FormatNumber(owned) + "</color>/" + GlobalFunction.FormatNumber(required);

    public void SetData(Sprite? sprite, int owned, int required)
    {
        icon.Sprite = sprite;
        txtMaterial.Text = AmountText(owned, required);
    }
}
