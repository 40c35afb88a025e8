/*
 * Builds entities straight on a Context, with int constants picking the kinds. The constants, both
 * name lists, the type list and the context's size of 4 must agree in number and order.
 */
using Engine.Ecs;

namespace Engine.Tests.Ecs;

/// <summary>A hand-numbered context of four kinds, for testing the framework without the generator.</summary>
internal sealed class RawWorld
{
    public const int Pos = 0, Vel = 1, Hp = 2, Dead = 3;

    public sealed class PosC : IComponent { public float X; }
    public sealed class VelC : IComponent { }
    public sealed class HpC : IComponent { public float Value; }
    public sealed class DeadC : IComponent { }

    public readonly Context<Entity> Context = new(4, 0,
        new ContextInfo("Raw", ["Pos", "Vel", "Hp", "Dead"], [typeof(PosC), typeof(VelC), typeof(HpC), typeof(DeadC)]),
        () => new Entity());

    /// <summary>
    /// An entity gets its position in any case, but Hp is added just when `hp` is not null, so an
    /// explicit 0 still adds it.
    /// </summary>
    public Entity Make(float x = 0, float? hp = null)
    {
        var e = Context.CreateEntity();
        SetPos(e, x, add: true);
        if (hp is { } value)
        {
            var c = e.CreateComponent<HpC>(Hp);
            c.Value = value;
            e.AddComponent(Hp, c);
        }
        return e;
    }

    /// <summary>
    /// The value is filled in before the component is attached, so whoever hears the change sees
    /// the final X.
    /// </summary>
    public static void SetPos(Entity e, float x, bool add = false)
    {
        var c = e.CreateComponent<PosC>(Pos);
        c.X = x;
        if (add) e.AddComponent(Pos, c); else e.ReplaceComponent(Pos, c);
    }

    public static float X(Entity e) => ((PosC)e.GetComponent(Pos)).X;

    public static Matcher<Entity> All(params int[] i) => Matcher<Entity>.CreateAllOf(i).WithComponentNames(["Pos", "Vel", "Hp", "Dead"]);
}
