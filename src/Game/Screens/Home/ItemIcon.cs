using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;

namespace Game.Screens.Home;

/// <summary>An item's picture in the home screen's lists.</summary>
static class ItemIcon
{
    // Stand-in until the item view lands: the item's icon alone, without its rarity frame.
    public static Image Add(SceneObject parent, BaseItem item, Vector2 at, float size)
    {
        var sprite = string.IsNullOrEmpty(item.Icon) ? null : TextureStore.Instance.LoadSprite(item.Icon);
        var image = parent.AddImage("Icon", sprite, at, new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }
}
