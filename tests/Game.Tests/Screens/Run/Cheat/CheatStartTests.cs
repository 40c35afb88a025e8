using Game.Tests.App.Startup;
using CheatPanel = Game.Screens.Run.Cheat.Cheat;

namespace Game.Tests.Screens.Run.Cheat;

public class CheatStartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePanelIsBuiltOnlyWithTheDeveloperOption(bool cheats)
    {
        using var game = new StartFixture();
        game.Start(cheats: cheats);
        game.RunUntilRouted();
        Assert.Equal(cheats, game.Driver.IsShown(CheatPanel.ToolsToggle));
        Assert.Equal(cheats, Game.Battle.Core.Flow.GameService.Instance.cheat is not null);
    }
}
