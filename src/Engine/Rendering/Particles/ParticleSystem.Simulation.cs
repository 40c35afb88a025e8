/*
 * Steps the simulation and emits particles. Simulate ages and moves the live ones first, then
 * EmitOver advances the cycle clock, so a particle born in a step first moves in the next. Rate
 * emission and bursts both end in Spawn, which writes into the shared buffer. Slots below count
 * are live and their order is not kept. Once emission is over, CheckStopped decides whether the
 * system has finished.
 */
using System.Numerics;

namespace Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Moves the system on by some seconds (the loop calls it each frame).</summary>
    public void Simulate(float seconds)
    {
        if (paused || !playing || !float.IsFinite(seconds) || seconds < 0f) return;
        Age(seconds);
        if (emitting) EmitOver(seconds);
        // Tested again because EmitOver may have just ended emission; the stop is then reported as
        // soon as no particle is left.
        if (!emitting) CheckStopped();
    }

    void Age(float seconds)
    {
        // Gravity is a world vector, so local particles need it turned into the object's axes.
        var gravity = SimulationSpace == SimulationSpace.World ? Gravity : RotateToLocal(Gravity);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap and i stays put, so the moved one is aged
                // too: with 5 live and slot 1 dead, slot 4 moves to slot 1.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * seconds;
            p.Position += p.Velocity * seconds;
            i++;
        }
    }

    void EmitOver(float seconds)
    {
        var duration = Math.Max(0f, Duration);
        var from = cycleTime;
        var to = from + seconds;

        if (!Looping || duration <= 0f)
        {
            // one cycle: emission ends at its end (at once for a cycle of no length)
            var ends = to >= duration;
            // Only time inside the cycle emits: from 4.9 with a step of 0.3 and a duration of 5,
            // that is 0.1 s. The outer Max covers a Duration lowered below the clock.
            EmitByRate(Math.Max(0f, Math.Min(to, duration) - from));
            FireBursts(from, Math.Min(to, duration), includeEnd: ends);
            cycleTime = Math.Min(to, duration);
            if (ends && !Looping) emitting = false;
            return;
        }

        EmitByRate(seconds);
        if (to < duration)
        {
            FireBursts(from, to, includeEnd: false);
            cycleTime = to;
            return;
        }
        // the cycle wrapped: the next one starts (a very long step skips whole cycles)
        FireBursts(from, duration, includeEnd: false);
        // From 4.8, a step of 0.5 in a 5 s cycle fires bursts in [4.8, 5), then [0, 0.3). The open
        // ends keep a burst on a boundary from firing twice.
        var rest = to % duration;
        FireBursts(0f, rest, includeEnd: false);
        cycleTime = rest;
    }

    void EmitByRate(float seconds)
    {
        if (EmissionRate <= 0f || seconds <= 0f) return;
        // The fraction is carried over: at 10 per second and 0.016 s steps, the seventh step
        // reaches 1.12, spawns one and keeps 0.12.
        emitCarry += EmissionRate * seconds;
        var n = (int)emitCarry;
        emitCarry -= n;
        for (var i = 0; i < n; i++) Spawn();
    }

    /// <summary>Fires the bursts timed in [from, to), or [from, to] at the end of a last cycle.</summary>
    void FireBursts(float from, float to, bool includeEnd)
    {
        foreach (var burst in Bursts)
        {
            var before = includeEnd ? burst.Time <= to : burst.Time < to;
            if (burst.Time >= from && before) for (var i = 0; i < burst.Count; i++) Spawn();
        }
    }

    void Spawn()
    {
        // A full system drops the spawn, and nothing is owed later.
        if (count >= Math.Max(0, MaxParticles)) return;
        // Doubles up to the cap: 512 slots grow to 1000, not 1024, when MaxParticles is 1000.
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(16, MaxParticles)));

        var angle = (Direction + random.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            var a = random.Range(0f, MathF.PI * 2f);
            // The square root spreads particles evenly over the disc: a draw of 0.25 lands at half
            // the radius, which encloses a quarter of the area.
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ShapeRadius * MathF.Sqrt(random.Value);
        }

        var speed = Draw(StartSpeed);
        Particle p;
        p.Age = 0f;
        p.Lifetime = Math.Max(0.0001f, Draw(StartLifetime));
        p.Size = Math.Max(0f, Draw(StartSize));
        if (SimulationSpace == SimulationSpace.World && SceneObject is not null)
        {
            // World particles take the object's position and rotation at birth; local ones get
            // them when drawn.
            var turn = Transform.Rotation * (MathF.PI / 180f);
            p.Position = Transform.Position + Rotate(offset, turn);
            p.Velocity = Rotate(direction, turn) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        particles[count++] = p;
    }

    /// <summary>
    /// A fixed range uses up no random draw, so widening one shifts the later draws of a seeded
    /// system.
    /// </summary>
    float Draw(FloatRange range) => range.Min == range.Max ? range.Min : random.Range(range.Min, range.Max);

    Vector2 RotateToLocal(Vector2 world) =>
        SceneObject is null ? world : Rotate(world, -Transform.Rotation * (MathF.PI / 180f));

    static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
