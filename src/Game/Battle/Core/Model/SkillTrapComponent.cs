/*
 * Holds a trap skill's data and its list of pre-spawn scene objects.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class SkillTrapComponent : IComponent
{
    public CMS.ActiveSkill? trapData;
    public List<SceneObject>? trapPreSpawn;
}
