/*
 * Keeps a burn's record, weapon, owner and visual beside its cooldown and stack; the references
 * start null.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class BurnEffectComponent : IComponent
{
    public CMS.Weapon? weapon;
    public GameEntity? owner;
    public CMS.BurnEffect? data;
    public SceneObject? visual;
    public float coolDown;
    public List<float>? stack;
}
