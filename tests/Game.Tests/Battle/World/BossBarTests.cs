/*
 * Checks the boss health bar: how it sums several bosses, how its trail follows a hit, how the
 * battle resumes after it fills and how a new wave clears it. The tests add enemies of the boss
 * type to the bar of a running field, step time through its animations, then read the fills, the
 * name and the alerts sent.
 */
using System.Collections;
using CMS;
using Engine.Rendering;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Battle.World;

public class BossBarTests
{
    static BossHPBarView Bar(FieldFixture f) => f.Battle.Scene.bossHpBar!;

    /// <summary>
    /// The bar holds 1000 + 500 = 1500 HP, so 300 damage leaves 1200 / 1500 = 0.8. The red fill
    /// drops at once, while the white one is still nearly full and slides down to the same value
    /// afterwards.
    /// </summary>
    [Fact]
    public void TheBarSumsTheBossesAndItsTrailSlidesAfterAHit()
    {
        using var f = new FieldFixture();
        var bear = f.Enemy(2, 2, CharacterType.Boss, r => r.Name = "Grizzly", health: 1000);
        var boar = f.Enemy(-2, 2, CharacterType.Boss, r => r.Name = "Boar", health: 500);
        Bar(f).AddBoss(bear);
        Bar(f).AddBoss(boar);
        // Allows for one fill per boss added.
        f.Seconds(BossHPBarView.FillTime * 2);
        Assert.Equal(1f, Bar(f).redHP!.FillAmount, 3);
        Assert.Equal("Grizzly + Boar", f.Battle.Driver.TextOf(BossHPBarView.NameText));

        Assert.True(DamageManager.Instance.Add(300, null, f.Hero, bear, Color.White));
        Assert.Equal(0.8f, Bar(f).redHP!.FillAmount, 3);
        Assert.True(Bar(f).whiteHP!.FillAmount > 0.99f);
        f.Seconds(BossHPBarView.TrailSlide + 0.1f);
        Assert.Equal(0.8f, Bar(f).whiteHP!.FillAmount, 3);
    }

    [Fact]
    public void EachFillHandsTheBattleBack()
    {
        using var f = new FieldFixture();
        var offs = 0;
        // Counts only alerts whose flag is really false; a missing flag is null and doesn't match.
        NotificationCenter.Instance.Add(NT.UpdateBossAlert, (Hashtable data) => { if (data["IsAlert"] is false) offs++; });
        Bar(f).AddBoss(f.Enemy(2, 2, CharacterType.Boss, health: 100));
        Bar(f).AddBoss(f.Enemy(-2, 2, CharacterType.Boss, health: 100));
        // Slows the battle to 0.2, so a scale of 1 at the end shows that the fills brought normal
        // speed back.
        f.Service.DOTimeScale(0.2f, 0.01f);
        f.Seconds(3);
        Assert.Equal(2, offs);
        Assert.Equal(1f, Engine.Core.Time.TimeScale, 3);
        Assert.True(f.Battle.Driver.IsShown(Game.Battle.Core.Flow.GameScene.PauseButton));
    }

    [Fact]
    public void AWaveStartEmptiesAndHidesTheBar()
    {
        using var f = new FieldFixture();
        Bar(f).AddBoss(f.Enemy(2, 2, CharacterType.Boss, r => r.Name = "Grizzly"));
        f.Frames();
        Assert.True(f.Battle.Driver.IsShown(BossHPBarView.BarName));
        f.Service.InitWave(false);
        Assert.False(f.Battle.Driver.IsShown(BossHPBarView.BarName));
        Assert.Empty(Bar(f).bosses);
        Assert.Equal(0, Bar(f).maxBossHp);
    }
}
