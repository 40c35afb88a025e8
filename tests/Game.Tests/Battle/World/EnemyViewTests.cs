/*
 * Checks how an enemy's view turns battle state into animation, tint and visibility. Spawn makes a
 * rat or boss through EnemySpawn, lets the test adjust its record, and runs frames until the
 * EnemyView exists. Tests then call the view's methods and advance either the whole battle or just
 * the skeleton, depending on whether coroutines or animation events are being watched. The view
 * reports back through its callbacks, its public state and the entity it is linked to.
 */
using System.Numerics;
using CMS;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using static Game.Tests.Battle.World.SpawnFixture;

namespace Game.Tests.Battle.World;

public sealed class EnemyViewTests : IDisposable
{
    readonly SpawnFixture f = new();

    public void Dispose() => f.Dispose();

    (GameEntity Entity, EnemyView View) Spawn(Action<Enemy>? arrange = null, int id = RatId)
    {
        // The character type has to agree with the id, so it is derived from the id rather than
        // passed in.
        var type = id == BossId ? CharacterType.Boss : CharacterType.Minion;
        var e = EnemySpawn.Create(new SpawnInfo { id = id, pos = new Vector3(3, 3, 0), type = type }, 1, 1, Vector3.Zero, null)!;
        arrange?.Invoke((Enemy)e.data.Item!);
        f.Battle.Driver.Frames();
        return (e, Assert.IsType<EnemyView>(e.view.Value));
    }

    /// <summary>
    /// Replaces the whole combo of the first phase, which must already have an attack.
    /// </summary>
    static void Combo(Enemy record, params ActiveSkill[] skills) => record.phases[0].attack!.combo = skills.ToList();

    [Theory]
    [InlineData("  ", null, AnimName.RUN, AnimName.RUN)]
    [InlineData("Walk", null, AnimName.RUN, "Walk")]
    [InlineData(null, "", AnimName.ATK, AnimName.ATK)]
    [InlineData(null, "Bite", AnimName.ATK, "Bite")]
    [InlineData(null, null, AnimName.PreATK, AnimName.PreATK)]
    [InlineData(null, null, "Jump", "Jump")]
    public void AnimationNamesFallBackToTheGenericOnes(string? run, string? atk, string generic, string expected)
    {
        // A blank or empty name in the record counts as no name, so the generic one is used. A
        // generic name with no counterpart in the record, such as Jump, comes back unchanged.
        var (_, view) = Spawn(r =>
        {
            if (run is not null) r.phases[0].animRUN = run;
            if (atk is not null) Combo(r, new ActiveSkill { skill = EnemySkill.Jump, animATK = atk });
        });
        Assert.Equal(expected, view.GetAnimName(generic));
    }

    [Fact]
    public void TheWindUpFlashClimbsOverTheChargeOnceAndEndsWhite()
    {
        var (e, view) = Spawn(r => Combo(r, new ActiveSkill { skill = EnemySkill.Dash, charge = 0.5f }));
        TimeManager.Instance.RemoveCooldown(e.id.value, CD.SkillCooldown);
        // The skill state is set by hand, so the wind-up does not depend on when the battle would
        // have started it. The component's charge matches the skill's 0.5 seconds.
        e.isOnSkill = true;
        e.AddEnemyAttack(0.5f);
        var skill = f.Battle.Service.GetCurrentSkill(e)!;
        view.PreAtk(null, skill, null);
        var material = ((SpriteRenderer)view.modelRenderer!).Material;
        f.Battle.Seconds(0.25f);
        // Half of the 0.5 second charge has passed, so the tint stands near 0.5; the margin allows
        // for whole frames.
        Assert.InRange(material.GetFloat(Material.TintLevel), 0.4f, 0.6f);
        Assert.Equal(Color.Red, material.GetColor(Material.TintColor));
        var flash = view.iEnumerator;
        // A second call in mid-flash must keep the running coroutine. Restarting it would set the
        // climb back, and the flash would not be over after the 0.65 seconds played in all.
        view.PreAtk(null, skill, null);
        Assert.Same(flash, view.iEnumerator);
        f.Battle.Seconds(0.4f);
        Assert.Null(view.iEnumerator);
        Assert.Equal(0, material.GetFloat(Material.TintLevel));
        Assert.Equal(Color.White, material.GetColor(Material.TintColor));
    }

