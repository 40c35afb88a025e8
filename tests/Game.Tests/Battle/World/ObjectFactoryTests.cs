/*
 * Follows scene objects through ObjectFactory's pools: taken by id, given back, and taken again.
 * Fresh sets up a skill record whose prefab fills pool 31000, and the tests then read the pool's
 * inactive count and the log. The services are shared, so each test resets them again at its end.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Tests.Data.Config;

namespace Game.Tests.Battle.World;

public class ObjectFactoryTests
{
    const string ShotPath = "Test/Shot";

    static ObjectFactory Fresh()
    {
        // The reset comes before the template and the record are put in, and the factory is asked
        // for last, when the data its pools are built from is loaded.
        ServiceRegistry.Reset();
        Templates.Instance.Register(ShotPath, () => new SceneObject("Shot"));
        DataManager.Instance.LoadData([new Skill { Id = 31000, Prefab = ShotPath }]);
        return ObjectFactory.Instance;
    }

    [Fact]
    public void AViewGivenBackIsTakenAgainAndAnUnknownIdIsMadeAndDestroyed()
    {
        var factory = Fresh();
        var first = factory.GetObject(null, 31000, null)!;
        factory.ReleaseObject(first, 31000);
        Assert.False(first.ActiveSelf);
        Assert.Same(factory.SceneObject, first.Parent);
        Assert.Same(first, factory.GetObject(null, 31000, null));
        Assert.True(first.ActiveSelf);

        // No pool has the id -1, so the template is cloned, and giving the clone back destroys it
        // instead of storing it.
        var template = new SceneObject("Loose");
        var loose = factory.GetObject(template, -1, null)!;
        Assert.NotSame(template, loose);
        factory.ReleaseObject(loose, -1);
        Assert.True(loose.ActiveSelf); // destroyed at the end of the frame, never kept as a spare
        Assert.Null(loose.Parent);
        ServiceRegistry.Reset();
    }

    [Fact]
    public void ASecondDataLoadGivesFreshPoolsAndADuplicateIdIsSkippedNotFatal()
    {
        var factory = Fresh();
        var spare = factory.GetObject(null, 31000, null)!;
        factory.ReleaseObject(spare, 31000);
        using var log = new LogCapture();
        // The coin pool's id is already taken by the factory, so this skill's pool is the second
        // under it. Posting the notification makes the factory build its pools again.
        DataManager.Instance.Skills.Add(new Skill { Id = ObjectFactory.POOL_COIN, Prefab = ShotPath });
        NotificationCenter.Instance.Post(NT.LoadDataSuccess);
        // The new pool starts empty: the old spare is no longer handed out, yet it is not
        // destroyed either.
        Assert.Equal(0, factory.pool[31000].CountInactive);
        Assert.False(spare.IsDestroyed);
        Assert.Equal(1, log.Count($"second pool under id {ObjectFactory.POOL_COIN}"));
        // The pools after the duplicate are still built.
        Assert.True(factory.pool.ContainsKey(ObjectFactory.POOL_TEMP_OBJECT));
        ServiceRegistry.Reset();
    }

    [Fact]
    public void AnObjectGivenBackTwiceIsLoggedAndKeptOnce()
    {
        var factory = Fresh();
        var obj = factory.GetObject(null, 31000, null)!;
        using var log = new LogCapture();
        factory.ReleaseObject(obj, 31000);
        factory.ReleaseObject(obj, 31000);
        // Kept twice, the same object could be handed to two takers at once.
        Assert.Equal(1, factory.pool[31000].CountInactive);
        Assert.Equal(1, log.Count("given back twice"));
        ServiceRegistry.Reset();
    }
}
