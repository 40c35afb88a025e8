using Engine.Audio;

namespace Game.Data.Services;

/// <summary>
/// The game's sound design: short effects and three looping music themes, handed to the engine's clip
/// library at start-up and synthesised there. Sound records name one of these as their clip.
/// </summary>
public static partial class SoundPresets
{
    public const string UiTap = "ui_tap";
    public const string UiOpen = "ui_open";
    public const string UiClose = "ui_close";
    public const string UiToggle = "ui_toggle";
    public const string UiError = "ui_error";
    public const string UiPlay = "ui_play";
    public const string Coin = "coin";
    public const string Coin2 = "coin_2";
    public const string CoinsMany = "coins_many";
    public const string ItemPickup = "item_pickup";
    public const string ItemPickup2 = "item_pickup_2";
    public const string Hit = "hit";
    public const string HitCritical = "hit_critical";
    public const string HeroHurt = "hero_hurt";
    public const string EnemyDeath = "enemy_death";
    public const string Explosion = "explosion";
    public const string Shoot = "shoot";
    public const string Laser = "laser";
    public const string Swing = "swing";
    public const string Buy = "buy";
    public const string Sell = "sell";
    public const string Reroll = "reroll";
    public const string Merge = "merge";
    public const string LevelUp = "level_up";
    public const string Reward = "reward";
    public const string Unlock = "unlock";
    public const string Warning = "warning";
    public const string Heal = "heal";
    public const string Revive = "revive";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Lose2 = "lose_2";
    public const string MusicHome = "music_home";
    public const string MusicBattle = "music_battle";
    public const string MusicBoss = "music_boss";

    /// <summary>Every preset name, effects first, then the music themes.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        UiTap, UiOpen, UiClose, UiToggle, UiError, UiPlay,
        Coin, Coin2, CoinsMany, ItemPickup, ItemPickup2,
        Hit, HitCritical, HeroHurt, EnemyDeath, Explosion, Shoot, Laser, Swing,
        Buy, Sell, Reroll, Merge, LevelUp, Reward, Unlock, Warning, Heal, Revive, Win, Lose, Lose2,
        MusicHome, MusicBattle, MusicBoss,
    ];

    /// <summary>The names of the looping music themes.</summary>
    public static readonly IReadOnlyList<string> MusicNames = [MusicHome, MusicBattle, MusicBoss];

    public static bool IsMusic(string name) => MusicNames.Contains(name);

    /// <summary>The named preset; null for a name that is not one.</summary>
    public static SynthPreset? Find(string name)
    {
        if (MusicTheme(name) is { } theme) return theme;
        return Effect(name) is { } tones ? new SynthPreset(name, tones) : null;
    }

    /// <summary>Every preset, in the order of <see cref="Names"/>.</summary>
    public static IEnumerable<SynthPreset> All() => Names.Select(name => Find(name)!);
}
