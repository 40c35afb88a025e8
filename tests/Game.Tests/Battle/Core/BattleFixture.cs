using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Run;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Screens.Run;

namespace Game.Tests.Battle.Core;

/// <summary>A headless host with a small battle configuration: a hero, a test area of short timed waves, no enemies.</summary>
sealed class BattleFixture : IDisposable
{
    public const int MapId = Constants.AreaTest;
    public const int StartCoin = 100;
    public const int StartingGold = 7;
    public const int StartWaveGold = 3;

    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly List<string> Posts = new();

    public static void ResetStatics() => ServiceRegistry.Reset();

    public BattleFixture(int waves = 3, float seconds = 3, Action<List<BaseItem?>>? extend = null)
    {
        ResetStatics();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        var records = Records(waves, seconds);
        extend?.Invoke(records);
        DataManager.Instance.LoadData(records.ToArray());
        foreach (var subject in new[] { NT.WinAdventure, NT.GameStateChanged })
            NotificationCenter.Instance.Add(subject, () => Posts.Add(subject));
        ScreenRegistry.RegisterAll();
    }

    public static List<BaseItem?> Records(int waves, float seconds)
    {
        var map = new Map { Id = MapId, index = 99, startCoin = StartCoin, mapSize = new System.Numerics.Vector2(12, 18) };
        TestArea.ConfigureWaves(map, waves, seconds);
        var hero = new Character { Id = Constants.CharacterID, Name = "Hero", Prefab = BattleTemplates.Hero, Icon = "art/characters/hero.png" };
        hero.stats[StatType.MaxHp] = 100;
        hero.stats[StatType.MoveSpeed] = 400;
        hero.stats[StatType.StartingGold] = StartingGold;
        hero.stats[StatType.StartWaveGold] = StartWaveGold;
        return
        [
            map, hero,
            new ResourceItem { Id = (int)ID.Gold, limit = 0 },
            new GeneralConfig { Id = Constants.GeneralConfig, adConfig = new AdConfig { revive = 1 } },
            new StatsConfig { Id = Constants.StatsConfigID, baseReviveHP = 50 },
        ];
    }

    public void Open() => TestBattle.Open(MapId);

    public const int FirstBlessing = 35001;

    /// <summary>Three blessings of equal weight, open from the first area on.</summary>
    public static void WithBlessings(List<BaseItem?> records)
    {
        var list = new List<PassiveItem>();
        for (var i = 0; i < 3; i++)
        {
            var blessing = new EffectPassive { Id = FirstBlessing + i, Name = "Blessing " + i, Description = "Blessed " + i, active = Active.Kill };
            records.Add(blessing);
            list.Add(new PassiveItem { passiveItem = blessing, unlockArea = 0, passiveWeight = 10 });
        }
        records.Add(new BlessingConfig { Id = Constants.BlessingConfig, blessingList = list });
    }

    /// <summary>Rewarded ads that reward at once, as the ads test mode does.</summary>
    public static void AdsRewardAtOnce()
    {
        ServiceRegistry.Set<Game.App.Platform.Ads.IAdsClient>(new Game.App.Platform.Ads.SimulatedAdsClient { TestMode = Game.App.Platform.Ads.AdTestMode.RewardsAtOnce });
        new SceneObject("AdsMediation").AddComponent<Game.App.Platform.Ads.AdsMediation>();
    }

    /// <summary>Rolls the open prize ribbon, waits for the light to stop and takes the prize.</summary>
    public void SpinRibbon()
    {
        Assert.True(Driver.Tap(BlessRibbonPopup.RollButton));
        Until(() => Driver.IsShown(BlessRibbonPopup.TakeButton), 8, "the ribbon to stop");
        Assert.True(Driver.Tap(BlessRibbonPopup.TakeButton));
    }

    /// <summary>A battle item for the collected-items popup to deal.</summary>
    public static void WithLoot(List<BaseItem?> records) =>
        records.Add(new BattleItem { Id = 20001, Name = "Apple", price = 10, rarity = Rarity.Common });

    /// <summary>A battle opened and past the hero's entrance, with a long first wave.</summary>
    public static BattleFixture Playing()
    {
        var f = new BattleFixture(seconds: 60);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        return f;
    }

    public GameScene Scene => GameScene.Instance!;
    public GameService Service => GameService.Instance;
    public UserInfo User => UserInfo.Instance;
    public GameEntity Hero => Service.playerEntity!;

    /// <summary>Takes the hero's health, as a killing blow would, and lets the death play out for a few frames.</summary>
    public void KillHero()
    {
        Hero.ReplaceHeath(0);
        Driver.Frames(4);
    }

    public void Seconds(float seconds) => Driver.Frames((int)MathF.Ceiling(seconds * 60));

    /// <summary>Runs frames until the condition holds; fails after the given seconds of game time.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition()) return;
            Driver.Frames();
        }
        Assert.Fail("timed out waiting for " + what);
    }

    public string? TopPopup => ScreenManager.Instance?.TopPopup?.SceneName;

    public void Dispose() => Host.Dispose();
}
