using Engine.Core;

namespace Game.Battle.World;

/// <summary>Told once for every object a swing reaches.</summary>
public delegate void MeleeHit(SceneObject hit, CMS.Weapon weapon, Core.Model.GameEntity wielder, bool canExplode, System.Numerics.Vector2 direction);

/// <summary>A melee weapon's view: its swing reaches the objects around its target.</summary>
public class MeleeEquipView : EquipView
{
    /// <summary>Stand-in until the melee view lands: a swing reaches nothing.</summary>
    public virtual void Hit(Transform target, MeleeHit onTrigger) { }
}
