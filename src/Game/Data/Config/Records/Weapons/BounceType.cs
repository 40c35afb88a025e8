/*
 * Tells whether a Skill's bounce goes by a target; Skill.bounceType starts at Target.
 */
namespace CMS;

public enum BounceType
{
    Target = 0,
    NoTarget = 1,
}
