using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Meta;

/// <summary>A headless host with one-second frames, a manual device clock and a small economy configuration.</summary>
sealed class EconomyHost : IDisposable
{
    public const double Now = 1_800_000_000;
    public const int AreaId = 3001;

    readonly HeadlessBackend backend = new(1f);
    public readonly GameHost Host;
    public readonly ManualClock Clock = new(Now);
    public readonly LogCapture Log = new();

    public EconomyHost()
    {
        Host = new GameHost(backend);
        DeviceClock.Use(Clock);
    }

    public UserInfo User => UserInfo.Instance;

    /// <summary>Stamina with that countdown, bonus and regeneration cap, the other currencies and an area that costs 5 stamina.</summary>
    public void Load(float countdown = 300, int bonus = 1, int cap = 30, params BaseItem[] extra)
    {
        var records = new List<BaseItem?>
        {
            new ResourceItem { Id = (int)ID.Stamina, Name = "Stamina", limit = 999, limit_free = cap, countdown = countdown, bonus = bonus },
            new ResourceItem { Id = (int)ID.Diamond, Name = "Diamond" },
            new ResourceItem { Id = (int)ID.Gold, Name = "Gold" },
            new ResourceItem { Id = (int)ID.Silver, Name = "Silver" },
            new Map { Id = AreaId, index = 1, requiredRes = new() { [ID.Stamina] = 5 } },
        };
        records.AddRange(extra);
        DataManager.Instance.LoadData(records.ToArray());
        User.curMap = AreaId;
    }

    /// <summary>The game's own content, loaded the way the game loads it.</summary>
    public void LoadGameContent()
    {
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Assert.True(GameContent.Load().Success);
    }

    /// <summary>Runs whole seconds of frames, the device clock moving with them.</summary>
    public void Run(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            Clock.Advance(1);
            Host.Run(1);
        }
    }

    public static Label MakeLabel() => new SceneObject("staminaTime").AddComponent<Label>();

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
