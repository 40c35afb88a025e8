/*
 * Checks wait seconds against whole minutes: Shown rounds down and Logged rounds halves to even,
 * so 2.5 and 1.5 both log 2.
 */
using Game.Meta.Rewards;

namespace Game.Tests.Meta.Rewards;

public class OnlineMinutesTests
{
    [Theory]
    [InlineData(150, 2, 2)]
    [InlineData(90, 1, 2)]
    [InlineData(600, 10, 10)]
    public void OnlineMinutesShowRoundedDownAndLogRounded(float wait, int shown, int logged)
    {
        Assert.Equal(shown, OnlineMinutes.Shown(wait));
        Assert.Equal(logged, OnlineMinutes.Logged(wait));
    }
}
