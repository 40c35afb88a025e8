using CMS;
using Game.Data.Config;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Content;

/// <summary>The premium loot card is met in a normal run: its chance at each loot pile over the area's waves.</summary>
[Collection(DataCollection.Name)]
public sealed class PremiumLootTests
{
    const int SunnyMeadow = 3001;

    [Fact]
    public void SunnyMeadowOffersAtLeastOnePremiumCardARunOnAverage()
    {
        Assert.True(GameContent.Load().Success);
        var meadow = DataManager.Instance.GetItemById<Map>(SunnyMeadow)!;
        var piles = meadow.waves!.Count;
        Assert.InRange(meadow.premiumLoot, 1, 2);
        Assert.True(meadow.premiumLootRate / 100 * piles >= 1, $"{meadow.premiumLootRate}% over {piles} piles");
    }
}
