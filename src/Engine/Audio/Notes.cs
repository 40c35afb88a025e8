using System.Collections.Immutable;
using System.Globalization;

namespace Engine.Audio;

/// <summary>Note names and tunes for the synthesiser: "A4" is 440 Hz; "C#5", "Eb3" and so on.</summary>
public static class Notes
{
    static readonly ImmutableArray<int> semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7];   // A B C D E F G

    /// <summary>The frequency of a note name, or 0 for a rest ("-") or a name that is not a note.</summary>
    public static float Frequency(string note)
    {
        if (string.IsNullOrEmpty(note) || note == "-") return 0f;
        var letter = char.ToUpperInvariant(note[0]);
        if (letter < 'A' || letter > 'G') return 0f;
        var semitone = semitoneOfLetter[letter - 'A'];
        var i = 1;
        for (; i < note.Length && (note[i] == '#' || note[i] == 'b'); i++) semitone += note[i] == '#' ? 1 : -1;
        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)) return 0f;
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>
    /// Turns a tune into tones: space-separated "note:beats" steps ("C5:1 E5:0.5 -:0.5"; beats default to 1),
    /// played one after another from <paramref name="startBeat"/> at <paramref name="bpm"/>, each shaped by
    /// <paramref name="style"/> (its start, duration and frequency are set here).
    /// </summary>
    public static List<Tone> Tune(string steps, float bpm, Tone style, float startBeat = 0f, float gate = 0.9f)
    {
        var tones = new List<Tone>();
        var secondsPerBeat = 60f / bpm;
        var beat = startBeat;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = step.IndexOf(':');
            var name = colon < 0 ? step : step[..colon];
            var beats = colon < 0 ? 1f : float.Parse(step.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            var frequency = Frequency(name);
            if (frequency > 0)
                tones.Add(style with { Start = beat * secondsPerBeat, Duration = beats * secondsPerBeat * gate, Frequency = frequency });
            beat += beats;
        }
        return tones;
    }
}
