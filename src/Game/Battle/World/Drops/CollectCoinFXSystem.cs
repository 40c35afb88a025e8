/*
 * Plays the sparkle held by the hero's CharacterView after DropPickup.Collected has raised
 * isCollectCoinFX; that flag is the only link between the two.
 */
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>The hero's coin sparkle, once per frame with coin pickups.</summary>
public sealed class CollectCoinFXSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.CollectCoinFX);

    protected override bool Filter(GameEntity entity) => entity.hasPlayer && entity.isCollectCoinFX;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var hero in entities) ShowCollectCoinFX(hero);
    }

    static void ShowCollectCoinFX(GameEntity hero)
    {
        if (!hero.hasView || hero.view.Value is not CharacterView { collectCoinFX: { } sparkle }) return;
        sparkle.SceneObject.SetActive(true);
        // Emptied before playing, so a burst still running starts over.
        sparkle.Clear();
        sparkle.Play();
        // Lowered so that the next coin can raise it anew.
        hero.isCollectCoinFX = false;
    }
}
