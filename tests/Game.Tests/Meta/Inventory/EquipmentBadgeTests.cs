/*
 * Checks which badge counts the notification center receives as equipment and resources change.
 * The constructor loads the real content and then subscribes to four badges, and the handlers
 * append the posted counts to one list per badge. Tests change the profile and compare the newest
 * entry, or the number of entries when a repost itself matters.
 */
using CMS;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Tests.Data.Config;

namespace Game.Tests.Meta.Inventory;

/// <summary>The inventory and talent badges over the real content, as the profile changes.</summary>
[Collection(DataCollection.Name)]
public sealed class EquipmentBadgeTests : IDisposable
{
    readonly EconomyHost economy = new();
    readonly Dictionary<BadgeType, List<int>> posted = new();

    public EquipmentBadgeTests()
    {
        economy.LoadGameContent();
        foreach (var badge in new[] { BadgeType.BetterEqm, BadgeType.UpgradeEqm, BadgeType.CombineEqm, BadgeType.Talent })
        {
            posted[badge] = new List<int>();
            NotificationCenter.Instance.AddBadge(badge, count => posted[badge].Add(count));
        }
    }

    public void Dispose() => economy.Dispose();

    static UserInfo User => UserInfo.Instance;

    /// <summary>
    /// Needs at least one posted count; on an empty list the index throws and the test fails.
    /// </summary>
    int Last(BadgeType badge) => posted[badge][^1];

    /// <summary>
    /// Adds two copies of the same piece, which makes a combinable pair, then has the upgrade badge
    /// worked out.
    /// </summary>
    void Gift()
    {
        User.AddEquipment(UserInfo.FirstStartEquipmentId, 0, 2);
        User.UpdateCanUpgradeEqm();
    }

    [Fact]
    public void TheFirstStartGiftLightsBetterAndCombineButNotUpgrade()
    {
        Gift();
        Assert.Equal((1, 1, 0), (Last(BadgeType.BetterEqm), Last(BadgeType.CombineEqm), Last(BadgeType.UpgradeEqm)));
    }

    /// <summary>
    /// The next id after the gift is its Magic version. With one copy worn, the spare of equal
    /// rarity is no improvement and gives 0, while a waiting Magic copy gives 1.
    /// </summary>
    [Theory]
    [InlineData("only a copy of equal rarity waits", false, 0)]
    [InlineData("a Magic copy waits", true, 1)]
    public void WearingOneCopyKeepsTheBetterBadgeOnlyForAHigherRarity(string row, bool magicWaits, int better)
    {
        Gift();
        if (magicWaits) User.AddEquipment(UserInfo.FirstStartEquipmentId + 1, 0, 1);
        InventoryService.Instance.EquipEqm(User.Inventory[0]);
        Assert.True(better == Last(BadgeType.BetterEqm), row);
    }

    [Fact]
    public void SilverRepostsTheUpgradeAndTalentBadges()
    {
        Gift();
        InventoryService.Instance.EquipEqm(User.Inventory[0]);
        User.curMapLevel = 1;
        // Counted after equipping, so only posts caused by the resources below are measured.
        var (upgrades, talents) = (posted[BadgeType.UpgradeEqm].Count, posted[BadgeType.Talent].Count);

        User.AddResource(ID.Silver, 100_000);
        User.AddResource(ID.WeaponDesign, 100);

        Assert.True(posted[BadgeType.UpgradeEqm].Count > upgrades);
        Assert.Equal(1, Last(BadgeType.UpgradeEqm));
        // Exactly one more post: silver refreshes the talent badge, and adding WeaponDesign must
        // not post it again.
        Assert.Equal(talents + 1, posted[BadgeType.Talent].Count);
        Assert.Equal(1, Last(BadgeType.Talent));
        Assert.Empty(economy.Log.Errors);
    }
}
