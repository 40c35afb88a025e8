using CMS;
using Engine.Core;

namespace Game.Battle.World;

/// <summary>The view of one weapon in a hero slot (or an enemy's temporary weapon): aiming, reload and rarity skin.</summary>
public class EquipView : ViewItem
{
    /// <summary>Stand-in until the weapon views land: a reload shows nothing.</summary>
    public virtual void Reload() { }

    /// <summary>Stand-in until the weapon views land: the view keeps its facing.</summary>
    public virtual void LookAtTarget(Weapon weapon, Skill skill) { }

    /// <summary>Stand-in until the weapon views land: the view keeps its skin.</summary>
    public virtual void ApplyRaritySkin() { }
}
