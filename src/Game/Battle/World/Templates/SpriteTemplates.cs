using Engine.Core;
using Engine.Rendering;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>Templates that are one sprite: dressed by their entity's record at each link, or a fixed image.</summary>
public static class SpriteTemplates
{
    public const float ProjectileSize = 0.3f;
    public const float TempObjectSize = 0.5f;
    public const float ImageSize = 0.6f;
    // Over the weapons that fire them.
    public const int ProjectileOrder = 28;

    /// <summary>A shot: its image over a short trail, and a red glow under it when an enemy fired it (the view picks the side).</summary>
    public static SceneObject Projectile()
    {
        var root = new SceneObject("Projectile");
        var glow = new SceneObject("Glow", root).AddComponent<PlainShape>();
        glow.Size = ProjectileSize * 1.6f;
        glow.ColorName = BattleColors.EnemyShotGlow;
        glow.SortingOrder = ProjectileOrder - 1;
        var trail = new SceneObject("Trail", root).AddComponent<Engine.Rendering.Particles.ParticleSystem>();
        trail.Looping = true;
        trail.EmissionRate = 30;
        trail.MaxParticles = 12;
        trail.StartLifetime = 0.22f;
        trail.StartSpeed = 0.05f;
        trail.StartSize = ProjectileSize * 0.45f;
        trail.Spread = 360;
        trail.SimulationSpace = Engine.Rendering.Particles.SimulationSpace.World;
        trail.SortingOrder = ProjectileOrder - 1;
        var view = root.AddComponent<BulletView>();
        view.glow = glow;
        view.trail = trail;
        Model(root, view, ProjectileSize, ProjectileOrder);
        return root;
    }

    public static SceneObject TempObject()
    {
        var root = new SceneObject("TempObject");
        // Traps lie on the ground, under the drops.
        Model(root, root.AddComponent<ViewItem>(), TempObjectSize, -10);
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
