/*
 * Sets the moment a Skill takes effect; Skill.activatesTime starts at OnTrigger.
 */
namespace CMS;

public enum ActivatesTime
{
    OnTrigger = 0,
    OnEnd = 1,
}
