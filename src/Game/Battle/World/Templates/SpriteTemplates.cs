using Engine.Core;
using Engine.Rendering;

namespace Game.Battle.World;

/// <summary>Templates that are one sprite: dressed by their entity's record at each link, or a fixed image.</summary>
public static class SpriteTemplates
{
    public const float ProjectileSize = 0.3f;
    public const float TempObjectSize = 0.5f;
    public const float ImageSize = 0.6f;

    public static SceneObject Projectile()
    {
        var root = new SceneObject("Projectile");
        var view = root.AddComponent<BulletView>();
        Model(root, view, ProjectileSize, 20);
        return root;
    }

    public static SceneObject TempObject()
    {
        var root = new SceneObject("TempObject");
        Model(root, root.AddComponent<ViewItem>(), TempObjectSize, 5);
        return root;
    }

    public static bool IsImagePath(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>An effect that is the image at <paramref name="path"/>.</summary>
    public static SceneObject Image(string path)
    {
        var root = new SceneObject(path);
        var sprite = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        sprite.Sprite = ViewDressing.SpriteOfWidth(path, ImageSize);
        sprite.SortingOrder = 30;
        return root;
    }

    static void Model(SceneObject root, ViewItem view, float size, int order)
    {
        var model = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        model.SortingOrder = order;
        view.modelRenderer = model;
        view.modelSize = size;
    }
}
