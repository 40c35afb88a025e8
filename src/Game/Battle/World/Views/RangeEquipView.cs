using CMS;

namespace Game.Battle.World;

/// <summary>A ranged weapon's view: a shot plays its attack and then releases the volley.</summary>
public class RangeEquipView : EquipView
{
    /// <summary>Stand-in until the ranged view lands: a shot releases nothing.</summary>
    public virtual void Shoot(Weapon weapon, Projectile projectile) { }
}
