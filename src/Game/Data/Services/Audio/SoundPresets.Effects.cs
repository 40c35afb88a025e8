/*
 * Builds the tone lists behind the short sound effects. Find calls Effect for a name that
 * MusicTheme did not match, and wraps the returned list and the name in a SynthPreset. Effect
 * composes its lists from small builders: Blip and Noise make one tone, Arp and Chord make
 * several, Cascade and Rattle make a whole effect, and Lead makes a style for Notes.Tune. Start
 * and duration are in seconds, so layers are placed against each other by their Start values. No
 * state is kept, and a call builds its tones anew.
 */
using Engine.Audio;

namespace Game.Data.Services;

public static partial class SoundPresets
{
    /// <summary>
    /// Null sends Find its "no such preset" result, so a name added to Names needs an arm here or
    /// in MusicTheme, or All yields null for it. A "with" replaces only the values it names, after
    /// Blip or Noise has scaled the envelope to the duration: Coin's 0.26 s note gets Decay 0.2
    /// instead of 0.13 but keeps Release 0.078. Joined parts rely on matching times: LevelUp's four
    /// notes start 0.07 s apart, so its chord at 0.28 falls on the next step. The two Tune lines of
    /// Win, Lose and Lose2 must add up to equal beats to end together; Win has 5 and 5.
    /// </summary>
    static List<Tone>? Effect(string name) => name switch
    {
        UiTap => [Blip(Waveform.Square, 0f, 0.045f, 1250f, 1100f, 0.22f) with { Duty = 0.25f }],
        UiOpen =>
        [
            Blip(Waveform.Sine, 0f, 0.12f, 520f, 1040f, 0.35f),
            Blip(Waveform.Triangle, 0.04f, 0.12f, 780f, 1560f, 0.2f),
        ],
        UiClose =>
        [
            Blip(Waveform.Sine, 0f, 0.12f, 1040f, 520f, 0.35f),
            Blip(Waveform.Triangle, 0.04f, 0.12f, 780f, 390f, 0.2f),
        ],
        UiToggle =>
        [
            Blip(Waveform.Triangle, 0f, 0.03f, 1500f, 0f, 0.35f),
            Blip(Waveform.Triangle, 0.05f, 0.04f, 1000f, 0f, 0.35f),
        ],
        UiError =>
        [
            Blip(Waveform.Square, 0f, 0.09f, 190f, 170f, 0.25f),
            Blip(Waveform.Square, 0.12f, 0.14f, 170f, 150f, 0.25f),
        ],
        UiPlay => Arp(Waveform.Square, 0f, 0.05f, 0.22f, 0.12f, "C6", "G6", "C7"),
        Coin =>
        [
            Blip(Waveform.Square, 0f, 0.06f, Notes.Frequency("B5"), 0f, 0.25f),
            Blip(Waveform.Square, 0.06f, 0.26f, Notes.Frequency("E6"), 0f, 0.25f) with { Decay = 0.2f, Sustain = 0.2f },
        ],
        Coin2 =>
        [
            Blip(Waveform.Triangle, 0f, 0.05f, Notes.Frequency("G5"), 0f, 0.4f),
            Blip(Waveform.Square, 0.05f, 0.22f, Notes.Frequency("D6"), 0f, 0.22f) with { Duty = 0.3f, Decay = 0.18f, Sustain = 0.2f },
        ],
        CoinsMany => Cascade(),
        ItemPickup => Arp(Waveform.Triangle, 0f, 0.04f, 0.4f, 0.1f, "C5", "E5", "G5", "C6"),
        ItemPickup2 =>
        [
            Blip(Waveform.Sine, 0f, 0.16f, 420f, 1680f, 0.4f),
            Blip(Waveform.Triangle, 0.12f, 0.14f, Notes.Frequency("A6"), 0f, 0.15f),
        ],
        Hit =>
        [
            Noise(0f, 0.07f, 9000f, 2500f, 0.35f),
            Blip(Waveform.Square, 0f, 0.09f, 160f, 60f, 0.3f),
        ],
        HitCritical =>
        [
            Noise(0f, 0.1f, 12000f, 2000f, 0.4f),
            Blip(Waveform.Square, 0f, 0.12f, 200f, 55f, 0.35f),
            Blip(Waveform.Square, 0.02f, 0.22f, 2100f, 1900f, 0.14f) with { Duty = 0.15f, Decay = 0.15f, Sustain = 0.2f },
            Blip(Waveform.Sine, 0.02f, 0.25f, 3150f, 0f, 0.1f),
        ],
        HeroHurt =>
        [
            Blip(Waveform.Saw, 0f, 0.26f, 420f, 140f, 0.3f) with { VibratoDepth = 1.5f, VibratoRate = 28f },
            Noise(0f, 0.08f, 6000f, 1500f, 0.2f),
        ],
        EnemyDeath =>
        [
            Blip(Waveform.Square, 0f, 0.3f, 620f, 70f, 0.28f) with { Sustain = 0.8f },
            Noise(0.08f, 0.3f, 4000f, 300f, 0.22f, seed: 3),
        ],
        Explosion =>
        [
            Noise(0f, 0.9f, 3500f, 60f, 0.55f, seed: 7) with { Decay = 0.3f, Sustain = 0.5f, Release = 0.5f },
            Blip(Waveform.Sine, 0f, 0.6f, 90f, 30f, 0.5f) with { Decay = 0.2f, Sustain = 0.6f, Release = 0.3f },
        ],
        Shoot =>
        [
            Blip(Waveform.Square, 0f, 0.1f, 1300f, 320f, 0.22f) with { Duty = 0.25f },
            Noise(0f, 0.03f, 15000f, 0f, 0.15f),
        ],
        Laser =>
        [
            Blip(Waveform.Saw, 0f, 0.24f, 2100f, 380f, 0.2f) with { Sustain = 0.8f },
            Blip(Waveform.Sine, 0f, 0.24f, 4200f, 760f, 0.12f),
        ],
        Swing => [Noise(0f, 0.2f, 2000f, 7000f, 0.3f, attack: 0.07f, seed: 5) with { Decay = 0.05f, Sustain = 0.8f, Release = 0.1f }],
        Buy =>
        [
            Noise(0f, 0.03f, 14000f, 0f, 0.15f),
            Blip(Waveform.Square, 0.02f, 0.08f, Notes.Frequency("E6"), 0f, 0.2f),
            Blip(Waveform.Square, 0.1f, 0.3f, Notes.Frequency("A6"), 0f, 0.2f) with { Decay = 0.2f, Sustain = 0.25f },
            Blip(Waveform.Triangle, 0.1f, 0.3f, Notes.Frequency("C#7"), 0f, 0.15f),
        ],
        Sell =>
        [
            Blip(Waveform.Square, 0f, 0.08f, Notes.Frequency("A6"), 0f, 0.2f),
            Blip(Waveform.Square, 0.08f, 0.25f, Notes.Frequency("E6"), 0f, 0.2f) with { Decay = 0.2f, Sustain = 0.25f },
            Noise(0.08f, 0.04f, 12000f, 0f, 0.12f),
        ],
        Reroll => Rattle(),
        Merge =>
        [
            Blip(Waveform.Sine, 0f, 0.3f, 300f, 1200f, 0.35f) with { Sustain = 0.9f },
            .. Arp(Waveform.Triangle, 0.26f, 0.035f, 0.25f, 0.25f, "C6", "E6", "G6"),
        ],
        LevelUp =>
        [
            .. Arp(Waveform.Square, 0f, 0.07f, 0.2f, 0.1f, "C5", "E5", "G5", "C6").Select(t => t with { Duty = 0.25f }),
            .. Chord(0.28f, 0.55f, 0.13f, Waveform.Square, "E6", "G6", "C7"),
        ],
        Reward =>
        [
            .. Arp(Waveform.Triangle, 0f, 0.1f, 0.4f, 0.14f, "G5", "C6", "E6"),
            .. Chord(0.3f, 0.7f, 0.22f, Waveform.Triangle, "G6", "C6", "E6"),
            Blip(Waveform.Sine, 0.3f, 0.7f, Notes.Frequency("C7"), 0f, 0.08f) with { VibratoDepth = 0.3f },
        ],
        Unlock =>
        [
            Noise(0f, 0.025f, 16000f, 0f, 0.25f),
            Blip(Waveform.Square, 0.03f, 0.03f, 2400f, 0f, 0.15f) with { Duty = 0.2f },
            Blip(Waveform.Sine, 0.1f, 0.12f, 660f, 0f, 0.35f),
            Blip(Waveform.Sine, 0.2f, 0.25f, 990f, 0f, 0.35f) with { Decay = 0.15f, Sustain = 0.4f },
        ],
        Warning =>
        [
            .. Enumerable.Range(0, 6).Select(i => Blip(Waveform.Square, i * 0.12f, 0.11f, i % 2 == 0 ? 880f : 660f, 0f, 0.18f) with { Sustain = 0.9f, Release = 0.01f }),
        ],
        Heal =>
        [
            Blip(Waveform.Sine, 0f, 0.45f, 500f, 900f, 0.3f) with { Attack = 0.05f, Sustain = 0.8f, Release = 0.2f, VibratoDepth = 0.4f, VibratoRate = 9f },
            .. Arp(Waveform.Triangle, 0.05f, 0.09f, 0.18f, 0.2f, "E5", "A5", "C#6", "E6"),
        ],
        Revive =>
        [
            Blip(Waveform.Sine, 0f, 0.8f, 200f, 1200f, 0.35f) with { Attack = 0.1f, Sustain = 0.9f, Release = 0.2f },
            .. Chord(0.7f, 0.7f, 0.16f, Waveform.Triangle, "C6", "E6", "G6", "C7"),
        ],
        Win =>
        [
            .. Notes.Tune("C5:0.5 E5:0.5 G5:0.5 C6:1 G5:0.5 C6:2", 200f, Lead(Waveform.Square, 0.2f) with { Duty = 0.25f }),
            .. Notes.Tune("C4:1.5 E4:1.5 G4:2", 200f, Lead(Waveform.Triangle, 0.3f)),
        ],
        Lose =>
        [
            .. Notes.Tune("G4:1 F#4:1 F4:1 E4:3", 150f, Lead(Waveform.Saw, 0.2f) with { VibratoDepth = 0.25f, VibratoRate = 5f }),
            .. Notes.Tune("C3:3 C3:3", 150f, Lead(Waveform.Triangle, 0.3f)),
        ],
        Lose2 =>
        [
            .. Notes.Tune("A4:1 E4:1 C4:1 A3:3", 130f, Lead(Waveform.Triangle, 0.35f)),
            .. Notes.Tune("A2:6", 130f, Lead(Waveform.Sine, 0.3f)),
        ],
        _ => null,
    };

