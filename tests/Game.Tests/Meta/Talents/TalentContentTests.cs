/*
 * Buys talents on the real game content to check that the shipped trees fit the rules: levels 1 to
 * 5 from the bottom up, Silver as first cost, and an Elixir cost on rows with a choice. The
 * profile and the service are shared singletons, so the steps build on each other.
 */
using Game.Data.Tables;
using Game.Meta.Talents;
using Game.Profile;
using Game.Tests.Data.Config;

namespace Game.Tests.Meta.Talents;

/// <summary>The talent rules on the game's own trees.</summary>
[Collection(DataCollection.Name)]
public sealed class TalentContentTests : IDisposable
{
    readonly EconomyHost economy = new();

    public TalentContentTests() => economy.LoadGameContent();

    public void Dispose() => economy.Dispose();

    static UserInfo User => UserInfo.Instance;
    static TalentServices Service => TalentServices.Instance;

    [Fact]
    public void TheTreesOpenWithTheAreasAndSellTheirRowsInOrder()
    {
        var rows = Enumerable.Range(0, Service.RowCount).Select(r => Service.Row(r)!).ToList();
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(r => r.level).Distinct());
        Assert.All(rows, r => Assert.Equal(ID.Silver, r.rt));
        Assert.All(rows.Where(r => r.stats.Count > 1), r => Assert.True(r.rt2 == ID.Elixir && r.cost2 > 0));

        User.SetResource(ID.Silver, rows[0].cost);
        // The Silver is already there, so only the map level still blocks the purchase.
        Assert.False(Service.CanBuy(0));
        User.curMapLevel = 1;
        Assert.True(Service.CanBuy(0));
        Assert.True(Service.BuyTalent(0, 0));
        Assert.Equal(0, User.GetResource(ID.Silver));

        // The first row with a choice: Silver and Elixir are both paid.
        var choice = rows.FindIndex(r => r.stats.Count > 1);
        // Row 0 is already bought, so choice - 1 more entries make the choice row the next one for
        // sale.
        User.activeTalents.AddRange(Enumerable.Repeat(0, choice - 1));
        User.SetResource(ID.Silver, rows[choice].cost + 1);
        User.SetResource(ID.Elixir, rows[choice].cost2 + 1);
        Assert.False(Service.CanBuy(choice + 1));
        Assert.True(Service.BuyTalent(choice, 1));
        // One unit of each was added above the cost, so a remainder of 1 shows the exact price was
        // paid.
        Assert.Equal((1, 1), (User.GetResource(ID.Silver), User.GetResource(ID.Elixir)));
        Assert.Empty(economy.Log.Errors);
    }
}