    [Theory]
    [InlineData(EnemySkill.Dash, 0, AnimName.ATK)]
    [InlineData(EnemySkill.Jump, 1, AnimName.RUN)]
    public void TheEndOfTheAttackAnimationTellsTheSkillUnlessItIsADash(EnemySkill kind, int told, string after)
    {
        var (_, view) = Spawn(r => Combo(r, new ActiveSkill { skill = kind }));
        var calls = 0;
        view.atkCompleteEvent = () => calls++;
        view.Attack(f.Battle.Service.GetCurrentSkill(view.Entity!)!, false);
        // Stepping just past the clip's length fires its completion. The jump reports once and
        // falls back to running, while the dash reports nothing and stays in the attack animation.
        view.skeletonAnimation!.Step(EnemyTemplates.AtkLength + 0.01f);
        Assert.Equal(told, calls);
        Assert.Equal(after, view.skeletonAnimation.AnimationName);
    }

    [Fact]
    public void OnlyTheAttackAnimationsDownStartsTheJump()
    {
        var (_, view) = Spawn(r => Combo(r, new ActiveSkill { skill = EnemySkill.Jump }));
        var jumps = 0;
        view.startJumpEvent = () => jumps++;
        // A full second of the running animation must not start a jump, even though a listener is
        // attached.
        view.skeletonAnimation!.Step(1f);
        Assert.Equal(0, jumps);
        view.Attack(f.Battle.Service.GetCurrentSkill(view.Entity!)!, false);
        // The event that starts the jump lies within the first 60 percent of the attack clip, so
        // it has fired before the clip ends.
        view.skeletonAnimation.Step(EnemyTemplates.AtkLength * 0.6f);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void ABossWithoutADieAnimationIsDestroyedAtOnce()
    {
        var (boss, view) = Spawn(id: BossId);
        // The new skeleton knows only the running clip, so there is no death to wait for and the
        // delay is 0.
        view.skeletonAnimation!.SkeletonData = new SkeletonData("No death").Add(new AnimationClip(AnimName.RUN, 0.5f));
        view.Dead(out var delay);
        Assert.Equal(0, delay);
        Assert.Equal(CHARACTER_STATE.DEAD, boss.enemy.currentState);
        f.Battle.Driver.Frames(2);
        // Two frames may already have removed the entity altogether, so either sign of its end is
        // accepted.
        Assert.True(boss.isDestroyed || !boss.IsEnabled);
    }

    [Fact]
    public void APausedEnemyStandsStillAndGoesOnAtTheSpeedItHad()
    {
        var (_, view) = Spawn();
        // A speed other than the normal 1 tells restoring the old speed apart from simply
        // resetting it. NextWave leaves the view frozen; Playing brings the 0.5 back.
        view.skeletonAnimation!.TimeScale = 0.5f;
        f.Battle.Service.GameState = GameState.Pause;
        Assert.Equal(0, view.skeletonAnimation.TimeScale);
        f.Battle.Service.GameState = GameState.NextWave;
        Assert.Equal(0, view.skeletonAnimation.TimeScale);
        f.Battle.Service.GameState = GameState.Playing;
        Assert.Equal(0.5f, view.skeletonAnimation.TimeScale);
    }

    [Fact]
    public void ABossIntroShowsItsStepsInRealTimeUnderSlowMotion()
    {
        var (boss, view) = Spawn(id: BossId);
        // At a fifth of normal speed, steps timed by game time would need five times as many
        // frames and miss the checks below. The boss appears between frames 24 and 54, and its
        // indicator between 54 and 70.
        Engine.Core.Time.TimeScale = 0.2f;
        view.SpecialShow(null);
        Assert.True(view.isHiding);
        f.Battle.Driver.Frames(24);
        Assert.True(TimeManager.Instance.HasCooldown(boss.id.value, CD.Untargetable));
        Assert.True(view.isHiding);
        f.Battle.Driver.Frames(30);
        Assert.False(view.isHiding);
        Assert.False(view.indicator!.ActiveSelf);
        f.Battle.Driver.Frames(16);
        Assert.True(view.indicator.ActiveSelf);
    }
}
