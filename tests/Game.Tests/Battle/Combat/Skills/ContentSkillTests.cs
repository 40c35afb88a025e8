/*
 * Runs real enemies from the game's content through their skill combos in a headless battle. The
 * constructor builds the host, screens and resource store; the test then loads the content, opens
 * an area, spawns one enemy by name and steps frames. It follows the enemy through a skill, the
 * cooldown after the combo and the same skill again. Battle state is static, so it is reset both
 * before and after a test.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Battle.Combat.Skills;

/// <summary>The content's elites and bosses in the first area, each alone with the hero, going round their combos.</summary>
[Collection(DataCollection.Name)]
public sealed class ContentSkillTests : IDisposable
{
    const int Meadow = 3001;

    readonly HeadlessBackend backend = new();
    readonly UiDriver driver;

    public ContentSkillTests()
    {
        // Comes first so that the host and the registries start without anything left by an
        // earlier battle.
        BattleFixture.ResetStatics();
        driver = new UiDriver(new GameHost(backend), backend);
        ScreenRegistry.RegisterAll();
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
    }

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        ServiceRegistry.Reset();
    }

    [Theory]
    [InlineData("Boar", EnemySkill.Dash, 0)]
    [InlineData("Troll", EnemySkill.Shoot, 0)]
    [InlineData("Goblin", EnemySkill.Trap, 0)]
    [InlineData("Ogre", EnemySkill.Jump, 0)]
    [InlineData("Stone Golem", EnemySkill.Spawn, 0)]
    [InlineData("Grizzly", EnemySkill.Dash, 0)]
    [InlineData("Silverback", EnemySkill.Jump, 0)]
    // Enraged, it adds a dash to its combo.
    [InlineData("Silverback", EnemySkill.Dash, 1)]
    [InlineData("Kraken", EnemySkill.Spawn, 1)]
    public async Task EachGoesRoundItsComboAgainAndAgain(string name, EnemySkill kind, int phase)
    {
        Assert.True(GameContent.Load().Success);
        TestBattle.Open(Meadow);
        var service = GameService.Instance;
        // Waits at most 300 frames for play to begin; the hero is read from the service after
        // that.
        for (var i = 0; i < 300 && service.GameState != GameState.Playing; i++) driver.Frames();
        // Stops the regular spawning, so the enemy created below is the one being watched.
        EnemyManager.Instance.startSpawn = false;
        var record = DataManager.Instance.Enemy.First(e => e.Name == name);
        var foe = EnemySpawn.Create(new SpawnInfo { id = record.Id, pos = new Vector3(0, 2.5f, 0), type = record.characterType }, 1, 1, Vector3.Zero, null)!;
        // The phase is set by hand because the loop keeps health high, so wounds cannot be relied
        // on to bring it about.
        foe.enemy.currentPhase = phase;
        var hero = service.playerEntity!;
        var timers = Game.Data.Services.TimeManager.Instance;
        // The flags must come in order: used at the skill's first start, cooled once the cooldown
        // is seen after it, again at a later start. The loop allows 1500 frames for this.
        bool used = false, cooled = false, again = false, had = false;
        // Through the kind's skill, the cooldown after the last step, and the kind's skill once more.
        for (var frame = 0; frame < 25 * 60 && !again; frame++)
        {
            // Neither side may end it: the test watches the enemy's combo alone.
            hero.ReplaceInvincibility(1000);
            if (foe.heath.value < 1e6f) foe.ReplaceHeath(1e6f);
            driver.Frames();
            var has = Holds(foe, kind);
            // Counts the start of a skill, not every frame it lasts. A second use inside the same
            // combo finds cooled still false and so does not end the test.
            if (has && !had)
            {
                again = cooled;
                used = true;
            }
            // Requires a use first, so a cooldown present from the spawn does not count.
            if (used && timers.HasCooldown(foe.id.value, Game.Data.Tables.CD.SkillCooldown)) cooled = true;
            had = has;
        }
        Assert.True(again, $"{name}: used {used}, cooled {cooled}");
        Assert.Equal(GameState.Playing, service.GameState);
    }

    /// <summary>
    /// Maps a kind to the component that is present while the skill runs; Spawn is held as
    /// SkillSplit. A kind not listed gives false, and its row would run out of frames and fail.
    /// </summary>
    static bool Holds(GameEntity e, EnemySkill kind) => kind switch
    {
        EnemySkill.Dash => e.hasSkillDash,
        EnemySkill.Shoot => e.hasSkillShoot,
        EnemySkill.Trap => e.hasSkillTrap,
        EnemySkill.Spawn => e.hasSkillSplit,
        EnemySkill.Jump => e.hasSkillJump,
        _ => false,
    };
}
