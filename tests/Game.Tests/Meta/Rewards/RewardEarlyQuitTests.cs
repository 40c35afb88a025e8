using Engine.Core;
using Game.Profile;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Meta.Rewards;

/// <summary>A window closed during the loading screen stamps the leaving time before any record is there.</summary>
public sealed class RewardEarlyQuitTests : IDisposable
{
    public RewardEarlyQuitTests() => ServiceRegistry.Reset();

    public void Dispose() => ServiceRegistry.Reset();

    [Fact]
    public void LeavingBeforeTheContentHasLoadedLogsNoError()
    {
        using var log = new LogCapture();
        UserInfo.Instance.StampLogoutTime();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
