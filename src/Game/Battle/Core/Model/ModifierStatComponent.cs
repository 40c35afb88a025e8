/*
 * Describes a change to one stat of a target entity, with its timing and a flag for restoring the
 * value.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class ModifierStatComponent : IComponent
{
    public GameEntity? target;
    public CMS.StatType type;
    public float value;
    public float duration;
    public float coolDown;
    public float delay;
    public bool restoreValue;
}
