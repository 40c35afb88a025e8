/*
 * Names animations as constants whose text differs from the identifier in casing, and for PreATK
 * also by an underscore.
 */
namespace Game.Data.Tables;

/// <summary>Animation names played by the views.</summary>
public static class AnimName
{
    public const string IDLE = "Idle";
    public const string RUN = "Run";
    public const string RUN2 = "Run2";
    public const string RUN3 = "Run3";
    public const string DIE = "Die";
    public const string ATK = "Atk";
    public const string PreATK = "Pre_Atk";
    public const string RELOAD = "Reload";
}
