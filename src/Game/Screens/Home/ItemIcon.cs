using System.Numerics;
using CMS;
using Engine.Core;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Home;

/// <summary>An item's picture with its rarity frame in the home screen's lists.</summary>
static class ItemIcon
{
    public static ItemView Add(SceneObject parent, BaseItem item, Vector2 at, float size)
    {
        var view = ItemView.Create(parent, "Icon", at, size);
        view.SetData(item, false);
        return view;
    }
}
