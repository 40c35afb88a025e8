/*
 * Checks each hero's health every time it executes and reports a death to GameService. Health of
 * exactly 1 still lives, while 0.4 is set to 0 first and then reported. Heroes already in the DEAD
 * state are skipped.
 */
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Stand-in until death handling lands: a hero whose health falls below 1 dies.</summary>
public sealed class HeathSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Heath, GameMatcher.Player));
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        foreach (var hero in group.GetEntities(buffer))
        {
            if (hero.heath.value >= 1 || hero.player.playerState == CHARACTER_STATE.DEAD) continue;
            hero.ReplaceHeath(0);
            GameService.Instance.OnPlayerDeath();
        }
    }
}
