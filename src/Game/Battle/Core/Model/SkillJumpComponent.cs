/*
 * Holds a skill's jump and a temporary second one; either may be null.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class SkillJumpComponent : IComponent
{
    public JumpInfo? jumpInfo;
    public JumpInfo? tempJumpInfo;
}
