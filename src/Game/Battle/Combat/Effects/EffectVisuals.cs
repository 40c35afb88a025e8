/*
 * Registers the factories for the effect objects under their resource paths, so Register must run
 * before those paths are asked for. Burn and stun share one particle builder, Flame, and differ
 * only in name, colour, speed and size, while the ice is a plain image.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Ui;
using Game.Battle.World;
using Game.Data.Tables;

namespace Game.Battle.Combat;

/// <summary>The fixed effect objects: the burn flame, the ice of a freeze and the stun marker.</summary>
public static class EffectVisuals
{
    public const string Ice = "art/drops/snowflake.png";

    public static void Register()
    {
        var templates = Templates.Instance;
        templates.Register(ResPath.Burn_VFX, () => Flame("Burn", BattleColors.DeathFire, 0.5f, 0.12f));
        templates.Register(ResPath.Stun_VFX, () => Flame("Stun", BattleColors.CritText, 0.2f, 0.08f));
        templates.Register(ResPath.IceFX, () => SpriteTemplates.Image(Ice));
    }

    static SceneObject Flame(string name, string color, float speed, float size)
    {
        var root = new SceneObject(name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.EmissionRate = 18;
        particles.StartLifetime = new FloatRange(0.3f, 0.5f);
        // Each particle starts at between half and the whole of the given speed, so the burn's 0.5
        // gives 0.25 to 0.5.
        particles.StartSpeed = new FloatRange(speed * 0.5f, speed);
        particles.StartSize = size;
        particles.Spread = 360;
        particles.StartColor = Theme.Instance.Color(color);
        // The end colour is the start colour at alpha 0, so particles fade out without changing
        // hue.
        particles.EndColor = Theme.Instance.Color(color).WithAlpha(0);
        particles.SortingOrder = 26;
        return root;
    }
}
