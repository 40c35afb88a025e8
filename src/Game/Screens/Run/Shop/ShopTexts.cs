/*
 * Keeps the shop's fixed wording together and builds its wave title from two numbers.
 */
namespace Game.Screens.Run.Shop;

/// <summary>The shop's texts.</summary>
public static class ShopTexts
{
    public const string MaxWeapons = "Max weapons number reached.\nCheck weapon slots above to sell or combine.";
    public const string FreeReroll = "Free Reroll!";
    public const string NextWave = "Next Wave";
    public const string BossWave = "Boss Wave";

    /// <summary>
    /// Wave 3 of 20 gives "Wave 3/20"; neither number is checked.
    /// </summary>
    public static string Title(int nextWave, int waves) => "Wave " + nextWave + "/" + waves;
}
