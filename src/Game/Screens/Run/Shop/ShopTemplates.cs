using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Widgets;
using Game.Data.Tables;

namespace Game.Screens.Run.Shop;

/// <summary>The interface looks the shop asks for by path; the inventory screens reuse the item highlight.</summary>
public static class ShopTemplates
{
    public static void Register(Templates templates) => templates.Register(ResPath.HighlightItemUIFX, BuildHighlight);

    /// <summary>A ring that swells and fades around what it is placed on.</summary>
    static SceneObject BuildHighlight()
    {
        var root = new SceneObject("HighlightItemFX");
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(160, 160));
        var ring = root.AddPanel("Ring", Vector2.Zero, new Vector2(160, 160), Theme.Instance.Color(ColorNames.Highlight), 80);
        ring.RaycastTarget = false;
        root.Transform.LocalScale = new Vector2(0.6f);
        root.Transform.DOScale(1.3f, 0.5f).SetEase(Ease.OutQuad).SetUpdate(true);
        ring.DOFade(0, 0.5f).SetUpdate(true);
        return root;
    }
}
