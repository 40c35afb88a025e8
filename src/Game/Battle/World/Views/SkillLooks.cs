using Engine.Core;
using Game.Battle.Core.Model;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>The warning colours of enemy skills: a boss's marks in its own colour, every other enemy's in the elite one.</summary>
public static class SkillLooks
{
    public static string WarningColor(GameEntity? owner) => owner is { isBoss: true } ? BattleColors.WarningBoss : BattleColors.WarningElite;

    public static void Tint(SceneObject obj, GameEntity? owner)
    {
        var color = WarningColor(owner);
        if (obj.GetComponentInChildren<WarningRing>() is { } ring) ring.ColorName = color;
        if (obj.GetComponentInChildren<WarningStrip>() is { } strip) strip.ColorName = color;
        if (obj.GetComponentInChildren<PlainShape>() is { } shape) shape.ColorName = color;
    }
}
