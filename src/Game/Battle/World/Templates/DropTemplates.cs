using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Battle.World;

/// <summary>The drops' templates: a small coin, a pickup showing its item's icon, the prize ribbon; each with a collider for the pickup query.</summary>
public static class DropTemplates
{
    public const string Pickup = "Prefabs/ItemDrop/Pickup";
    public const float CoinSize = 0.3f;
    public const float PickupSize = 0.45f;
    public const float RibbonSize = 0.55f;

    public static SceneObject Coin() => Build("Coin", CoinSize);

    public static SceneObject Item() => Build("Pickup", PickupSize);

    public static SceneObject Rainbow() => Build("Rainbow", RibbonSize);

    static SceneObject Build(string name, float size)
    {
        var root = new SceneObject(name);
        var model = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        var view = root.AddComponent<DropView>();
        view.modelRenderer = model;
        view.modelSize = size;
        root.AddComponent<CircleCollider2D>().Radius = size * 0.5f;
        return root;
    }
}
