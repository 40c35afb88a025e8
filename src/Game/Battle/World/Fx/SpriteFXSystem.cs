/*
 * Plays back the tint lists that FxManager fills. Each pass shows the last tint of an entity's
 * list on its sprite material, ages the whole list, and sets the tint level to 0 once the list is
 * empty or the entity is destroyed. Spent tints go back to FxManager for reuse, so nothing may
 * keep hold of one after CountDown.
 */
using Engine.Core;
using Engine.Ecs;
using Engine.Rendering;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>Shows each entity's newest tint on its model and counts the tints down; the model is untinted when none is left.</summary>
public sealed class SpriteFXSystem(Contexts contexts) : IExecuteSystem
{
    public const float opacity = 0.75f;

    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.SpriteFX);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        foreach (var entity in group.GetEntities(buffer))
        {
            if (entity.spriteFX.listFx is not { } list) continue;
            var material = MaterialOf(entity);
            if (list.Count > 0 && material is not null && material.HasProperty(Material.TintColor) && material.HasProperty(Material.TintLevel))
                Show(material, list[^1].color);
            CountDown(list, Time.DeltaTime);
            // Tested after the countdown, so the pass that spends the last tint also clears the
            // model: with 0.02 s left and steps of 0.016 s, that is the second pass.
            if ((entity.isDestroyed || list.Count == 0) && material is not null && material.HasProperty(Material.TintLevel))
                material.SetFloat(Material.TintLevel, 0);
        }
    }

    /// <summary>Clears the entity's tint at once. Nothing calls it.</summary>
    public static void RemoveFX(GameEntity entity)
    {
        if (MaterialOf(entity) is { } material && material.HasProperty(Material.TintLevel)) material.SetFloat(Material.TintLevel, 0);
    }

    static void Show(Material material, Color color)
    {
        var now = material.GetColor(Material.TintColor);
        var (dr, dg, db, da) = (now.R - color.R, now.G - color.G, now.B - color.B, now.A - color.A);
        // Skips both writes when the material already shows this tint; a cleared level of 0 fails
        // the test, so the same colour is applied again.
        if (dr * dr + dg * dg + db * db + da * da < 1e-10f && material.GetFloat(Material.TintLevel) == opacity) return;
        material.SetColor(Material.TintColor, color);
        material.SetFloat(Material.TintLevel, opacity);
    }

    static void CountDown(List<SpriteFXData> list, float dt)
    {
        var fx = FxManager.Instance;
        // Covered tints age too, so an older one reappears only if it has time left. Walking
        // backwards keeps RemoveAt from skipping entries.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            list[i].time -= dt;
            if (list[i].time > 0) continue;
            fx.GiveBack(list[i]);
            list.RemoveAt(i);
        }
    }

    static Material? MaterialOf(GameEntity entity) =>
        entity.hasView && entity.view.Value?.modelRenderer is SpriteRenderer sprite ? sprite.Material : null;
}
