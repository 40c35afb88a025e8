/*
 * Combinable bits: Normal with OnSkill is 1 + 4 = 5.
 */
namespace CMS;

[Flags]
public enum ResistEffectsTriggerTime
{
    None = 0,
    Normal = 1,
    Channeling = 2,
    OnSkill = 4,
}
