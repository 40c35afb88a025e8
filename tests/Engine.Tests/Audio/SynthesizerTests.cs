/*
 * Tests the path from tone descriptions to samples: a SynthPreset or a list of Tones is rendered
 * by Synthesizer, and ClipLibrary renders registered presets on request and keeps the result.
 * Notes supplies frequencies and timed tones from text. Results are compared sample for sample, so
 * rendering has to be repeatable and must not depend on how many parts the work is split into.
 */
using Engine.Core;
using Engine.Audio;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// The noise tone has a fixed seed so that renders can be compared. It also sets the clip
    /// length of 0.2 s, because the sine ends earlier, at 0.15 s.
    /// </summary>
    static readonly SynthPreset Burst = new("burst",
    [
        new Tone { Wave = Waveform.Noise, Duration = 0.2f, Frequency = 3000f, EndFrequency = 200f, Seed = 7 },
        new Tone { Wave = Waveform.Sine, Start = 0.05f, Duration = 0.1f, Frequency = 90f },
    ]);

    [Fact]
    public void RenderingIsDeterministic()
    {
        var a = Burst.Render(8000);
        var b = Burst.Render(8000);
        Assert.Equal("burst", a.Name);
        Assert.Equal(0.2f, a.Length, 2);
        // Samples are compared exactly, without tolerance, so any state carried from one render to
        // the next would show.
        Assert.Equal(a.Samples, b.Samples);
        Assert.InRange(a.Samples.Max(MathF.Abs), 0.05f, 0.9f);
    }

    [Fact]
    public void TheLibrarySynthesisesARegisteredPresetOnceAndLogsAnUnknownNameOnce()
    {
        ServiceRegistry.Reset();
        using var log = new LogCapture();
        var library = ClipLibrary.Instance;
        library.Register([Burst]);

        Assert.True(library.Contains("burst"));
        Assert.Same(library.Get("burst"), library.Get("burst"));
        // Render is called without a rate here, so this also ties its default rate to the one the
        // library uses.
        Assert.Equal(Burst.Render().Samples, library.Get("burst")!.Samples);
        Assert.False(library.Contains("no_such_sound"));
        Assert.Null(library.Get("no_such_sound"));
        Assert.Null(library.Get("no_such_sound"));
        Assert.Single(log.Lines, l => l.Message.Contains("no_such_sound"));

        var custom = new AudioClip("custom", [0.5f], 8000);
        library.Register(custom);
        Assert.Same(custom, library.Get("custom"));
        // The library is shared, so this second reset keeps the preset and clip registered here
        // from reaching later tests.
        ServiceRegistry.Reset();
    }

    /// <summary>
    /// C#4 is C4 times the twelfth root of two: 261.626 * 1.05946 gives 277.183. The last two rows
    /// show that text without a pitch gives 0.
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
        // Only two tones come back from three entries, because the rest takes up time but yields
        // no tone. With a gate of 1 a note sounds for its full beats.
        var tones = Notes.Tune("C4:1 -:0.5 E4:0.5", 120f, new Tone(), gate: 1f);
        Assert.Equal(2, tones.Count);
        Assert.Equal(0.75f, tones[1].Start, 4);
        Assert.Equal(0.25f, tones[1].Duration, 4);
    }

    [Fact]
    public void ALoopingRenderWrapsTailsToTheStart()
    {
        // Attack, decay and release are zero and sustain is full, so no fade can make the sampled
        // tail zero by itself.
        var tone = new Tone { Wave = Waveform.Square, Start = 0.9f, Duration = 0.2f, Frequency = 100f, Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f };
        var looped = Synthesizer.Render("loop", [tone], loopLength: 1f, sampleRate: 1000);
        Assert.Equal(1000, looped.Samples.Length);
        Assert.NotEqual(0f, looped.Samples[50]);     // the tail, wrapped
        Assert.Equal(0f, looped.Samples[500]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void AClipMixedInPartsHasTheSamplesOfOneMixedWhole(int parts)
    {
        // Tones across the parts' borders: a slide, a wobble, noise, and a tail that wraps past the loop's end.
        Tone[] tones =
        [
            new() { Wave = Waveform.Sine, Start = 0.1f, Duration = 0.5f, Frequency = 300f, EndFrequency = 90f },
            new() { Wave = Waveform.Saw, Start = 0.3f, Duration = 0.4f, Frequency = 220f, VibratoDepth = 0.5f },
            new() { Wave = Waveform.Noise, Start = 0.45f, Duration = 0.3f, Frequency = 5000f, Seed = 3 },
            new() { Wave = Waveform.Square, Start = 0.8f, Duration = 0.4f, Frequency = 180f, Volume = 0.9f },
        ];
        var whole = Synthesizer.Render("loop", tones, 1f, 8000, parts: 1);
        var split = Synthesizer.Render("loop", tones, 1f, 8000, parts);
        // Equality is exact, so a part that starts in the middle of a tone must reach the same
        // phase, slide and noise values as a single pass would.
        Assert.Equal(whole.Samples, split.Samples);
        // Sample 100 lies at 0.0125 s, before the first tone starts at 0.1 s. Only the square
        // tone, which runs to 1.2 s and wraps, can make it non-zero.
        Assert.NotEqual(0f, whole.Samples[100]);
    }
}
