/*
 * Holds the battle clock: TimeSystem moves time from value to elapsed in equal steps.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Unique]
public sealed class TimeBattleComponent : IComponent
{
    public float value;
    public float elapsed;
}
