/*
 * Checks how CreateViewSystem turns an entity's asset into a view, which pool takes that view
 * back, and what the hero's view is connected to. Three tests build the fixture, then a system on
 * the shared contexts, create entities by hand and call Execute themselves. The hero test opens a
 * whole battle instead and lets the driver's frames do the work. The fixture comes first because
 * it registers the template that the entities' assets are fetched from.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;

namespace Game.Tests.Battle.World;

public class ViewCreationTests
{
    const string ShotPath = "Test/Shot";
    /// <summary>
    /// Both ids get skill records naming the same prefab, so only the id can tell which pool a view
    /// went back to.
    /// </summary>
    const int ShotPool = 31000, OtherPool = 32000;

    static BattleFixture Fixture()
    {
        var f = new BattleFixture(extend: records => records.AddRange(
            [new Skill { Id = ShotPool, Prefab = ShotPath }, new Skill { Id = OtherPool, Prefab = ShotPath }]));
        Templates.Instance.Register(ShotPath, SpriteTemplates.Projectile);
        return f;
    }

    static (CreateViewSystem System, GameContext Game) Views()
    {
        // Runs before any entity is created: a test reads id.value from an entity to which it
        // never added an id.
        Contexts.sharedInstance.SubscribeId();
        var system = new CreateViewSystem(Contexts.sharedInstance);
        system.Initialize();
        return (system, Contexts.sharedInstance.game);
    }

    static GameEntity Shot(GameContext game, SceneObject? template)
    {
        var e = game.CreateEntity();
        e.AddAsset(template, null, null);
        return e;
    }

    /// <summary>
    /// With both sources the pool id 31000 wins over the record's 32000; with the record alone
    /// 32000 is used; with neither, -1 stands for no pool.
    /// </summary>
    [Theory]
    [InlineData(true, true, ShotPool)]
    [InlineData(false, true, OtherPool)]
    [InlineData(false, false, -1)]
    public void AViewGoesBackToThePoolOfItsPoolIdElseItsRecordElseNone(bool hasPoolId, bool hasData, int expected)
    {
        using var f = Fixture();
        var (system, game) = Views();
        var entity = Shot(game, f.Service.GetPrefab(ShotPath));
        if (hasPoolId) entity.AddPoolID(ShotPool);
        if (hasData) entity.AddData(new Skill { Id = OtherPool });
        system.Execute();
        var view = entity.view.Value!;
        view.OnDestroyed(entity);
        var pools = ObjectFactory.Instance.pool;
        // Both pools are counted in every row, so a view returned to the wrong one fails as surely
        // as one not returned.
        Assert.Equal(expected == ShotPool ? 1 : 0, pools[ShotPool].CountInactive);
        Assert.Equal(expected == OtherPool ? 1 : 0, pools[OtherPool].CountInactive);
        Assert.Equal(expected != -1, view.SceneObject.Parent == ObjectFactory.Instance.SceneObject);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndTheRestOfTheBatchStillGetsViews()
    {
        using var f = Fixture();
        var (system, game) = Views();
        var template = f.Service.GetPrefab(ShotPath);
        using var log = new LogCapture();
        var first = Shot(game, template);
        // Created between two good entities, so a system that gave up here could leave one of them
        // without a view.
        var missing = Shot(game, null);
        var third = Shot(game, template);
        system.Execute();
        Assert.All(new[] { first, missing, third }, e => Assert.True(e.hasView));
        Assert.Equal(1, log.Count($"Cant load asset {missing.id.value}"));
        Assert.NotNull(missing.view.Value!.GetComponent<Engine.Rendering.PlaceholderRenderer>());
    }

    [Fact]
    public void ReplacingTheAssetMakesNoSecondViewAndAWeaponStartsHiddenAfterItsCallback()
    {
        using var f = Fixture();
        var (system, game) = Views();
        var template = f.Service.GetPrefab(ShotPath);
        // Starts as null, which Assert.False rejects, so a callback that never ran fails the test
        // too.
        bool? hiddenAtCallback = null;
        var weapon = game.CreateEntity();
        weapon.AddWeapon(EqmOwner.Player, null, null, 0, 0);
        weapon.AddAsset(template, null, obj => hiddenAtCallback = obj.GetComponent<ViewItem>()!.isHiding);
        system.Execute();
        var view = weapon.view.Value!;
        Assert.False(hiddenAtCallback);
        Assert.True(view.isHiding);
        // Gives the second Execute a changed asset on an entity that already has its view; the
        // same object must remain.
        weapon.ReplaceAsset(template, null, null);
        system.Execute();
        Assert.Same(view, weapon.view.Value);
    }

    [Fact]
    public void TheHeroViewIsTheBarsEntityThePlayerTransformAndTheCameraTarget()
    {
        using var f = Fixture();
        f.Open();
        f.Driver.Frames(2);
        var view = f.Hero.view.Value!;
        Assert.IsType<CharacterView>(view);
        Assert.Same(f.Hero, HPBarView.Instance!._entity);
        Assert.Same(view.Transform, f.Service.playerTransform);
        Assert.Same(view.Transform, f.Service.cameraView!.vCam!.Target);
    }
}
