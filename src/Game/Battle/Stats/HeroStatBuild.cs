using CMS;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Battle.Stats;

/// <summary>The hero's stats built from their sources, and the one step that puts them on the hero.</summary>
public static class HeroStatBuild
{
    /// <summary>The shortest weapon cooldown: a bigger reduction would make a weapon attack every frame.</summary>
    public const float MinWeaponCooldown = 0.05f;

    /// <summary>Nothing carries over from an earlier build: every stat the hero carries starts at its record's value.</summary>
    public static HeroStats Build(HeroStatSources sources)
    {
        var stats = new Dictionary<StatType, float>();
        foreach (var key in sources.Keys) stats[key] = sources.Record?.GetValueOrDefault(key) ?? 0;
        foreach (var item in sources.Items)
            foreach (var (kind, value) in item.stats) Add(stats, kind, value * item.quantity);
        foreach (var piece in sources.Pieces)
            foreach (var (kind, value) in piece) Add(stats, kind, value);

        var blocks = (int)MathF.Round(GlobalFunction.GetRealStat(StatType.BlockDmg, stats.GetValueOrDefault(StatType.BlockDmg)), MidpointRounding.ToEven);

        foreach (var mod in sources.Mods)
            foreach (var (kind, value) in mod.stats) Add(stats, kind, value * mod.quantity);

        var window = GlobalFunction.GetRealStat(StatType.Invincibility, stats.GetValueOrDefault(StatType.Invincibility));

        foreach (var convert in sources.Converts)
        {
            if (convert.fromValue == 0) continue;
            var times = (int)MathF.Floor(stats.GetValueOrDefault(convert.from) / convert.fromValue);
            Add(stats, convert.to, convert.toValue * times);
        }
        foreach (var (kind, value) in sources.Talents) Add(stats, kind, value);
        return new HeroStats(stats, blocks, window);
    }

    /// <summary>
    /// Writes the built stats into the hero's own record copy; gives the entity its blocks, and its invincibility
    /// window unless one is running.
    /// </summary>
    public static void Apply(HeroStats built, Character hero, GameEntity entity)
    {
        foreach (var (kind, value) in built.Stats) hero.stats[kind] = value;
        if (built.Blocks > 0) entity.ReplaceBlockDmg(built.Blocks);
        if (built.Invincibility > 0 && !entity.hasInvincibility) entity.AddInvincibility(built.Invincibility);
    }

    static void Add(Dictionary<StatType, float> stats, StatType kind, float value) => stats[kind] = stats.GetValueOrDefault(kind) + value;
}
