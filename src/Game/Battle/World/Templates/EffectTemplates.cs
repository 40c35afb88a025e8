using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>The battle's particle effects: death bursts, the entrance and exit bursts, the drop highlight, the hero's trail.</summary>
public static class EffectTemplates
{
    /// <summary>A one-shot burst that goes back to its pool by itself when its particles stop.</summary>
    public static SceneObject DeathBurst(int poolId, string color)
    {
        var root = new SceneObject("Death Burst");
        var particles = Burst(root, color, count: 18, speed: 2.2f, life: 0.45f, size: 0.14f);
        var back = root.AddComponent<ReturnToPool>();
        back.poolID = poolId;
        back.system = particles;
        return root;
    }

    /// <summary>The hero's entrance (inward) or exit burst; not pooled, so it destroys itself when done.</summary>
    public static SceneObject Teleport(bool inward)
    {
        var root = new SceneObject(inward ? "Intro Burst" : "Outro Burst");
        var particles = Burst(root, BattleColors.Teleport, count: 24, speed: inward ? 1.2f : 2.6f, life: 0.5f, size: 0.12f);
        particles.ShapeRadius = inward ? 0.6f : 0.1f;
        var back = root.AddComponent<ReturnToPool>();
        back.poolID = -1;
        back.system = particles;
        return root;
    }

    public static SceneObject Highlight()
    {
        var root = new SceneObject("Highlight");
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.EmissionRate = 8;
        particles.StartLifetime = 0.8f;
        particles.StartSpeed = 0.4f;
        particles.StartSize = 0.1f;
        particles.Spread = 360;
        particles.StartColor = Theme.Instance.Color(BattleColors.Highlight);
        particles.SortingOrder = 4;
        return root;
    }

    /// <summary>The hero's trail: off until the weapons of a wave are built.</summary>
    public static ParticleSystem Trail(SceneObject parent)
    {
        var particles = new SceneObject("Trail", parent).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.EmissionRate = 14;
        particles.StartLifetime = 0.35f;
        particles.StartSpeed = 0.1f;
        particles.StartSize = 0.12f;
        particles.Spread = 360;
        particles.SimulationSpace = SimulationSpace.World;
        particles.StartColor = Theme.Instance.Color(BattleColors.Teleport).WithAlpha(0.5f);
        particles.SortingOrder = 9;
        return particles;
    }

    public static ParticleSystem Sparkle(SceneObject parent)
    {
        var particles = Burst(new SceneObject("Coin Sparkle", parent), BattleColors.Highlight, count: 8, speed: 1.2f, life: 0.3f, size: 0.08f);
        particles.PlayOnAwake = false;
        return particles;
    }

    static ParticleSystem Burst(SceneObject root, string color, int count, float speed, float life, float size)
    {
        var particles = ThemedUi.SparkBurst(root.AddComponent<ParticleSystem>(), count, new FloatRange(life * 0.7f, life),
            new FloatRange(speed * 0.5f, speed), size, Theme.Instance.Color(color), duration: 0.1f);
        particles.SimulationSpace = SimulationSpace.World;
        // Over the weapons and their shots.
        particles.SortingOrder = 30;
        return particles;
    }
}
