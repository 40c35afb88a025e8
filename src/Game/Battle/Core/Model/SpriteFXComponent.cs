/*
 * Lists the colour tints pending on an entity's view.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class SpriteFXComponent : IComponent
{
    public List<SpriteFXData>? listFx;
}
