using Game.Screens.Home;

namespace Game.Tests.Screens.Home;

/// <summary>Where the play button shows and which page the adventure tab opens on.</summary>
public sealed class PlayRuleTests
{
    [Theory]
    [InlineData(0, 1, 10, true)]
    [InlineData(1, 10, 10, true)]
    [InlineData(1, 9, 10, false)]
    // Never played: the best wave counts as 1, enough only for an area of a single wave.
    [InlineData(1, 1, 1, true)]
    [InlineData(4, 20, 18, true)]
    // The page after the last area never plays.
    [InlineData(5, 20, 20, false)]
    public void PlayShowsOnceThePreviousAreaIsCleared(int page, int previousBest, int previousWaves, bool shown) =>
        Assert.Equal(shown, AdventureTab.CanPlay(page, 5, previousBest, previousWaves));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(-1, 0)]
    public void TheTabOpensAfterTheBestAreaAndNeverPastTheLastPage(int curMapLevel, int page) =>
        Assert.Equal(page, AdventureTab.OpeningPage(curMapLevel, 5));
}
