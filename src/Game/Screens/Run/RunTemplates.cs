using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering.Particles;
using Engine.Ui;
using Game.Ui;
using Game.Data.Tables;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run;

/// <summary>The interface effects the run screens and the inventory name by path: merge highlights, the item highlight and rarity sparkles.</summary>
public static class RunTemplates
{
    public static void Register(Templates templates)
    {
        ItemFrames.Register(templates);
        templates.Register(ResPath.ItemView, ItemViewTemplate);
        templates.Register(ResPath.HighlightItemUIFX, ItemHighlight);
        for (var rarity = Rarity.Magic; rarity <= Rarity.Legend; rarity++)
        {
            var r = rarity;
            templates.Register(CombineWeaponPopUp.MergeHighlight + (int)r, () => MergeHighlight(r));
        }
    }

    // The item icon with every inventory mark, standing alone.
    static SceneObject ItemViewTemplate()
    {
        var holder = new SceneObject("ItemView Holder");
        var view = ItemView.Create(holder, "ItemView", Vector2.Zero, marks: true).SceneObject;
        view.SetParent(null, worldPositionStays: false);
        SceneObject.DestroyImmediate(holder);
        return view;
    }

    // A ring of sparks in the colour of the rarity the merge reaches.
    static SceneObject MergeHighlight(Rarity rarity)
    {
        var root = Holder("merge_highlight_" + (int)rarity);
        var fx = root.AddComponent<UiParticles>().System;
        fx.Looping = true;
        fx.EmissionRate = 40;
        fx.StartLifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSpeed = new FloatRange(120, 260);
        fx.StartSize = new FloatRange(10, 22);
        fx.Spread = 360;
        fx.ShapeRadius = 120;
        fx.UseUnscaledTime = true;
        var color = Theme.Instance.Color("rarity." + rarity);
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0);
        return root;
    }

    // The short burst over an item that has just joined the run.
    static SceneObject ItemHighlight()
    {
        var root = Holder("HighlightItemFX");
        var fx = ThemedUi.SparkBurst(root.AddComponent<UiParticles>().System, 18, new FloatRange(0.3f, 0.5f), new FloatRange(80, 200),
            new FloatRange(8, 16), Theme.Instance.Color(ColorNames.Highlight), duration: 0.2f);
        fx.UseUnscaledTime = true;
        return root;
    }

    static SceneObject Holder(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        return root;
    }
}
