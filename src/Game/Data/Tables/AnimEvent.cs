/*
 * Names animation events as constants; only OffTrigger's text, "Off_Trigger", differs from its
 * identifier.
 */
namespace Game.Data.Tables;

/// <summary>Event names inside animations.</summary>
public static class AnimEvent
{
    public const string Trigger = "Trigger";
    public const string OffTrigger = "Off_Trigger";
    public const string Down = "Down";
    public const string Up = "Up";
}
