using System.Collections;
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Ui;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Save;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Meta.Rewards;

/// <summary>
/// The game's content on a headless host of quarter-second frames, a manual device clock that moves with them,
/// a seeded random source, and the unlock entries of a new profile. A restart carries the profile over into a
/// fresh host, as quitting and starting the game again does.
/// </summary>
sealed class RewardFixture : IDisposable
{
    /// <summary>2027-01-15 08:00:00 UTC.</summary>
    public const double Start = 1_800_000_000;
    public const double UntilMidnight = 16 * 3600;
    public const float Frame = 0.25f;
    public const int Meadow = 3001, Forest = 3002;

    GameHost host = null!;
    public ManualClock Clock = null!;
    public LogCapture Log = null!;
    SceneObject screen = null!;
    readonly int seed;

    public RewardFixture(int seed = 7)
    {
        this.seed = seed;
        Open(Start, null);
    }

    public RewardServices Rewards => RewardServices.Instance;
    public UserInfo User => UserInfo.Instance;
    public double Now => Clock.UnixSeconds;

    void Open(double now, GameData? saved)
    {
        host = new GameHost(new HeadlessBackend(Frame));
        Clock = new ManualClock(now);
        DeviceClock.Use(Clock);
        Log = new LogCapture();
        RandomSource.SeedShared(seed);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Assert.True(GameContent.Load().Success);
        saved ??= new GameData();
        User.LoadData(saved);
        UnlockSystem.Instance.LoadData(saved);
        screen = new SceneObject("Reward Screen");
        screen.AddComponent<RoutineOwner>();
    }

    /// <summary>Quits (the quit save stamps the logout while online rewards are open) and starts again after that many seconds.</summary>
    public void Restart(double secondsLater = 0)
    {
        if (UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.OnlineReward, 0)) User.lastLogoutTime = Now;
        var data = new GameData();
        User.SaveData(data);
        UnlockSystem.Instance.SaveData(data);
        var now = Now + secondsLater;
        Close();
        Open(now, data);
    }

    /// <summary>Wins the area as the battle does: best wave, area level, then WinAdventure.</summary>
    public void Win(int map)
    {
        var record = DataManager.Instance.GetItemById<Map>(map)!;
        User.curMap = map;
        User.curWave = record.waves!.Count;
        User.UpdateWaveHighest();
        User.curMapLevel = Math.Max(User.curMapLevel, record.index);
        NotificationCenter.Instance.Post(NT.WinAdventure);
    }

    /// <summary>Sets the feature's unlock flag as a saved profile would, without announcing it.</summary>
    public static void SetUnlocked(FeatureType feature, bool open) => UnlockSystem.Instance.GetUnlock(feature, 0)!.unlocked = open;

    public Routine Begin(IEnumerator routine) => screen.GetComponent<RoutineOwner>()!.StartRoutine(routine);

    public static Label MakeLabel(string name = "Reward Label") => new SceneObject(name).AddComponent<Label>();

    /// <summary>Runs frames for that many seconds, the device clock moving with them.</summary>
    public void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            Clock.Advance(Frame);
            host.Run(1);
        }
    }

    public static int Badge(BadgeType badge) => NotificationCenter.Instance.GetBadgeData(badge);

    void Close()
    {
        Log.Dispose();
        host.Dispose();
    }

    public void Dispose()
    {
        Close();
        ServiceRegistry.Reset();
    }

    sealed class RoutineOwner : Component;
}
