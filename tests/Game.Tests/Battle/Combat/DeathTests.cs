/*
 * Plays deaths in a running battle and checks what follows: kill passives, the wave's kill count,
 * carried drops, pooled burn flames and the end of the wave. Tests either set health directly or
 * use the fixture's Kill, then run frames so that the battle's systems can react. Passives are
 * made visible through stun stacks, which Marks reads back. Several tests put two causes into one
 * frame, so the order of calls and frames in them is part of the case.
 */
using CMS;
using Engine.Screens;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Tests.Battle.World;

namespace Game.Tests.Battle.Combat;

public class DeathTests
{
    static PassiveManager Passives => PassiveManager.Instance;

    // A passive that leaves a mark on the hero each time it fires: one more stun stack.
    static EffectPassive Marking(Active active, int qtyKills = 0) =>
        new() { Id = 6200 + (int)active, active = active, rate = 100, target = TargetType.Self, qtyKills = qtyKills,
            effects = [new StunEffect { Id = 6300, duration = 99, stackLimit = 99 }] };

    /// <summary>
    /// One stack stands for one firing of a Marking passive; an entity without the stun component
    /// counts as zero.
    /// </summary>
    static int Marks(GameEntity e) => e.hasStunEffect ? e.stunEffect.stack : 0;

    /// <summary>
    /// The limit is one, not zero: 0.5 health dies and is counted in the wave, while exactly 1
    /// stays alive.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void HealthBelowOneIsDeath(float health, bool dies)
    {
        using var f = new FieldFixture();
        var enemy = f.Enemy(3, 3, health: 10);
        enemy.ReplaceHeath(health);
        f.Frames();
        Assert.Equal(dies, !enemy.IsEnabled);
        Assert.Equal(dies ? 1 : 0, f.Service.tempEnemiesKilledInWave);
    }

    /// <summary>
    /// Rows read quantity x value. 260 coins become 25 of value 10 plus 10 of value 1, and the 3
    /// items follow as 3x1. 125 splits into 25 of 5 and keeps an empty remainder row, 75 stays
    /// unsplit, and no coins give no coin row.
    /// </summary>
    [Theory]
    [InlineData(260, 3, "25x10 10x1 3x1")]
    [InlineData(75, 0, "75x1")]
    [InlineData(125, 0, "25x5 0x1")]
    [InlineData(0, 2, "2x1")]
    public void ACollectorGivesBackWhatItCarried(int coins, int items, string rows)
    {
        using var f = new FieldFixture();
        var thief = f.Enemy(3, 3, setup: r => r.canCollect = CanCollect.Coin);
        thief.ReplaceCollector(coins, items);
        var list = CarriedDrops.ListItemDrop(thief);
        Assert.Equal(rows, string.Join(" ", list.Select(r => $"{r.quantity}x{r.value}")));
        Assert.All(list, r => Assert.Equal((CarriedDrops.CollectorDropId, 100f), (r.dropItem!.Id, r.ratio)));
    }

    [Fact]
    public void AMinionsDeathFiresTheHerosKillPassivesOnceAndCountsOnceABossesNone()
    {
        using var f = new FieldFixture();
        Passives.AddPassive(f.Hero, [Marking(Active.Kill), Marking(Active.EveryKill)]);
        var minion = f.Enemy(3, 3);
        f.Kill(minion);
        // Health changes again after the kill. Two marks, one from each passive, and a count of
        // one show that the death was handled only once.
        minion.ReplaceHeath(-5);
        f.Frames(2);
        Assert.Equal(2, Marks(f.Hero));
        Assert.Equal(1, f.Service.tempEnemiesKilledInWave);

        // This boss stays alive, because the death of the last one would end the wave.
        f.Enemy(-3, 3, CharacterType.Boss);
        var boss = f.Enemy(-3, -3, CharacterType.Boss);
        f.Kill(boss);
        Assert.Equal(2, Marks(f.Hero));
        Assert.Equal(1, f.Service.tempEnemiesKilledInWave);
    }

    [Fact]
    public void EveryKillCountsTheKillsBeforeThisOne()
    {
        using var f = new FieldFixture();
        Passives.AddPassive(f.Hero, [Marking(Active.EveryKill, qtyKills: 5)]);
        var fired = new List<int>();
        for (var kill = 1; kill <= 11; kill++)
        {
            var before = Marks(f.Hero);
            f.Kill(f.Enemy(3, kill * 0.1f));
            if (Marks(f.Hero) > before) fired.Add(kill);
        }
        // With qtyKills 5 the passive fires when the number of earlier kills is a multiple of five
        // above zero: kill 6 has five before it and kill 11 has ten, while kill 1 has none and
        // stays silent.
        Assert.Equal([6, 11], fired);
    }

