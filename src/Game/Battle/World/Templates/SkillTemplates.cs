using Engine.Assets;
using Engine.Core;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>
/// The marks of enemy skills on the ground: the dash's strip, the jump's landing mark, the trap's marks and its
/// thrown trail, and the puff where a called child appears. The skill tints each for the enemy that made it.
/// </summary>
public static class SkillTemplates
{
    public const string DashWarning = "Prefabs/FX/DashWarning";
    public const string JumpWarning = "Prefabs/FX/JumpWarning";
    public const string TrapWarning = "Prefabs/FX/TrapWarning";
    public const string TrapTrail = "Prefabs/FX/TrapTrail";
    public const string SpawnPuff = "Prefabs/FX/SpawnPuff";
    public const int GroundOrder = -40;

    public static void Register(Templates templates)
    {
        templates.Register(DashWarning, Strip);
        templates.Register(JumpWarning, () => Ring("Jump Warning", 0.7f));
        templates.Register(TrapWarning, () => Ring("Trap Warning", 0.35f));
        templates.Register(TrapTrail, Trail);
        templates.Register(SpawnPuff, () => EffectTemplates.Teleport(inward: false));
    }

    static SceneObject Strip()
    {
        var root = new SceneObject("Dash Warning");
        root.AddComponent<WarningStrip>().SortingOrder = GroundOrder;
        return root;
    }

    static SceneObject Ring(string name, float radius)
    {
        var root = new SceneObject(name);
        var ring = root.AddComponent<WarningRing>();
        ring.Radius = radius;
        ring.ColorName = BattleColors.WarningElite;
        ring.SortingOrder = GroundOrder;
        return root;
    }

    static SceneObject Trail()
    {
        var root = new SceneObject("Trap Trail");
        var shape = root.AddComponent<PlainShape>();
        shape.Size = 0.25f;
        shape.ColorName = BattleColors.WarningElite;
        shape.SortingOrder = EnemyTemplates.SortingOrder + 2;
        return root;
    }
}
