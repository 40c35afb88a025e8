/*
 * Holds a skill's dash and a temporary second one; either may be null.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class SkillDashComponent : IComponent
{
    public DashInfo? dashInfo;
    public DashInfo? tempDashInfo;
}
