/*
 * Composes the three music themes as lists of tones. MusicTheme picks a theme by name, and each
 * theme lays a melody from Notes.Tune, an arpeggio, a bass line and percussion into one list. The
 * Bar table drives the arpeggio, the bass and the total length, while the melody is written
 * separately and must fill the same number of beats. Positions are counted in beats and turned
 * into seconds with 60 / bpm. Each theme gives SynthPreset an explicit length, which Find does not
 * do for effects.
 */
using Engine.Audio;

namespace Game.Data.Services;

public static partial class SoundPresets
{
    /// <summary>One bar of a theme: the chord (for the arpeggio) and the two bass notes of its halves.</summary>
    readonly record struct Bar(string Chord, string Bass);

    /// <summary>
    /// Sets bar offsets, theme length and the drum loop, but is not the only place that assumes
    /// four beats: the eight-step arpeggio, both bass patterns, the snare beats and the melodies
    /// are written for it too.
    /// </summary>
    const int BeatsPerBar = 4;

    /// <summary>
    /// Find asks here first; null means the name is no theme and lets it go on to Effect. A theme
    /// is composed again on each call.
    /// </summary>
    static SynthPreset? MusicTheme(string name) => name switch
    {
        MusicHome => Home(),
        MusicBattle => Battle(),
        MusicBoss => Boss(),
        _ => null,
    };

    // Calm, major, a little tune over C - Am - F - G.
    static SynthPreset Home()
    {
        const float bpm = 96f;
        Bar[] bars =
        [
            new("C4 E4 G4", "C3 G2"), new("C4 E4 G4", "C3 E3"), new("A3 C4 E4", "A2 E3"), new("A3 C4 E4", "A2 C3"),
            new("F3 A3 C4", "F2 C3"), new("F3 A3 C4", "F2 A2"), new("G3 B3 D4", "G2 D3"), new("G3 B3 D4", "G2 B2"),
        ];
        var tones = new List<Tone>();
        // Each line of text fills two bars, or 8 beats, and the four together match the 32 beats
        // of the bar table. The final "-:2" takes up the last two beats. Keep the space at the end
        // of each piece, since it separates the notes where the strings join.
        tones.AddRange(Notes.Tune(
            "E5:1 G5:1 C6:1.5 B5:0.5 A5:1 G5:1 E5:2 " +
            "A5:1 C6:1 E6:1.5 D6:0.5 C6:1 B5:1 A5:2 " +
            "F5:1 A5:1 C6:1 A5:1 G5:1 F5:1 E5:1 D5:1 " +
            "D5:1 G5:1 B5:1.5 A5:0.5 G5:2 -:2",
            bpm, Lead(Waveform.Triangle, 0.3f) with { VibratoDepth = 0.15f, VibratoRate = 5f }));
        AddArpeggio(tones, bars, bpm, Lead(Waveform.Square, 0.05f) with { Duty = 0.125f, Release = 0.1f });
        AddBass(tones, bars, bpm, Lead(Waveform.Triangle, 0.35f), eighths: false);
        // Home has no kick or snare, so it adds its hats directly, halfway between beats.
        for (var beat = 0; beat < bars.Length * BeatsPerBar; beat++) tones.Add(Hat(beat + 0.5f, bpm, 0.04f));
        // 8 bars * 4 beats * 60 / 96 = 20 seconds.
        return new SynthPreset(MusicHome, tones, bars.Length * BeatsPerBar * 60f / bpm);
    }

    // Driving, A minor: eighth-note bass, kick and snare, a bright lead.
    static SynthPreset Battle()
    {
        const float bpm = 132f;
        Bar[] bars =
        [
            new("A3 C4 E4", "A2 A2"), new("F3 A3 C4", "F2 F2"), new("C4 E4 G4", "C3 C3"), new("G3 B3 D4", "G2 G2"),
            new("A3 C4 E4", "A2 A2"), new("F3 A3 C4", "F2 F2"), new("G3 B3 D4", "G2 G2"), new("E3 G#3 B3", "E2 E2"),
        ];
        var tones = new List<Tone>();
        // One bar of 4 beats per line here, eight lines for the eight bars.
        tones.AddRange(Notes.Tune(
            "A4:0.5 C5:0.5 E5:0.5 A5:1 G5:0.5 E5:1 " +
            "F5:0.5 E5:0.5 C5:0.5 A4:1 C5:0.5 F5:1 " +
            "G5:0.5 E5:0.5 C5:0.5 E5:0.5 G5:1 C6:1 " +
            "B5:1 A5:0.5 G5:0.5 D5:2 " +
            "A5:0.5 A5:0.5 G5:0.5 A5:0.5 C6:1 A5:1 " +
            "F5:0.5 G5:0.5 A5:1 C6:1 A5:1 " +
            "G5:0.5 F5:0.5 E5:0.5 D5:0.5 B4:1 D5:1 " +
            "E5:1 G#5:1 B5:1 -:1",
            bpm, Lead(Waveform.Square, 0.16f) with { Duty = 0.25f }));
        AddArpeggio(tones, bars, bpm, Lead(Waveform.Triangle, 0.07f));
        AddBass(tones, bars, bpm, Lead(Waveform.Square, 0.14f) with { Duty = 0.5f, Sustain = 0.5f }, eighths: true);
        AddDrums(tones, bars.Length, bpm, kickEveryBeat: false);
        return new SynthPreset(MusicBattle, tones, bars.Length * BeatsPerBar * 60f / bpm);
    }

