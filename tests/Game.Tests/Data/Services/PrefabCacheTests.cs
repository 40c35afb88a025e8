/*
 * Checks that PrefabCache builds a registered template on the first Get, returns the same inactive
 * object afterwards, and remembers a miss as well. The constructor starts a headless GameHost for
 * each test and Dispose shuts it down. RegisterCoin counts runs of the builder in builds, which
 * lets tests tell a cached answer from a rebuilt one.
 */
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Game.Data.Services;
using Game.Tests.Battle.Core;

namespace Game.Tests.Data.Services;

public sealed class PrefabCacheTests : IDisposable
{
    const string Path = "Prefabs/Coin";
    readonly GameHost host;
    int builds;

    public PrefabCacheTests()
    {
        host = new GameHost(new HeadlessBackend());
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Registering does not build anything; the builder runs when the cache first asks for the
    /// path.
    /// </summary>
    void RegisterCoin() => Templates.Instance.Register(Path, () =>
    {
        builds++;
        return new SceneObject("Coin");
    });

    [Fact]
    public void ATemplateIsBuiltOnceAndKeptInactive()
    {
        RegisterCoin();
        var first = PrefabCache.Instance.Get(Path);
        Assert.Same(first, PrefabCache.Instance.Get(Path));
        Assert.Equal("Coin", first?.Name);
        Assert.False(first!.ActiveSelf);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void AMissingTemplateIsNoneAndMakesNoPlaceholder()
    {
        Assert.Null(PrefabCache.Instance.Get(Path));
        Assert.Null(PrefabCache.Instance.Get(Path));
        // Searches the scene by the name a placeholder would carry, to show that a miss leaves no
        // object behind.
        Assert.Null(SceneObject.Find("Missing " + Path));
    }

    [Fact]
    public void AMissStaysCachedUntilTheCacheIsReset()
    {
        Assert.Null(PrefabCache.Instance.Get(Path));
        RegisterCoin();
        Assert.Null(PrefabCache.Instance.Get(Path));
        Assert.Equal(0, builds);

        ServiceRegistry.Set<PrefabCache>(null); // a fresh cache over the same templates
        Assert.NotNull(PrefabCache.Instance.Get(Path));
        Assert.Equal(1, builds);
    }
}
