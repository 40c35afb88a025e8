/*
 * Holds a stun's data, stack count and visual; InputSystem does not move a hero that has it.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class StunEffectComponent : IComponent
{
    public CMS.Effect? data;
    public int stack;
    public SceneObject? visual;
}