    // Tense, D minor with a raised seventh: saw bass, a kick on every beat, a darker lead.
    static SynthPreset Boss()
    {
        const float bpm = 150f;
        Bar[] bars =
        [
            new("D4 F4 A4", "D2 D3"), new("D4 F4 A4", "D2 D3"), new("Bb3 D4 F4", "Bb1 Bb2"), new("C4 E4 G4", "C2 C3"),
            new("D4 F4 A4", "D2 D3"), new("D4 F4 A4", "D2 D3"), new("G3 Bb3 D4", "G1 G2"), new("A3 C#4 E4", "A1 A2"),
        ];
        var tones = new List<Tone>();
        // Kept in a variable because two voices play it; an edit changes both and must keep 4
        // beats per line.
        var lead = "D5:1.5 A4:0.5 D5:0.5 E5:0.5 F5:1 " +
                   "E5:0.5 D5:0.5 C#5:1 D5:2 " +
                   "F5:1.5 D5:0.5 Bb4:1 D5:1 " +
                   "E5:1 G5:1 E5:0.5 D5:0.5 C5:1 " +
                   "D6:1 C6:0.5 A5:0.5 F5:1 A5:1 " +
                   "G5:0.5 F5:0.5 E5:1 D5:2 " +
                   "G5:1 Bb5:1 D6:1 Bb5:1 " +
                   "A5:1 C#6:1 E6:1 -:1";
        tones.AddRange(Notes.Tune(lead, bpm, Lead(Waveform.Saw, 0.1f) with { VibratoDepth = 0.2f }));
        tones.AddRange(Notes.Tune(lead, bpm, Lead(Waveform.Square, 0.07f) with { Duty = 0.5f }));
        AddArpeggio(tones, bars, bpm, Lead(Waveform.Square, 0.04f) with { Duty = 0.25f });
        AddBass(tones, bars, bpm, Lead(Waveform.Saw, 0.2f) with { Sustain = 0.6f }, eighths: true);
        AddDrums(tones, bars.Length, bpm, kickEveryBeat: true);
        return new SynthPreset(MusicBoss, tones, bars.Length * BeatsPerBar * 60f / bpm);
    }

    /// <summary>Eighth notes walking up and down each bar's chord.</summary>
    static void AddArpeggio(List<Tone> tones, Bar[] bars, float bpm, Tone style)
    {
        // Indexes into the chord, so each Bar.Chord needs at least three notes separated by single
        // spaces. Eight steps of half a beat fill one bar.
        int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
        for (var b = 0; b < bars.Length; b++)
        {
            var chord = bars[b].Chord.Split(' ');
            // "C4 E4 G4" becomes "C4:0.5 E4:0.5 G4:0.5 E4:0.5", played twice.
            var steps = string.Join(' ', pattern.Select(i => chord[i] + ":0.5"));
            tones.AddRange(Notes.Tune(steps, bpm, style, startBeat: b * BeatsPerBar, gate: 0.8f));
        }
    }

    /// <summary>Each bar's two bass notes, as half notes or as driving eighths.</summary>
    static void AddBass(List<Tone> tones, Bar[] bars, float bpm, Tone style, bool eighths)
    {
        for (var b = 0; b < bars.Length; b++)
        {
            var notes = bars[b].Bass.Split(' ');
            // Integer division gives the first note to steps 0 to 3 and the second to steps 4 to
            // 7, so "D2 D3" plays four of each. Both forms fill 4 beats.
            var steps = eighths
                ? string.Join(' ', Enumerable.Range(0, 8).Select(i => notes[i / 4] + ":0.5"))
                : $"{notes[0]}:2 {notes[1]}:2";
            tones.AddRange(Notes.Tune(steps, bpm, style, startBeat: b * BeatsPerBar, gate: eighths ? 0.7f : 0.95f));
        }
    }

    static void AddDrums(List<Tone> tones, int barCount, float bpm, bool kickEveryBeat)
    {
        for (var beat = 0; beat < barCount * BeatsPerBar; beat++)
        {
            var inBar = beat % BeatsPerBar;
            // Without kickEveryBeat the kick falls on the first and third beats and alternates
            // with the snare; with it, kick and snare sound together on the second and fourth.
            if (kickEveryBeat || inBar == 0 || inBar == 2) tones.Add(Kick(beat, bpm));
            if (inBar == 1 || inBar == 3) tones.Add(Snare(beat, bpm));
            tones.Add(Hat(beat + 0.5f, bpm, 0.05f));
        }
    }

    /// <summary>
    /// Beat counts from 0 at the start of the theme: beat 2 at 150 bpm starts at 0.8 s. The
    /// duration is in seconds and does not change with tempo.
    /// </summary>
    static Tone Kick(float beat, float bpm) => new()
    {
        Wave = Waveform.Sine, Start = beat * 60f / bpm, Duration = 0.16f, Frequency = 150f, EndFrequency = 42f,
        Volume = 0.45f, Attack = 0.002f, Decay = 0.08f, Sustain = 0.5f, Release = 0.06f,
    };

    static Tone Snare(float beat, float bpm) => new()
    {
        Wave = Waveform.Noise, Start = beat * 60f / bpm, Duration = 0.14f, Frequency = 9000f, EndFrequency = 4000f,
        Volume = 0.18f, Attack = 0.002f, Decay = 0.05f, Sustain = 0.4f, Release = 0.08f, Seed = 21,
    };

    /// <summary>
    /// Takes fractional beats, which callers use to place it off the beat: 0.5 at 96 bpm is 0.3125
    /// s.
    /// </summary>
    static Tone Hat(float beat, float bpm, float volume) => new()
    {
        Wave = Waveform.Noise, Start = beat * 60f / bpm, Duration = 0.04f, Frequency = 18000f,
        Volume = volume, Attack = 0.001f, Decay = 0.02f, Sustain = 0.3f, Release = 0.02f, Seed = 33,
    };
}
