/*
 * Carries an entity's lookup number; AddId fills it for game entities from the creation index.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Input]
public sealed class IdComponent : IComponent
{
    [PrimaryEntityIndex]
    public int value;
}