    [Fact]
    public void EveryDiePassiveMovesToACarrierThatFiresIt()
    {
        using var f = new FieldFixture();
        var first = new EffectPassive { Id = 6401, active = Active.Die, rate = 100, target = TargetType.Self, effects = [new StunEffect { duration = 9, stackLimit = 9 }] };
        var second = new EffectPassive { Id = 6402, active = Active.Die, rate = 100, target = TargetType.Self, effects = [new StunEffect { duration = 9, stackLimit = 9 }] };
        // The Atk passive between the two Die passives must be left out of the move, and the order
        // of the other two must hold.
        var enemy = f.Enemy(2, 1, setup: r => r.passive = [first, new Passive { active = Active.Atk }, second]);
        Passives.AddPassive(enemy, ((Enemy)enemy.data.Item!).passive);
        f.Kill(enemy);

        // Single also proves that both passives share one carrier. Its two stun stacks show that
        // each fired there, with the carrier as Self.
        var carrier = f.Game.GetGroup(GameMatcher.TempObject).GetEntities().Single();
        Assert.Equal(FieldFixture.EnemyId + (int)CharacterType.Minion, ((Enemy)carrier.data.Item!).Id);
        Assert.Equal(2, carrier.stunEffect.stack);
        Assert.Equal([first, second], Passives.listPassive.Where(p => p.Owner == carrier).Select(p => p.Passive));
    }

    [Fact]
    public void OfTwoBossesOnlyTheSecondDeathEndsTheWaveThroughTheRibbon()
    {
        using var f = new FieldFixture();
        var a = f.Enemy(2, 2, CharacterType.Boss);
        var b = f.Enemy(-2, 2, CharacterType.Boss);
        // Shown by hand, so that its hiding on the second death can be seen.
        f.Battle.Scene.SetPauseButton(true);

        f.Kill(a);
        f.Seconds(2);
        Assert.True(f.Battle.Driver.IsShown(GameScene.PauseButton));
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.Null(f.Battle.TopPopup);

        f.Kill(b);
        // The button goes as soon as the last boss is killed, but the popup waits for the ribbon
        // delay, so two frames later there is still none.
        Assert.False(f.Battle.Driver.IsShown(GameScene.PauseButton));
        f.Frames(2);
        Assert.False(b.IsEnabled);
        Assert.Null(f.Battle.TopPopup);
        f.Seconds(BossDeath.RibbonExtraDelay + 0.5f);
        Assert.Equal(Constants.BlessRibbonPopup, f.Battle.TopPopup);

        f.Battle.SpinRibbon();
        f.Seconds(0.5f);
        Assert.Equal(GameState.Collecting, f.Service.GameState);
    }

    [Fact]
    public void TheLastWavesBossEndsTheWaveAtOnce()
    {
        // With one wave in all, the current wave is the last, so collecting starts within three
        // frames and no ribbon popup comes up.
        using var f = new FieldFixture(waves: 1);
        f.Kill(f.Enemy(2, 2, CharacterType.Boss));
        f.Frames(3);
        Assert.Equal(GameState.Collecting, f.Service.GameState);
        Assert.Null(f.Battle.TopPopup);
    }

    [Fact]
    public void ABossRemovedBeforeItsDeathStepEndsNothing()
    {
        using var f = new FieldFixture();
        var boss = f.Enemy(2, 2, CharacterType.Boss);
        // No frame runs between the fatal health and the removal, so the boss is gone before its
        // death can be carried out.
        boss.ReplaceHeath(0);
        f.Service.RemoveEntity(GameMatcher.Enemy, false);
        f.Seconds(2);
        Assert.False(boss.IsEnabled);
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.Null(f.Battle.TopPopup);
    }

    [Theory]
    [InlineData("killed in the same frame")]
    [InlineData("its burn ending in the same frame")]
    public void ABurningEnemyClearedWithItsWaveGivesItsFlameBackOnce(string then)
    {
        using var f = new FieldFixture();
        using var log = new Game.Tests.Data.Config.LogCapture();
        var minion = f.Enemy(3, 3);
        var flame = ObjectFactory.Instance.GetObject(ObjectFactory.POOL_BURN_VFX, null)!;
        minion.AddBurnEffect(null, f.Hero, new BurnEffect { duration = 10, coolDown = 5 }, flame, 5, new List<float>());

        // The removal and the second cause fall in the same frame, and each alone would return the
        // flame. The log must hold no message of a double return.
        f.Service.RemoveEntity(GameMatcher.Enemy, false);
        if (then == "killed in the same frame") minion.ReplaceHeath(-5);
        else minion.burnEffect.data!.duration = 0.001f;
        f.Frames(2);

        Assert.False(flame.ActiveSelf);
        Assert.Equal(0, log.Count("was given back twice"));
    }

    [Fact]
    public void ABurningBossGivesItsFlameBackAndDropsOnce()
    {
        using var f = new FieldFixture();
        var boss = f.Enemy(2, 2, CharacterType.Boss, r => r.itemDrop = [FieldFixture.Row(DropType.Coin)]);
        var flame = ObjectFactory.Instance.GetObject(ObjectFactory.POOL_BURN_VFX, null)!;
        boss.AddBurnEffect(null, f.Hero, new BurnEffect(), flame, 1, new List<float>());
        boss.ReplaceHeath(-3);
        // Burn ticks while the death plays change its health again.
        boss.ReplaceHeath(-6);
        f.Frames();
        // This change comes a frame into the death, after two changes before the first frame; all
        // three together must yield a single coin drop.
        boss.ReplaceHeath(-9);
        f.Frames(3);
        Assert.False(flame.ActiveSelf);
        Assert.Single(f.Drops(DropType.Coin));
    }
}
