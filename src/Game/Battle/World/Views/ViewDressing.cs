using Engine.Assets;
using Engine.Rendering;
using Game.Battle.Core.Model;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>Dresses a shared template for one entity: the model shows the icon of the entity's record.</summary>
public static class ViewDressing
{
    public static void Dress(ViewItem view, GameEntity entity) => Dress(view, entity.hasData ? entity.data.Item?.Icon : null, BattleColors.Shape);

    /// <summary>The model shows the icon; without one, a plain disc in the colour.</summary>
    public static void Dress(ViewItem view, string? icon, string plainColor)
    {
        if (view.modelRenderer is not SpriteRenderer model) return;
        var plain = model.GetComponent<PlainShape>();
        if (string.IsNullOrEmpty(icon))
        {
            // No record or no icon: a plain shape of the view's kind, so the entity is never invisible.
            model.Sprite = null;
            plain ??= model.SceneObject.AddComponent<PlainShape>();
            plain.Size = view.modelSize;
            plain.ColorName = plainColor;
            plain.Enabled = true;
            return;
        }
        if (plain is not null) plain.Enabled = false;
        model.Sprite = SpriteOfWidth(icon, view.modelSize);
    }

    /// <summary>The image as a sprite drawn <paramref name="width"/> world units wide.</summary>
    public static Sprite SpriteOfWidth(string path, float width)
    {
        var textures = TextureStore.Instance;
        var pixels = Math.Max(1, textures.Load(path).Width);
        return textures.LoadSprite(path, pixels / Math.Max(0.01f, width));
    }
}
