/*
 * Builds the description bubble in code: a root carrying the component, a tooltip-coloured panel
 * under it and a label inside that panel. Build is the factory that InventoryTemplates registers;
 * the text starts empty and is reached through txtDes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Ui;

namespace Game.Screens.Home.Inventory;

/// <summary>The description bubble of the template "Prefabs/UI/InventoryTooltips": its background and its text.</summary>
public sealed class InventoryTooltips : Component
{
    public RectTransform bg = null!;
    public Label txtDes = null!;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = new SceneObject("InventoryTooltips");
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(460, 150));
        var tooltip = root.AddComponent<InventoryTooltips>();
        var back = root.AddPanel("InventoryTooltips Back", Vector2.Zero, new Vector2(460, 150), theme.Color(ColorNames.Tooltip), 20, raycastTarget: false);
        tooltip.bg = back.RectTransform;
        // At 440 by 130 inside a panel of 460 by 150, the text keeps a margin of 10 on each side.
        tooltip.txtDes = back.SceneObject.AddLabel("InventoryTooltips Text", "", Vector2.Zero, new Vector2(440, 130), theme.Fonts.Small * 0.7f,
            color: theme.Color(ColorNames.TextDark));
        tooltip.txtDes.RaycastTarget = false;
        return root;
    }
}
