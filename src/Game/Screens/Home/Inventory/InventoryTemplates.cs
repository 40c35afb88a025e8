using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using GameSDK.UI;

namespace Game.Screens.Home.Inventory;

/// <summary>The inventory tab as the tab bar loads it, the tick that flies onto a combined piece, and the description bubble.</summary>
public static class InventoryTemplates
{
    public static void Register(Templates templates)
    {
        templates.Register(UITabBtn.TemplateFolder + InventoryTab.ViewName, () => InventoryTab.Build(null).SceneObject);
        templates.Register(ResPath.CombineTick, () =>
        {
            var root = new SceneObject("CombineCheck");
            root.AddComponent<RectTransform>().SetSize(new Vector2(150));
            root.AddComponent<Image>().PreserveAspect = true;
            return root;
        });
        templates.Register(ResPath.ToolTip, InventoryTooltips.Build);
    }

    /// <summary>The tick under the parent, showing the picture at its own size.</summary>
    public static SceneObject Tick(SceneObject parent, Sprite? picture)
    {
        var tick = Spawn(ResPath.CombineTick, parent) ?? Templates.Instance.Instantiate(ResPath.CombineTick, parent);
        tick.Name = InventoryTabControl.TickName;
        if (tick.GetComponent<Image>() is { } image) image.Sprite = picture;
        tick.Transform.LocalScale = Vector2.One;
        return tick;
    }

    /// <summary>A copy of a cached template under the parent, active; none when the path has no template.</summary>
    public static SceneObject? Spawn(string path, SceneObject parent)
    {
        if (GameService.Instance.GetPrefab(path) is not { } template) return null;
        var obj = SceneObject.Instantiate(template, parent);
        obj.Transform.LocalPosition = Vector2.Zero;
        obj.SetActive(true);
        return obj;
    }
}
