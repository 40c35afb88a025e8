/*
 * Numbers the events that a Passive can wait for; the same values key
 * StatsConfig.passiveProperties, where each one gets its display data.
 */
namespace CMS;

/// <summary>Trigger events of passives.</summary>
public enum Active
{
    BeginMatch = 0,
    Atk = 1,
    BeAtk = 2,
    Kill = 3,
    StandStill = 4,
    HpChanged = 5,
    Dodge = 6,
    Crit = 7,
    Die = 8,
    HoldItem = 9,
    OnStartChannel = 10,
    OnStartSkill = 11,
    OnEndSkill = 12,
    Revive = 13,
    EveryKill = 14,
    Moving = 15,
    Healing = 16,
    Pickup = 17,
}
