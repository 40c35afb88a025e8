/*
 * Checks rules that hold across the whole battle: entity ids, movement, time scale, rounding and
 * listener calls. Tests about movement open a battle, hold keys on the headless backend and run
 * frames at 60 a second, while others only need the service or the shared entity contexts. Those
 * contexts are static, so the fixture, or a test working without one, resets them before use.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Tests.Battle.Core;

/// <summary>Entity numbering, movement, state notification and the mended faults, over the headless battle.</summary>
public class BattleRulesTests
{
    [Fact]
    public void EntitiesAreNumberedByCreationAndTheModelHasItsFiftyFiveKinds()
    {
        // The ids expected below start at 0, so numbering has to begin afresh.
        BattleFixture.ResetStatics();
        // Subscribing must come before the first entity is created, because ids are given out on
        // creation.
        Contexts.sharedInstance.SubscribeId();
        var game = Contexts.sharedInstance.game;
        var first = game.CreateEntity();
        var second = game.CreateEntity();
        Assert.Equal((0, 1), (first.id.value, second.id.value));
        // A destroyed entity's number is not given out again: the third entity gets 2, and looking
        // up 0 finds nothing.
        first.Destroy();
        var third = game.CreateEntity();
        Assert.Equal(2, third.id.value);
        Assert.Null(game.GetEntityWithId(0));
        Assert.Same(third, game.GetEntityWithId(2));
        Assert.False(Contexts.sharedInstance.input.CreateEntity().hasId);
        // These counts and positions pin the component order. Adding, removing or moving a
        // component kind shifts the indices and fails here.
        Assert.Equal(55, GameComponentsLookup.TotalComponents);
        Assert.Equal("OnSkill", GameComponentsLookup.componentNames[30]);
        Assert.Equal("PoolID", GameComponentsLookup.componentNames[34]);
        Assert.Equal(2, InputComponentsLookup.TotalComponents);
        BattleFixture.ResetStatics();
    }

    /// <summary>
    /// The battle is never opened, so the two writes are the only source of these posts.
    /// </summary>
    [Fact]
    public void EveryStateWriteIsAnnouncedEvenWhenUnchanged()
    {
        using var f = new BattleFixture();
        f.Service.GameState = GameState.Pause;
        f.Service.GameState = GameState.Pause;
        Assert.Equal(2, f.Posts.Count(p => p == NT.GameStateChanged));
    }

    [Theory]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.A, -1, 0)]
    public void HeldKeysMoveTheHeroAndAReleasedKeyStopsIt(Key key, float x, float y)
    {
        using var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        f.Backend.HoldKey(key);
        f.Seconds(0.5f);
        var moved = f.Hero.position.Value;
        // Sign times size: for Key.A, a hero left of the centre gives -1 × 1 = -1. On the axis
        // where 0 is expected the product is 0 wherever the hero stands.
        Assert.Equal(x * 1, MathF.Sign(moved.X) * MathF.Abs(x));
        Assert.Equal(y * 1, MathF.Sign(moved.Y) * MathF.Abs(y));
        Assert.Equal(CHARACTER_STATE.RUN, f.Hero.player.playerState);
        f.Backend.ReleaseKey(key);
        // The release needs a frame to be read, so the resting place is taken only after these
        // two.
        f.Driver.Frames(2);
        var stopped = f.Hero.position.Value;
        f.Seconds(0.5f);
        Assert.Equal(stopped, f.Hero.position.Value);
        Assert.Equal(CHARACTER_STATE.IDLE, f.Hero.player.playerState);
    }

    [Fact]
    public void TheHeroStaysInsideTheMapAndFacesItsWay()
    {
        using var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        f.Backend.HoldKey(Key.D);
        f.Backend.HoldKey(Key.W);
        // 2 units a second for 6 s against half sizes of 6 and 9, less half the hero's whole body: the plate behind
        // the face is its widest part.
        f.Seconds(6);
        var view = (Game.Battle.World.CharacterView)f.Hero.view.Value!;
        var half = Game.Battle.World.HeroTemplate.ModelSize * Game.Battle.World.HeroTemplate.PlateScale / 2;
        // The hero moves 2 / 60, about 0.03 units, a frame, so his edge may rest up to one step
        // from the border.
        const float oneStep = 2f / 60;
        Assert.InRange(f.Hero.position.Value.X + half, 6 - oneStep, 6 + oneStep);
        Assert.InRange(f.Hero.position.Value.Y + half, 9 - oneStep, 9 + oneStep);
        var model = (Engine.Rendering.SpriteRenderer)view.modelRenderer!;
        // The model is mirrored when walking right and unmirrored when walking left.
        Assert.True(model.FlipX);
        // D is let go before A is held, so that the two opposite keys do not compete.
        f.Backend.ReleaseKey(Key.D);
        f.Backend.HoldKey(Key.A);
        f.Driver.Frames(5);
        Assert.True(f.Hero.position.Value.X < 5.4f);
        Assert.False(model.FlipX);
    }

    /// <summary>
    /// The five seconds include the hero's entrance. Zero time ends only a timed wave; a boss wave
    /// also shows 0 and goes on.
    /// </summary>
    [Fact]
    public void ATimedWaveWithoutTimeEndsAtOnce()
    {
        using var f = new BattleFixture(seconds: 0);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.NextWave, 5, "the empty wave to end");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWaveStartAndARunResetPutTheTimeScaleBackToOne(bool resetRun)
    {
        using var f = new BattleFixture();
        f.Open();
        f.Driver.Frames(2);
        // The tween is shorter than one frame, so the slow motion is fully reached before the
        // reset is tried.
        f.Service.DOTimeScale(0.2f, 0.01f);
        f.Driver.Frames(5);
        Assert.Equal(0.2f, Time.TimeScale, 3);
        if (resetRun) f.Service.ResetGame();
        else f.Service.InitWave(false);
        Assert.Equal(1f, Time.TimeScale);
        f.Driver.Frames(60); // the old tween is gone: nothing brings the slow motion back
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Loot and coin chances add a hero stat to the ratio; an effect's ratio of 12 comes back as it
    /// is.
    /// </summary>
    [Fact]
    public void AnEffectDropUsesItsRatioAlone()
    {
        using var f = new BattleFixture();
        f.Open();
        f.Driver.Frames(2);
        var drop = new Drop(new DropItem { type = DropType.Effect }, 1, 12, 0);
        Assert.Equal(12, f.Service.GetDropRate(drop));
    }

    /// <summary>
    /// Vitality is a percentage on top of the maximum: 101 + 50 % = 151.5 goes up to 152, and 82 +
    /// 25 % = 102.5 goes down to 102. Rounding halves upwards would give 103 there.
    /// </summary>
    [Theory]
    [InlineData(100f, 25f, 125f)]
    [InlineData(101f, 50f, 152f)]
    [InlineData(82f, 25f, 102f)]
    public void RealHealthRoundsHalvesToEven(float maxHp, float vitality, float expected)
    {
        using var f = new BattleFixture();
        var c = new Character();
        c.stats[StatType.MaxHp] = maxHp;
        c.stats[StatType.Vitality] = vitality;
        Assert.Equal(expected, f.Service.GetRealHp(c));
    }

    /// <summary>
    /// A stat without labels gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData(StatType.Cooldown, 1.0f, "Medium")]
    [InlineData(StatType.AtkRange, 199.9f, "Short")]
    [InlineData(StatType.AtkRange, 400f, "Long")]
    [InlineData(StatType.MaxHp, 5f, "")]
    public void StatLabels(StatType type, float value, string expected)
    {
        using var f = new BattleFixture();
        Assert.Equal(expected, f.Service.GetText(type, value));
    }

    /// <summary>
    /// Execute tells the listeners and Cleanup removes the flagged entities. The failure must not
    /// escape Execute, keep b's listener from hearing, or leave its own entity behind.
    /// </summary>
    [Fact]
    public void DestroyedListenersAreAllToldWhenOneFails()
    {
        using var f = new BattleFixture();
        var game = Contexts.sharedInstance.game;
        var heard = new List<int>();
        var a = game.CreateEntity();
        a.AddDestroyedListener(new Failing());
        var b = game.CreateEntity();
        b.AddDestroyedListener(new Recording(heard));
        var end = new Game.Battle.Core.Systems.EventCleanupSystem(Contexts.sharedInstance);
        a.isDestroyed = true;
        b.isDestroyed = true;
        end.Execute();
        end.Cleanup();
        Assert.Equal([b.CreationIndex], heard);
        // No battle was opened, so a and b are the only entities that could remain.
        Assert.Equal(0, game.Count);
    }

    /// <summary>
    /// Ten frames cover only about 0.33 units, well short of the border, so each frame brings a new
    /// position. A repeated value would mean the view was told twice in a frame, and a last value
    /// unlike the hero's own would mean it was told too early.
    /// </summary>
    [Fact]
    public void TheHerosViewHearsOnePositionPerFrameWithItsFinalValue()
    {
        using var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        var heard = new List<Vector3>();
        f.Hero.AddPositionListener(new Positions(heard));
        f.Backend.HoldKey(Key.D);
        f.Driver.Frames(10);
        Assert.Equal(10, heard.Count);
        Assert.Equal(f.Hero.position.Value, heard[^1]);
        Assert.Equal(heard.Count, heard.Distinct().Count());
    }

    sealed class Positions(List<Vector3> heard) : IPositionListener
    {
        public void OnPosition(GameEntity entity, Vector3 value) => heard.Add(value);
    }

    sealed class Failing : IDestroyedListener
    {
        public void OnDestroyed(GameEntity entity) => throw new InvalidOperationException("view failed");
    }

    sealed class Recording(List<int> heard) : IDestroyedListener
    {
        /// <summary>
        /// Keeps the index and not the entity, which is destroyed in the later Cleanup.
        /// </summary>
        public void OnDestroyed(GameEntity entity) => heard.Add(entity.CreationIndex);
    }
}
