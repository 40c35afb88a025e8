namespace Game.Screens.Run.Shop;

/// <summary>The shop's texts and its subjects outside the event table.</summary>
public static class ShopTexts
{
    public const string MaxWeapons = "Max weapons number reached.\nCheck weapon slots above to sell or combine.";
    public const string FreeReroll = "Free Reroll!";
    public const string NextWave = "Next Wave";
    public const string BossWave = "Boss Wave";

    /// <summary>Posted by the merge popup when a weapon merge closes: the merged weapon flies to the slots.</summary>
    public const string Combine = "Combine";
    /// <summary>A weapon purchase refused at the limit: the slots flash their merge marks.</summary>
    public const string CombineAnim = "CombineAnim";
    /// <summary>A weapon sold: the class rows refresh.</summary>
    public const string ReloadBonus = "ReloadBonus";

    public static string Title(int nextWave, int waves) => "Wave " + nextWave + "/" + waves;
}
