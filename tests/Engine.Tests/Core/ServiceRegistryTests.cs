/*
 * Pins how ServiceRegistry makes, publishes, clears and resets services, and that nothing set up
 * under one GameHost reaches the next. The registry is reached through static calls, so the tests
 * share it: the two that use it directly reset it before and after, while the host test relies on
 * disposing the first host. The small nested classes are services whose disposal can be observed.
 */
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;

namespace Engine.Tests.Core;

public class ServiceRegistryTests
{
    sealed class Counter : IDisposable
    {
        public int Value;
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// The factory runs only while the registry holds no Counter, so two reads give one object and
    /// a read after a reset makes a new one.
    /// </summary>
    static Counter Counted => ServiceRegistry.Get(static () => new Counter());

    [Fact]
    public void ASecondHostSeesNoScreenServiceTweenOrSubscriptionOfTheFirst()
    {
        var first = new GameHost(new HeadlessBackend());
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        ScreenManager.Register("Home", () => new SceneObject("Home"));
        var counter = Counted;
        counter.Value = 5;
        var tweened = 0f;
        // The tween must still be under way when the first host goes, since a finished one would
        // leave the value unchanged under the second host whatever happened. Three frames at half
        // speed cover only about 0.025 s.
        Tween.To(() => tweened, v => tweened = v, 10f, 1f);
        var quits = 0;
        Application.Quitting += () => quits++;
        Time.TimeScale = 0.5f;
        first.Run(3);
        var movedBefore = tweened;
        first.Dispose();
        Assert.Equal(1, quits);
        Assert.True(counter.Disposed);

        using var second = new GameHost(new HeadlessBackend());
        Assert.Same(second, GameHost.Current);
        Assert.Null(ScreenManager.Instance);
        Assert.False(ScreenManager.IsRegistered("Home"));
        // This read makes the second host's Counter, and the next line gets the same one, holding
        // 0 and not 5.
        Assert.NotSame(counter, Counted);
        Assert.Equal(0, Counted.Value);
        Assert.Equal(0, TweenRunner.Instance.ActiveCount);
        Assert.Equal(1f, Time.TimeScale);
        second.Run(3);
        Assert.Equal(movedBefore, tweened);
        // Disposed here, ahead of the using, so that the last assertion runs after the second
        // shutdown: the first host's handler must not be called again.
        second.Dispose();
        Assert.Equal(1, quits);
    }

    [Fact]
    public void AServiceIsMadeOnceAndAPublishedOneIsClearedOnlyByItsOwner()
    {
        ServiceRegistry.Reset();
        Assert.Null(ServiceRegistry.Find<Counter>());
        Assert.Same(Counted, Counted);

        var older = new Counter();
        var newer = new Counter();
        ServiceRegistry.Set(older);
        ServiceRegistry.Set(newer);
        // Clear compares instances: older has already been replaced, so clearing it leaves newer
        // in place.
        ServiceRegistry.Clear(older);
        Assert.Same(newer, ServiceRegistry.Find<Counter>());
        ServiceRegistry.Clear(newer);
        Assert.Null(ServiceRegistry.Find<Counter>());
        ServiceRegistry.Reset();
    }

    [Fact]
    public void ResetDisposesInReverseOrderOfCreationAndAFailingDisposeIsLogged()
    {
        using var log = new LogCapture();
        ServiceRegistry.Reset();
        var order = new List<string>();
        ServiceRegistry.Get(() => new Named("first", order));
        ServiceRegistry.Get(() => new Failing());
        ServiceRegistry.Get(() => new Other("last", order));
        ServiceRegistry.Reset();
        // The failing service sits between the two, so "first" appears only if the reset carries
        // on past the exception.
        Assert.Equal(["last", "first"], order);
        Assert.Contains(log.Errors, e => e.Contains("Failing"));
    }

    sealed class Named(string name, List<string> order) : IDisposable
    {
        public void Dispose() => order.Add(name);
    }

    /// <summary>
    /// Has the same body as Named but must be its own type, because Get hands back the instance it
    /// already holds for a type.
    /// </summary>
    sealed class Other(string name, List<string> order) : IDisposable
    {
        public void Dispose() => order.Add(name);
    }

    sealed class Failing : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("broken");
    }
}
