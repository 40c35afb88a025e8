using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Tweens;

namespace Engine.Rendering.Particles;

/// <summary>
/// A CPU particle system. While playing it emits by rate and bursts over each cycle of
/// <see cref="Duration"/> (once, or looping); particles live their lifetime under gravity, their colour and
/// size changing with age. <see cref="Stop"/> ends emission and lets the particles die out;
/// <see cref="Stopped"/> is raised once when the last one has died after emission ended.
/// Play, stop, pause and clear reach the systems on child objects too unless told otherwise.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    Particle[] particles = new Particle[16];
    int count;
    float cycleTime, emitCarry;
    bool emitting, playing, paused;
    RandomSource random = NewRandom();

    // Each system of a host draws from its own seed, numbered from the host's start.
    sealed class SeedCounter
    {
        int last;
        public int Next() => Interlocked.Increment(ref last);
    }

    static RandomSource NewRandom() => new(ServiceRegistry.Get(static () => new SeedCounter()).Next() * 7919);

    // ---- settings ----------------------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;
    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>The colour at the end of a particle's life (blended from the start colour); null keeps the start colour.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Size multiplier over a particle's life (0..1); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Degrees, counter-clockwise from +x (90 is up), turned with the object.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full angle of the emission cone in degrees (360: every way).</summary>
    public float Spread { get; set; } = 30f;
    /// <summary>Particles start anywhere inside a circle of this radius.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; private set; } = new();
    public int MaxParticles { get; set; } = 1000;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public ParticleShape Shape { get; set; } = ParticleShape.Circle;
    /// <summary>Drawn for each particle, tinted, when set.</summary>
    public Sprite? Sprite { get; set; }
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised once when emission has ended and the last particle has died (or been cleared).</summary>
    public event Action? Stopped;

    // ---- state -------------------------------------------------------------------------------------

    /// <summary>Emitting or with live particles, and not paused.</summary>
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    public bool IsEmitting => emitting;
    /// <summary>Still emitting or has live particles.</summary>
    public bool IsAlive => emitting || count > 0;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Reseeds this system's own random draws (particle randomness never touches the shared generator).</summary>
    public void Seed(int seed) => random.Reseed(seed);

    // ---- control -----------------------------------------------------------------------------------

    /// <summary>Starts emitting (from the start of a cycle), or resumes a paused system.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static s => s.PlayOne());

    /// <summary>Ends emission; the particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        ForEach(withChildren, clear ? static s => s.StopOne(true) : static s => s.StopOne(false));

    /// <summary>Freezes emission and particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static s => s.paused = s.playing);

    /// <summary>Removes every live particle (emission goes on if it was running).</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s.ClearOne());

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n; i++) Spawn();
        if (n > 0 && !playing) playing = true;
    }

    void PlayOne()
    {
        if (paused)
        {
            paused = false;
            if (emitting) return;
        }
        if (emitting) return;
        emitting = playing = true;
        cycleTime = emitCarry = 0f;
    }

    void StopOne(bool clear)
    {
        if (!playing) return;
        emitting = false;
        paused = false;
        if (clear) count = 0;
        CheckStopped();
    }

    void ClearOne()
    {
        count = 0;
        if (playing) CheckStopped();
    }

    void CheckStopped()
    {
        if (emitting || count > 0 || !playing) return;
        playing = false;
        try { Stopped?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, $"particle system {Name} stopped callback"); }
    }

    void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren || SceneObject is null)
        {
            action(this);
            return;
        }
        var systems = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(systems, includeInactive: true);
        if (!systems.Contains(this)) systems.Insert(0, this);
        foreach (var system in systems) action(system);
    }

    // A copy keeps the live particles and the bursts as they were, in its own buffer and list, and draws
    // from a seed of its own.
    protected override void OnInstantiated(Component original, CloneMap map)
    {
        particles = (Particle[])particles.Clone();
        Bursts = new List<ParticleBurst>(Bursts);
        random = NewRandom();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) PlayOne();
    }

    // A system switched off forgets its particles without reporting a stop (pools take them back that way).
    protected override void OnDisable()
    {
        count = 0;
        emitting = playing = paused = false;
    }

    protected override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
