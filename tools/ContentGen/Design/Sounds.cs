/*
 * Writes one Sound record per row of Table and a SoundPreset record that lists the sound ids of
 * each channel with a maximum count. A sound's id is Ids.Sound plus its row position, and Id, the
 * record loop and the preset all rely on that same rule. Inserting or moving a row therefore
 * shifts the ids of the rows after it, while appending at the end leaves existing ids alone. Other
 * code should ask Id for a name rather than store a number.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>The sound records and the preset that groups them by channel; each clip names a synthesised preset.</summary>
internal static class Sounds
{
    // name, channel, synthesised preset, volume, loop
    // name, channel, synthesised preset of the engine, volume, loop
    private static readonly (string Name, Channel Channel, string Preset, double Volume, bool Loop)[] Table =
    [
        ("bgm_battle_theme", Channel.Background, "music_battle", 0.45, true),
        ("bgm_main_theme", Channel.Background, "music_home", 0.45, true),
        ("bgm_boss_theme", Channel.Background, "music_boss", 0.5, true),
        ("bgm_defeated1", Channel.Background, "lose", 0.6, false),
        ("bgm_defeated2", Channel.Background, "lose_2", 0.6, false),
        ("bgm_victory", Channel.Background, "win", 0.6, false),
        ("shop_entrance", Channel.Interface, "ui_open", 0.7, false),
        ("shop_loot", Channel.Interface, "reward", 0.7, false),
        ("button_generic_disable", Channel.Interface, "ui_error", 0.5, false),
        ("button_generic_tap", Channel.Interface, "ui_tap", 0.6, false),
        ("button_play", Channel.Interface, "ui_play", 0.8, false),
        ("button_lock_unlock", Channel.Interface, "ui_toggle", 0.6, false),
        ("shop_reroll", Channel.Interface, "reroll", 0.7, false),
        ("shop_buy", Channel.Interface, "buy", 0.8, false),
        ("shop_sell", Channel.Interface, "sell", 0.7, false),
        ("pickup_coin1", Channel.Feedback, "coin", 0.5, false),
        ("pickup_coin2", Channel.Feedback, "coin_2", 0.5, false),
        ("pickup_loot1", Channel.Feedback, "item_pickup", 0.6, false),
        ("pickup_loot2", Channel.Feedback, "item_pickup_2", 0.6, false),
        ("pickup_pill", Channel.Feedback, "heal", 0.6, false),
        ("item_merge", Channel.Interface, "merge", 0.8, false),
        // Sounds of records: weapons, enemies and the hero.
        ("sfx_swing", Channel.Action, "swing", 0.4, false),
        ("sfx_heavy_swing", Channel.Action, "swing", 0.5, false),
        ("sfx_punch", Channel.Action, "hit", 0.45, false),
        ("sfx_bow", Channel.Action, "shoot", 0.35, false),
        ("sfx_water_gun", Channel.Action, "shoot", 0.3, false),
        ("sfx_magic", Channel.Action, "laser", 0.35, false),
        ("sfx_throw", Channel.Action, "swing", 0.35, false),
        ("sfx_fire", Channel.Action, "laser", 0.3, false),
        ("sfx_explosion", Channel.Action, "explosion", 0.55, false),
        ("sfx_zap", Channel.Action, "laser", 0.4, false),
        ("sfx_enemy_shot", Channel.Action, "shoot", 0.3, false),
        ("sfx_enemy_hit", Channel.Action, "hit", 0.35, false),
        ("sfx_enemy_die", Channel.Action, "enemy_death", 0.45, false),
        ("sfx_elite_die", Channel.Action, "enemy_death", 0.6, false),
        ("sfx_boss_die", Channel.Action, "explosion", 0.7, false),
        ("sfx_hero_hurt", Channel.Hero, "hero_hurt", 0.6, false),
        ("sfx_hero_heal", Channel.Hero, "heal", 0.5, false),
        ("sfx_hero_die", Channel.Hero, "lose", 0.7, false),
    ];

    /// <summary>
    /// Each channel used in Table needs a row here, or its sounds get records but appear in no
    /// channel list. Mood has no sounds in Table, so its list comes out empty.
    /// </summary>
    private static readonly (Channel Channel, int Max)[] Channels =
    [
        (Channel.Action, 8), (Channel.Feedback, 6), (Channel.Mood, 1), (Channel.Background, 1),
        (Channel.Interface, 4), (Channel.Hero, 3),
    ];

    /// <summary>
    /// Works from Table alone, so it can be called before Author has run. For example, sfx_swing is
    /// at index 21 and gives Ids.Sound + 21.
    /// </summary>
    public static int Id(string name)
    {
        // The comparison is exact, including case, and the first match wins, so names in Table
        // must be unique for each row to be reachable.
        var i = Array.FindIndex(Table, s => s.Name == name);
        // FindIndex returns -1 when nothing matches. Without this check a misspelt name would turn
        // into the id just below the sound range instead of stopping the run.
        if (i < 0) throw new ArgumentException("no sound " + name);
        return Ids.Sound + i;
    }

    public static void Author(ContentSet set)
    {
        for (var i = 0; i < Table.Length; i++)
        {
            var (name, channel, clip, volume, loop) = Table[i];
            // Uses the loop index for the id, which must stay the same formula as in Id.
            var rec = set.Add(new Rec("Sound", Ids.Sound + i, name, "Sounds"));
            rec["soundChannel"] = channel;
            // This is the name of a synthesised preset, not a file path. Several sounds may share
            // one: sfx_swing, sfx_heavy_swing and sfx_throw all use swing at different volumes.
            rec["clip"] = clip;
            rec["volume"] = volume;
            rec["loop"] = loop;
            rec["playDelay"] = 0.0;
        }

        var preset = set.Add(new Rec("SoundPreset", Ids.SoundPreset, "Sound Preset", "Config"));
        // Filters row indexes rather than rows, because the index is what makes the id. Background
        // takes rows 0 to 5; Interface takes 6 to 14 and also 20, since item_merge stands apart
        // from the others.
        preset["soundChannels"] = J.List(Channels.Select(c => J.Obj(
            ("soundChannel", c.Channel),
            ("maxSound", c.Max),
            ("sounds", J.Refs(Enumerable.Range(0, Table.Length).Where(i => Table[i].Channel == c.Channel).Select(i => Ids.Sound + i))))));
    }
}
