/*
 * Runs the real start-up from a saved profile until the home scene is reached, then looks the
 * reward service up without creating it. The service must already hold its configuration and must
 * react to the won-area notification.
 */
using Engine.Core;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Profile;
using Game.Profile.Save;
using Game.Tests.App.Startup;

namespace Game.Tests.Meta.Rewards;

/// <summary>The reward service on a real start: made once the content has loaded, before any screen asks for it.</summary>
public sealed class RewardStartTests : IDisposable
{
    readonly StartFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheServiceExistsAfterStartUpAndHearsTheFirstWonArea()
    {
        var now = Game.Data.Util.GlobalFunction.GetTimeStamp();
        game.SaveProfile(new GameData { curMap = 3001, curWave = 2, lastSaveTime = now, staminaCheckTime = now });
        game.Start();
        Assert.Equal(Constants.HomeScene, game.RunUntilRouted());

        var rewards = ServiceRegistry.Find<RewardServices>();
        Assert.NotNull(rewards);
        Assert.NotNull(rewards.rewardConfig);
        Assert.Null(rewards.curIdlePack);

        UserInfo.Instance.curMapLevel = 1;
        // The level is raised before posting, because the service picks the package from it when
        // notified.
        NotificationCenter.Instance.Post(NT.WinAdventure);
        Assert.Equal("Idle Area 1", rewards.curIdlePack?.packageName);
    }
}
