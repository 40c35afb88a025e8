/*
 * Holds a slow's data, visual and stack count, and the speed cut that InputSystem subtracts for
 * the hero.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class SlowEffectComponent : IComponent
{
    public CMS.Effect? data;
    public SceneObject? visual;
    public int stack;
    public float value;
}
