/*
 * Guards the built-in sound presets and the pieces around them: ClipLibrary, note parsing and the
 * synthesizer's looping render. Clips are rendered straight from SoundPresets and judged by
 * numbers such as length, peak and sample values, since a test cannot listen. The library test
 * goes through the shared ClipLibrary instance and therefore resets the services first.
 */
using Engine.Core;
using Engine.Audio;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class SoundPresetTests
{
    [Fact]
    public void EveryPresetBuildsADistinctAudibleClip()
    {
        Assert.Equal(SoundPresets.Names.Count, SoundPresets.Names.Distinct().Count());
        var fingerprints = new HashSet<string>();
        foreach (var name in SoundPresets.Names)
        {
            // The low sample rate keeps the work small, as every preset is rendered here.
            var clip = SoundPresets.Build(name, sampleRate: 8000);
            Assert.NotNull(clip);
            Assert.Equal(name, clip.Name);
            // The peak is taken over absolute values, so a negative swing counts too. The range
            // below rejects near silence as well as a level close to the full scale of 1.
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 0.9f);
            Assert.True(clip.Samples.All(float.IsFinite), name);
            // The fingerprint is the sample count plus the sum of absolute samples to three
            // decimals. Add returns false for one already seen, so two presets that render alike
            // fail here.
            Assert.True(fingerprints.Add($"{clip.Samples.Length}:{clip.Samples.Sum(MathF.Abs):F3}"), $"{name} sounds like another preset");
        }
    }

    /// <summary>
    /// The battle and boss lengths are written as beats times seconds per beat: 32 * 60 / 132 is
    /// about 14.55 s and 32 * 60 / 150 is 12.8 s.
    /// </summary>
    [Theory]
    [InlineData(SoundPresets.MusicHome, 20f)]
    [InlineData(SoundPresets.MusicBattle, 32 * 60f / 132f)]
    [InlineData(SoundPresets.MusicBoss, 32 * 60f / 150f)]
    public void MusicThemesAreWholeBarsLong(string name, float seconds)
    {
        var clip = SoundPresets.Build(name, sampleRate: 8000)!;
        Assert.Equal(seconds, clip.Length, 2);
        Assert.True(SoundPresets.IsMusic(name));
    }

    [Fact]
    public void EffectsAreShort()
    {
        foreach (var name in SoundPresets.Names.Except(SoundPresets.MusicNames))
            Assert.InRange(SoundPresets.Build(name, sampleRate: 8000)!.Length, 0.02f, 3f);
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        var a = SoundPresets.Build(SoundPresets.Explosion, 8000)!;
        var b = SoundPresets.Build(SoundPresets.Explosion, 8000)!;
        Assert.Equal(a.Samples, b.Samples);
    }

    [Fact]
    public void TheLibraryCachesClipsAndLogsAnUnknownNameOnce()
    {
        // A fresh library has not yet reported any name, which the single log line below depends
        // on.
        ServiceRegistry.Reset();
        using var log = new LogCapture();
        var library = ClipLibrary.Instance;

        Assert.Same(library.Get(SoundPresets.Coin), library.Get(SoundPresets.Coin));
        Assert.Null(library.Get("no_such_sound"));
        Assert.Null(library.Get("no_such_sound"));
        Assert.Single(log.Lines, l => l.Message.Contains("no_such_sound"));

        var custom = new AudioClip("custom", [0.5f], 8000);
        library.Register(custom);
        Assert.Same(custom, library.Get("custom"));
    }

    /// <summary>
    /// An octave up doubles the frequency, a sharp or flat moves it by a semitone, and both a rest
    /// and an unknown letter give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("-", 0f)]
    [InlineData("H2", 0f)]
    public void NoteNamesGiveTheirFrequencies(string note, float hz) => Assert.Equal(hz, Notes.Frequency(note), 2);

    [Fact]
    public void ATuneLaysNotesOutByBeats()
    {
        // At 120 beats a minute a beat lasts 0.5 s. C4 fills 0 to 0.5, the rest moves the position
        // to 0.75 without making a tone, and E4 lasts 0.25 s.
        var tones = Notes.Tune("C4:1 -:0.5 E4:0.5", 120f, new Tone(), gate: 1f);
        Assert.Equal(2, tones.Count);
        Assert.Equal(0.75f, tones[1].Start, 4);
        Assert.Equal(0.25f, tones[1].Duration, 4);
    }

    [Fact]
    public void ALoopingRenderWrapsTailsToTheStart()
    {
        // The tone runs from 0.9 to 1.1 s in a loop of 1 s, so its last 0.1 s lands on samples 0
        // to 99. Sample 50 is inside that tail and sample 500 is in the silent middle.
        var tone = new Tone { Wave = Waveform.Square, Start = 0.9f, Duration = 0.2f, Frequency = 100f, Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f };
        var looped = Synthesizer.Render("loop", [tone], loopLength: 1f, sampleRate: 1000);
        Assert.Equal(1000, looped.Samples.Length);
        Assert.NotEqual(0f, looped.Samples[50]);     // the tail, wrapped
        Assert.Equal(0f, looped.Samples[500]);
    }
}
