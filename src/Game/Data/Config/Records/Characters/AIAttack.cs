namespace CMS;

/// <summary>How an enemy attacks: the slot weapons of its normal attack and its skill combo.</summary>
public class AIAttack : AI
{
    public List<Weapon?> slots = new();
    public float cooldown;
    public List<ActiveSkill> combo = new();

    /// <summary>A copy owning clones of its slot weapons; the combo steps stay shared.</summary>
    public AIAttack Clone() => new()
    {
        Id = Id, Name = Name, Description = Description, Icon = Icon, cooldown = cooldown,
        combo = new List<ActiveSkill>(combo),
        slots = slots.Select(w => w?.Clone()).ToList(),
    };
}
