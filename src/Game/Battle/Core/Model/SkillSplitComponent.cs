/*
 * Holds the active skill data of a split; it may be null.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class SkillSplitComponent : IComponent
{
    public CMS.ActiveSkill? skillData;
}