    /// <summary>A short note: quick attack, falling to a low level.</summary>
    static Tone Blip(Waveform wave, float start, float duration, float frequency, float endFrequency, float volume) => new()
    {
        Wave = wave, Start = start, Duration = duration, Frequency = frequency, EndFrequency = endFrequency,
        Volume = volume, Attack = 0.003f, Decay = duration * 0.5f, Sustain = 0.5f, Release = duration * 0.3f,
    };

    /// <summary>A noise burst; its rate sets the colour (high hisses, low rumbles).</summary>
    static Tone Noise(float start, float duration, float rate, float endRate, float volume, float attack = 0.002f, int seed = 1) => new()
    {
        Wave = Waveform.Noise, Start = start, Duration = duration, Frequency = rate, EndFrequency = endRate,
        Volume = volume, Attack = attack, Decay = duration * 0.4f, Sustain = 0.4f, Release = duration * 0.4f, Seed = seed,
    };

    /// <summary>Notes one after another, <paramref name="step"/> apart, each ringing for <paramref name="length"/>.</summary>
    static List<Tone> Arp(Waveform wave, float start, float step, float volume, float length, params string[] notes) =>
        notes.Select((n, i) => Blip(wave, start + i * step, length, Notes.Frequency(n), 0f, volume)).ToList();

