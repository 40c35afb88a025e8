/*
 * Drives particle systems through a headless host, one frame per 0.125 s, and checks emission,
 * motion, stopping, drawing and copying. A test builds systems with System(), starts them with the
 * component's own Play or Emit, and then lets time pass with the class's Play(seconds), which runs
 * frames on the host. Results are read from the component or, for drawing, from the backend's
 * recorder. Systems made by System() add to one stops counter, so a test with several of them
 * checks a running total. xUnit makes a new instance per test, so that counter starts at zero.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Tweens;

namespace Engine.Tests.Rendering.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The step is a power of two, so sums of frame times are exact and the counts at cycle ends
    /// don't drift. Play divides by the same number; change both together.
    /// </summary>
    readonly HeadlessBackend backend = new(0.125f);
    readonly GameHost host;
    int stops;

    public ParticleSystemTests()
    {
        host = new GameHost(backend);
        new SceneObject("camera").AddComponent<Camera>().OrthographicSize = 9.6f;   // 100 design pixels per unit
    }

    public void Dispose() => host.Dispose();

    /// <summary>A system that does not start by itself: no rate, long-lived particles, straight up.</summary>
    ParticleSystem System(SceneObject? parent = null, Action<ParticleSystem>? setUp = null)
    {
        // Settings and setUp are applied before AddComponent, so PlayOnAwake and the rate already
        // have their test values when the system joins the scene.
        var system = new ParticleSystem { PlayOnAwake = false, EmissionRate = 0f, StartLifetime = 10f, Spread = 0f, Looping = false, Duration = 1f };
        setUp?.Invoke(system);
        system.Stopped += () => stops++;
        return new SceneObject("fx", parent).AddComponent(system);
    }

    /// <summary>
    /// Passes time only and starts nothing. Play(0.375f) runs 3 frames; a time that is not a
    /// multiple of 0.125 is rounded to the nearest whole frame.
    /// </summary>
    void Play(float seconds) => host.Run((int)MathF.Round(seconds / 0.125f));

    [Fact]
    public void ABurstLivesItsLifetimeAndTheStopComesOnceWhenEmissionHasEnded()
    {
        var fx = System(setUp: s =>
        {
            s.StartLifetime = 0.5f;
            s.Bursts.Add(new ParticleBurst(0f, 12));
        });
        fx.Play();
        Play(0.125f);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        // Four more frames bring the clock to 0.625 s: past the 0.5 s lifetime but inside the 1 s
        // Duration, so an empty system must not yet report its stop.
        Play(0.5f);        // the particles are dead, the 1 s cycle is not over
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(0, stops);
        Play(0.5f);
        Assert.Equal(1, stops);
        Assert.False(fx.IsPlaying);
        // Another second with nothing left to do shows that the stop is not raised again.
        Play(1f);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void RateEmissionKeepsItsFractionsAndBurstsRepeatEachLoop()
    {
        var fx = System(setUp: s =>
        {
            s.Looping = true;
            s.EmissionRate = 12f;
            s.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        fx.Play();
        Play(2f);
        // A frame emits 12 * 0.125 = 1.5 particles. Carrying the half over gives 24 in 16 frames,
        // where dropping it would give 16. The burst at 0.5 s fires in both 1 s loops, 2 * 5 = 10,
        // and the 10 s lifetime keeps them all alive.
        Assert.Equal(24 + 10, fx.ParticleCount);
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void ParticlesMoveAtTheirSpeedUnderGravity()
    {
        var fx = System(setUp: s =>
        {
            s.Direction = 0f;
            s.StartSpeed = 2f;
            s.Gravity = new Vector2(0, -4f);
        });
        // Emit works without Play: the particle is still moved on by the frames that follow.
        fx.Emit(1);
        Play(1f);
        var p = fx.Particles[0];
        Assert.Equal(2f, p.Position.X, 3);
        // The bound is loose because the result depends on the integration order. Over 8 steps,
        // updating velocity first gives -2.25 and position first gives -1.75; the exact curve
        // gives -2.
        Assert.True(p.Position.Y < -1.5f);
        Assert.Equal(-4f, p.Velocity.Y, 3);
    }

    [Fact]
    public void StopLetsParticlesDieAndStopWithClearEndsAtOnce()
    {
        var dying = System(setUp: s => { s.StartLifetime = 0.25f; s.Looping = true; s.EmissionRate = 8f; });
        dying.Play();
        Play(0.5f);
        dying.Stop();
        Assert.True(dying.ParticleCount > 0);
        Assert.Equal(0, stops);
        // Three frames outlast the 0.25 s lifetime, so the last particle dies and only then does
        // the stop come.
        Play(0.375f);
        Assert.Equal(1, stops);

        var cleared = System(setUp: s => { s.Looping = true; s.EmissionRate = 8f; });
        cleared.Play();
        Play(0.5f);
        cleared.Stop(clear: true);
        Assert.Equal(0, cleared.ParticleCount);
        // The total includes the stop of the first system. No frame ran after Stop(clear: true),
        // so the event is raised inside that call.
        Assert.Equal(2, stops);
    }

    [Fact]
    public void ClearingAStoppedSystemWithParticlesCountsAsItsStop()
    {
        var fx = System(setUp: s => s.Bursts.Add(new ParticleBurst(0f, 3)));
        fx.Play();
        Play(1.25f);        // emission over, particles still alive
        Assert.True(fx.ParticleCount > 0);
        // The 1 s emission ended while the 10 s particles lived on, so the stop was still pending.
        // Removing the last particles completes it at once.
        fx.Clear();
        Assert.Equal(1, stops);
    }

    [Fact]
    public void PauseWithChildrenFreezesTheWholeEffectAndPlayResumesIt()
    {
        var root = System(setUp: s => { s.Looping = true; s.EmissionRate = 8f; });
        var child = System(root.SceneObject, s => { s.Looping = true; s.EmissionRate = 8f; });
        root.Play();
        Assert.True(child.IsPlaying);
        Play(0.5f);
        var counts = (root.ParticleCount, child.ParticleCount);
        // A position is kept as well as the counts, since equal counts alone would not show that
        // the particles stood still.
        var childFirst = child.Particles[0].Position;

        root.Pause();
        Play(1f);
        Assert.True(root.IsPaused && child.IsPaused);
        Assert.False(root.IsPlaying);
        Assert.Equal(counts, (root.ParticleCount, child.ParticleCount));
        Assert.Equal(childFirst, child.Particles[0].Position);

        root.Play();
        Play(0.5f);
        Assert.True(child.ParticleCount > counts.Item2);
    }

    [Fact]
    public void WithoutChildrenOnlyTheSystemItselfIsTouched()
    {
        var root = System();
        var child = System(root.SceneObject);
        // With the default argument the child would start too, as the pause test shows.
        root.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void SwitchingTheObjectOffForgetsTheParticlesWithoutAStop()
    {
        var fx = System(setUp: s => { s.Looping = true; s.EmissionRate = 8f; s.PlayOnAwake = true; });
        Play(0.5f);
        Assert.True(fx.IsPlaying);
        // Switching off drops the particles inside the call, but it is not an end of the effect,
        // so listeners hear nothing.
        fx.SceneObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(0, stops);
        fx.SceneObject.SetActive(true);   // plays on awake again
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindWhenTheObjectMoves()
    {
        var world = System(setUp: s => { s.SimulationSpace = SimulationSpace.World; s.StartSpeed = 0f; });
        var local = System(setUp: s => s.StartSpeed = 0f);
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = new Vector2(3, 0);
        local.Transform.Position = new Vector2(3, 0);
        host.RunFrame();

        var circles = backend.Recorder.Commands.Where(c => c.Kind == DrawKind.Circle).Select(c => c.A).ToList();
        // Both particles were emitted at the origin with no speed. The world one stays at the
        // screen centre (540, 960); the local one follows its object 3 units to the right, 540 + 3
        // * 100 = 840.
        Assert.Contains(new Vector2(540, 960), circles);
        Assert.Contains(new Vector2(840, 960), circles);
    }

    [Fact]
    public void ColourAndSizeChangeOverLife()
    {
        var fx = System(setUp: s =>
        {
            s.StartSpeed = 0f;
            s.StartLifetime = 2f;
            s.StartSize = 0.4f;
            s.StartColor = Color.White;
            s.EndColor = new Color(1, 1, 1, 0);
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        fx.Emit(1);
        Play(1f);
        // Single holds after eight frames because the recorder keeps only the latest frame's
        // commands. At age 1 s of 2 s the alpha is halfway from 1 to 0.
        var circle = backend.Recorder.Commands.Single(c => c.Kind == DrawKind.Circle);
        Assert.Equal(0.5f, circle.Color.A, 3);
        Assert.Equal(10f, circle.F1, 2);   // half of 0.4 units, halved again at mid-life, at 100 px per unit
    }

    [Fact]
    public void TheParticleCountIsCapped()
    {
        var fx = System(setUp: s => s.MaxParticles = 5);
        // The request is cut down to the room left under MaxParticles; the other 45 are dropped
        // without an error.
        fx.Emit(50);
        Assert.Equal(5, fx.ParticleCount);
    }

    [Fact]
    public void ParticleDrawsDoNotTouchTheSharedRandom()
    {
        Engine.Platform.RandomSource.SeedShared(4);
        // A separate source with the same seed foretells the next shared draw. Spread and the
        // speed range make Emit use random numbers, so a draw from the shared source would shift
        // the value compared below.
        var expected = new Engine.Platform.RandomSource(4).Range(0, 1000);
        var fx = System(setUp: s => { s.Spread = 360f; s.StartSpeed = new FloatRange(1f, 3f); });
        fx.Emit(20);
        Assert.Equal(expected, Engine.Platform.RandomSource.Shared.Range(0, 1000));
    }

    // ---- copies ------------------------------------------------------------------------------------

    [Fact]
    public void ACopyEmitsIntoItsOwnBufferAndLeavesTheTemplatesParticlesAlone()
    {
        var template = System(setUp: s => s.StartSpeed = 1f);
        template.Emit(2);
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<ParticleSystem>()!;
        // Instantiate copies the live particles too, so the copy starts with the template's two.
        Assert.Equal(2, copy.ParticleCount);

        copy.Clear();
        copy.StartSpeed = 5f;
        copy.Emit(3);

        Assert.Equal(3, copy.ParticleCount);
        // With a shared buffer, the copy's three particles at speed 5 would have overwritten these
        // two.
        Assert.Equal([1f, 1f], template.Particles.ToArray().Select(p => p.Velocity.Length()));
        Assert.All(copy.Particles.ToArray(), p => Assert.Equal(5f, p.Velocity.Length(), 4));
    }

    [Fact]
    public void LoopingCopiesOfOneTemplateKeepTheirParticlesWhereTheyEmittedThem()
    {
        var template = System(setUp: s =>
        {
            s.Looping = true;
            s.EmissionRate = 16f;
            s.StartSpeed = 0f;
            s.StartLifetime = 0.4f;
            s.SimulationSpace = SimulationSpace.World;
        });
        // The template is off before it is copied, and each copy gets its position before it is
        // switched on and played, so no world-space particle is emitted at the template's place.
        template.SceneObject.SetActive(false);
        var copies = new[] { -5f, 5f }.Select(x =>
        {
            var copy = SceneObject.Instantiate(template.SceneObject);
            copy.Transform.Position = new Vector2(x, 0);
            copy.SetActive(true);
            var system = copy.GetComponent<ParticleSystem>()!;
            system.Play();
            // ToList below runs this lazy query now; without it the copies would not exist while
            // the frames run.
            return system;
        }).ToList();

        Play(2f);

        Assert.Equal(0, template.ParticleCount);
        foreach (var system in copies)
        {
            // About 16 * 0.4 = 6.4 particles are alive at a time; the range leaves room for whole
            // frames of two.
            Assert.InRange(system.ParticleCount, 4, 8);
            Assert.All(system.Particles.ToArray(), p => Assert.Equal(system.Transform.Position, p.Position));
        }
    }

    [Fact]
    public void StopListenersStayWithTheSystemTheyWereAddedTo()
    {
        var template = System(setUp: s => s.StartLifetime = 0.25f);
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<ParticleSystem>()!;
        var copyStops = 0;
        copy.Stopped += () => copyStops++;

        copy.Play();
        Play(2f);
        // Instantiate does not carry the listener added in System() over to the copy, so the
        // copy's end leaves stops at 0.
        Assert.Equal((0, 1), (stops, copyStops));

        template.Play();
        Play(2f);
        Assert.Equal((1, 1), (stops, copyStops));
    }

    [Fact]
    public void ReseedingACopyLeavesTheTemplatesDrawsAlone()
    {
        // Full spread makes the direction depend on the random draw, so equal velocities mean
        // equal random state. The reference has the same seed and is not copied.
        ParticleSystem Seeded() => System(setUp: s =>
        {
            s.Spread = 360f;
            s.Seed(3);
        });
        var template = Seeded();
        var reference = Seeded();
        SceneObject.Instantiate(template.SceneObject).GetComponent<ParticleSystem>()!.Seed(99);

        template.Emit(1);
        reference.Emit(1);

        Assert.Equal(reference.Particles[0].Velocity, template.Particles[0].Velocity);
    }
}
