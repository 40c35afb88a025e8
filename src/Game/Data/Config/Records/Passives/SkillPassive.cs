namespace CMS;

/// <summary>Starts an enemy skill step on the target.</summary>
public class SkillPassive : Passive
{
    public ActiveSkill? skillData;
}
