namespace Game.Data.Tables;

/// <summary>Cooldown keys of the timer service; each value equals its name.</summary>
public static class CD
{
    public const string Skill = "Skill";
    public const string OrbitZigzag = "OrbitZigzag";
    public const string TempEntity = "TempEntity";
    public const string ResistBurn = "ResistBurn";
    public const string ResistStun = "ResistStun";
    public const string ResistKnockBack = "ResistKnockBack";
    public const string ResistSlow = "ResistSlow";
    public const string ResistExplode = "ResistExplode";
    public const string ResistModStats = "ResistModStats";
    public const string SkillCooldown = "SkillCooldown";
    public const string NormalAttackCooldown = "NormalAttackCooldown";
    public const string ComboDelay = "ComboDelay";
    public const string Untargetable = "Untargetable";

    /// <summary>Seconds given to resistances that last the whole battle.</summary>
    public const float DefaultCooldown = 999999f;
}
