/*
 * Holds a shooting skill's data and the entities listed for it.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class SkillShootComponent : IComponent
{
    public List<GameEntity>? eqmEntities;
    public CMS.ActiveSkill? activeSkill;
}
