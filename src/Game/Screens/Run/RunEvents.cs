namespace Game.Screens.Run;

/// <summary>The run screens' own event subjects (none carries values).</summary>
public static class RunEvents
{
    /// <summary>A weapon merge was closed: the shop flies the merged weapon to its slots.</summary>
    public const string Combine = "Combine";

    /// <summary>A weapon was bought, sold or merged: cards and slots refresh their merge marks.</summary>
    public const string CombineNotify = "CombineNotify";

    /// <summary>A weapon purchase was refused at the weapon limit: the slots flash their merge marks.</summary>
    public const string CombineAnim = "CombineAnim";

    /// <summary>A weapon was sold: the shop refreshes its class rows.</summary>
    public const string ReloadBonus = "ReloadBonus";
}
