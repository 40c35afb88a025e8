/*
 * Opens the stats popup from the talent tab and checks which stats get a line, in what order, with
 * which values and colours, and how the popup closes. Opened() does the shared work: it builds the
 * fixture with three bought rows, taps the stats button and waits until the popup is on top. The
 * caller owns the fixture it returns and disposes it.
 */
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Data.Tables;
using Game.Screens.Home.Talents;
using Game.Tests.Profile;

namespace Game.Tests.Screens.Home.Talents;

/// <summary>The talent stats popup opened from the tab, over the fixture's stats and base hero.</summary>
[Collection(ProfileStaticsCollection.Name)]
public class TalentPopUpTests
{
    /// <summary>Rows 0-2 bought, row 2 on its Crit option: MaxHp +10, Attack +2, Crit +5 (a Percent stat).</summary>
    static TalentTabFixture Opened()
    {
        var f = new TalentTabFixture(chosen: [0, 0, 1]);
        Assert.True(f.Driver.Tap(TalentPanel.StatsButton));
        // Gives the popup time to finish opening before it is looked for.
        f.Driver.Frames(40);
        Assert.Equal(Constants.TalentPopUp, ScreenManager.Instance!.TopPopup?.SceneName);
        return f;
    }

    [Fact]
    public void OnlyShownStatsWithAnIconGetALineOrderedByPriorityStably()
    {
        using var f = Opened();
        // The child order is the order on screen. Luck is left out because it is not to be shown,
        // MoveSpeed because it has no icon.
        var lines = f.Driver.Find("TalentPopUp Lines")!.Children.Select(c => c.Name);
        // Def and Attack share a priority: Def comes first in the stats' own order.
        Assert.Equal([StatInfoItem.NameOf(StatType.MaxHp), StatInfoItem.NameOf(StatType.Crit), StatInfoItem.NameOf(StatType.Def),
            StatInfoItem.NameOf(StatType.Attack)], lines);
    }

    /// <summary>
    /// A stat that no bought row raises shows "_" in the plain colour. The hero's value is gold
    /// only when above zero, so Attack with a base of 0 stays plain.
    /// </summary>
    [Theory]
    [InlineData(StatType.MaxHp, "+10", true, "100", true)]
    [InlineData(StatType.Crit, "+5%", true, "0", false)]
    [InlineData(StatType.Attack, "+2", true, "0", false)]
    [InlineData(StatType.Def, "_", false, "0", false)]
    public void EachLineShowsTheTalentsSumAndTheHerosBase(StatType stat, string talent, bool green, string hero, bool gold)
    {
        using var f = Opened();
        Assert.Equal(talent, f.Driver.TextOf(StatInfoItem.TalentName(stat)));
        Assert.Equal(green ? TalentUi.TalentValue : TalentUi.Covered, f.Component<Label>(StatInfoItem.TalentName(stat)).Color);
        Assert.Equal(hero, f.Driver.TextOf(StatInfoItem.HeroName(stat)));
        Assert.Equal(gold ? TalentUi.HeroValue : TalentUi.Covered, f.Component<Label>(StatInfoItem.HeroName(stat)).Color);
    }

    [Fact]
    public void TheBackKeyAndTheCloseButtonCloseIt()
    {
        using var f = Opened();
        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(40);
        Assert.Null(ScreenManager.Instance!.TopPopup?.SceneName);

        // Opened a second time, so that each way of closing is tried on a popup that is really
        // open.
        f.Driver.Tap(TalentPanel.StatsButton);
        f.Driver.Frames(40);
        Assert.True(f.Driver.Tap(TalentPopUp.CloseButton));
        f.Driver.Frames(40);
        Assert.Null(ScreenManager.Instance!.TopPopup?.SceneName);
        Assert.Empty(f.Log.Errors);
    }
}
