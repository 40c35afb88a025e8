using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>The sound records and the preset that groups them by channel; each clip names a synthesised preset.</summary>
internal static class Sounds
{
    // name, channel, synthesised preset, volume, loop
    private static readonly (string Name, Channel Channel, string Preset, double Volume, bool Loop)[] Table =
    [
        ("bgm_battle_theme", Channel.Background, "music_battle", 0.5, true),
        ("bgm_main_theme", Channel.Background, "music_main", 0.5, true),
        ("bgm_boss_theme", Channel.Background, "music_boss", 0.55, true),
        ("bgm_defeated1", Channel.Mood, "jingle_defeat", 0.8, false),
        ("bgm_defeated2", Channel.Mood, "jingle_defeat_low", 0.8, false),
        ("bgm_victory", Channel.Mood, "jingle_victory", 0.8, false),
        ("shop_entrance", Channel.Interface, "chime_up", 0.7, false),
        ("shop_loot", Channel.Interface, "coin_bag", 0.7, false),
        ("button_generic_disable", Channel.Interface, "buzz_low", 0.6, false),
        ("button_generic_tap", Channel.Interface, "click", 0.6, false),
        ("button_play", Channel.Interface, "confirm", 0.8, false),
        ("button_lock_unlock", Channel.Interface, "lock_click", 0.6, false),
        ("shop_reroll", Channel.Interface, "whoosh_up", 0.7, false),
        ("shop_buy", Channel.Interface, "coin_spend", 0.7, false),
        ("shop_sell", Channel.Interface, "coin_gain", 0.7, false),
        ("pickup_coin1", Channel.Feedback, "coin_high", 0.45, false),
        ("pickup_coin2", Channel.Feedback, "coin_low", 0.45, false),
        ("pickup_loot1", Channel.Feedback, "pop_high", 0.6, false),
        ("pickup_loot2", Channel.Feedback, "pop_low", 0.6, false),
        ("pickup_pill", Channel.Feedback, "heal_sparkle", 0.6, false),
        ("item_merge", Channel.Interface, "merge_rise", 0.8, false),
        // Sounds of records: weapons, enemies and the hero.
        ("sfx_swing", Channel.Action, "swish", 0.45, false),
        ("sfx_heavy_swing", Channel.Action, "swish_heavy", 0.5, false),
        ("sfx_punch", Channel.Action, "thump", 0.5, false),
        ("sfx_bow", Channel.Action, "twang", 0.45, false),
        ("sfx_water_gun", Channel.Action, "squirt", 0.4, false),
        ("sfx_magic", Channel.Action, "sparkle", 0.4, false),
        ("sfx_throw", Channel.Action, "whoosh", 0.45, false),
        ("sfx_fire", Channel.Action, "fire_puff", 0.45, false),
        ("sfx_explosion", Channel.Action, "explosion", 0.6, false),
        ("sfx_zap", Channel.Action, "zap", 0.45, false),
        ("sfx_enemy_shot", Channel.Action, "pew_low", 0.4, false),
        ("sfx_enemy_hit", Channel.Feedback, "hit_soft", 0.35, false),
        ("sfx_enemy_die", Channel.Feedback, "pop_die", 0.5, false),
        ("sfx_elite_die", Channel.Feedback, "crunch", 0.6, false),
        ("sfx_boss_die", Channel.Mood, "boom_long", 0.8, false),
        ("sfx_hero_hurt", Channel.Hero, "hurt", 0.6, false),
        ("sfx_hero_heal", Channel.Hero, "heal_sparkle", 0.5, false),
        ("sfx_hero_die", Channel.Hero, "fall", 0.8, false),
    ];

    private static readonly (Channel Channel, int Max)[] Channels =
    [
        (Channel.Action, 8), (Channel.Feedback, 8), (Channel.Mood, 2), (Channel.Background, 1),
        (Channel.Interface, 4), (Channel.Hero, 3),
    ];

    public static int Id(string name)
    {
        var i = Array.FindIndex(Table, s => s.Name == name);
        if (i < 0) throw new ArgumentException("no sound " + name);
        return Ids.Sound + i;
    }

    public static void Author(ContentSet set)
    {
        for (var i = 0; i < Table.Length; i++)
        {
            var (name, channel, clip, volume, loop) = Table[i];
            var rec = set.Add(new Rec("Sound", Ids.Sound + i, name, "Sounds"));
            rec["soundChannel"] = channel;
            rec["clip"] = J.Asset("synth/" + clip);
            rec["volume"] = volume;
            rec["loop"] = loop;
            rec["playDelay"] = 0.0;
        }

        var preset = set.Add(new Rec("SoundPreset", Ids.SoundPreset, "Sound Preset", "Config"));
        preset["soundChannels"] = J.List(Channels.Select(c => J.Obj(
            ("soundChannel", c.Channel),
            ("maxSound", c.Max),
            ("sounds", J.Refs(Enumerable.Range(0, Table.Length).Where(i => Table[i].Channel == c.Channel).Select(i => Ids.Sound + i))))));
    }
}