    /// <summary>Notes that sound together.</summary>
    static Tone[] Chord(float start, float duration, float volume, Waveform wave, params string[] notes) =>
        notes.Select(n => new Tone
        {
            Wave = wave, Start = start, Duration = duration, Frequency = Notes.Frequency(n), Volume = volume,
            Attack = 0.01f, Decay = 0.15f, Sustain = 0.6f, Release = duration * 0.5f,
        }).ToArray();

    /// <summary>
    /// A style without pitch, start or duration, handed to Notes.Tune together with the notes to
    /// play. The envelope times are fixed seconds and, unlike those of Blip, do not scale with note
    /// length, so a quick tune and a slow one get the same attack and release. The music themes use
    /// it as well, so a change here alters their melody, arpeggio and bass along with Win, Lose and
    /// Lose2.
    /// </summary>
    static Tone Lead(Waveform wave, float volume) => new()
    {
        Wave = wave, Volume = volume, Attack = 0.01f, Decay = 0.08f, Sustain = 0.7f, Release = 0.06f,
    };

    /// <summary>
    /// Seven overlapping coin sounds, each a short low blip followed by a longer high one, which
    /// makes 14 tones. The last coin starts at 6 * 0.055 = 0.33 s and its high blip ends at 0.33 +
    /// 0.04 + 0.14 = 0.51 s.
    /// </summary>
    static List<Tone> Cascade()
    {
        // One entry per coin, holding the pitch of its high blip. The loop takes its count and
        // timing from this array, so a further entry lengthens the effect by 0.055 s.
        string[] notes = ["E6", "B5", "G#6", "E6", "B6", "G#6", "E7"];
        var tones = new List<Tone>();
        for (var i = 0; i < notes.Length; i++)
        {
            // The step is shorter than the 0.14 s high blip, so coins run into each other: up to
            // three high blips and one low one sound at once. At 0.16 each, their volumes then add
            // up to 0.64, which is worth checking before raising the volume or shortening the
            // step.
            var start = i * 0.055f;
            // Three quarters of the frequency is a fourth below the main note. For E6, about 1319
            // Hz, this gives about 989 Hz, close to B5, so the pair repeats the B5 to E6 jump of
            // Coin.
            tones.Add(Blip(Waveform.Square, start, 0.05f, Notes.Frequency(notes[i]) * 0.75f, 0f, 0.16f));
            // Starts 0.01 s before the low blip ends, so the two join without a gap.
            tones.Add(Blip(Waveform.Square, start + 0.04f, 0.14f, Notes.Frequency(notes[i]), 0f, 0.16f) with { Duty = 0.3f });
        }
        return tones;
    }

    /// <summary>
    /// Five falling noise clicks and then a rising blip, 0.36 s in all. The timing of the blip is
    /// written out by hand and does not follow the click count.
    /// </summary>
    static List<Tone> Rattle()
    {
        var tones = new List<Tone>();
        // Clicks start every 0.045 s and last 0.03 s, which leaves 0.015 s of silence between
        // them. The rate drops by 800 a click, from 9000 to 5800, and the seeds run from 11 to 15
        // so that the clicks do not share one seed.
        for (var i = 0; i < 5; i++) tones.Add(Noise(i * 0.045f, 0.03f, 9000f - i * 800f, 0f, 0.25f, seed: 11 + i));
        // The last click ends at 4 * 0.045 + 0.03 = 0.21 s, so this blip follows after a 0.03 s
        // pause. A sixth click would last until 0.255 s and overlap it.
        tones.Add(Blip(Waveform.Triangle, 0.24f, 0.12f, 700f, 1400f, 0.35f));
        return tones;
    }
}
