using CMS;
using Engine.Ecs;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat;

/// <summary>Applies each entity's pending healing once, capped at its real maximum health; a heal of 1 or more shows and fires.</summary>
public sealed class HealingSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Healing);

    protected override bool Filter(GameEntity entity) => true;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (!entity.hasHealing) continue;
            if (entity.hasHeath && entity.hasData && entity.data.Item is Character character) Apply(entity, character, entity.healing.value);
            entity.RemoveHealing();
        }
    }

    static void Apply(GameEntity entity, Character character, float pending)
    {
        var room = GameService.Instance.GetRealHp(character) - entity.heath.value;
        var heal = pending > room ? room : pending;
        // Above the maximum (a raised maximum that ended) any healing brings health down to it.
        if (pending > 0) entity.ReplaceHeath(entity.heath.value + heal);
        if (heal < 1) return;
        HudManager.Instance?.Add(heal, Theme.Instance.Color(BattleColors.HealText), DamageManager.Anchor(entity), entity.hasId ? entity.id.value : -1, 1f, DamageManager.TextSeconds);
        PassiveManager.RunPassive(Active.HpChanged, entity, null);
        PassiveManager.RunPassive(Active.Healing, entity, null);
    }
}
