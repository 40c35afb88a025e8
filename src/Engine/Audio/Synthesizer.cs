namespace Engine.Audio;

/// <summary>Renders tones into samples. Deterministic: the same tones always give the same samples.</summary>
public static class Synthesizer
{
    public const int DefaultSampleRate = 44100;
    const float Headroom = 0.9f;

    /// <summary>Samples a worker mixes at least, when a long clip is split between workers.</summary>
    const int PartSamples = 2 * DefaultSampleRate;

    /// <summary>
    /// Mixes the tones into a clip. With <paramref name="loopLength"/> above 0 the clip is exactly that long and
    /// tails that run past its end wrap to its start, so it loops without a seam. A long clip is mixed in parts on
    /// several workers; every sample still adds its tones in their order, so the samples are the same.
    /// </summary>
    public static AudioClip Render(string name, IReadOnlyList<Tone> tones, float loopLength = 0f, int sampleRate = DefaultSampleRate) =>
        Render(name, tones, loopLength, sampleRate, parts: null);

    /// <summary>As <see cref="Render(string, IReadOnlyList{Tone}, float, int)"/>, in the given number of parts.</summary>
    internal static AudioClip Render(string name, IReadOnlyList<Tone> tones, float loopLength, int sampleRate, int? parts)
    {
        var length = loopLength > 0 ? loopLength : tones.Count == 0 ? 0f : tones.Max(t => t.End);
        var count = Math.Max(1, (int)MathF.Ceiling(length * sampleRate));
        var samples = new float[count];
        var wrap = loopLength > 0;
        parts ??= Math.Clamp(count / PartSamples, 1, Environment.ProcessorCount);
        if (parts == 1)
            foreach (var tone in tones) Mix(tone, samples, sampleRate, wrap, 0, count);
        else
            Parallel.For(0, parts.Value, part =>
            {
                var from = (int)((long)count * part / parts.Value);
                var to = (int)((long)count * (part + 1) / parts.Value);
                foreach (var tone in tones) Mix(tone, samples, sampleRate, wrap, from, to);
            });
        Limit(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Adds the tone into the samples from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    static void Mix(Tone tone, float[] samples, int sampleRate, bool wrap, int from, int to)
    {
        if (tone.Duration <= 0 || tone.Volume <= 0 || tone.Frequency <= 0) return;
        var first = (int)MathF.Round(tone.Start * sampleRate);
        var n = (int)(tone.Duration * sampleRate);
        var steps = StepsInto(first, n, samples.Length, wrap, from, to);
        if (steps == 0) return;
        var endFrequency = tone.EndFrequency > 0 ? tone.EndFrequency : tone.Frequency;
        var span = new Span(first, n, steps, from, to);
        var envelope = new Envelope(tone);
        switch (tone.Wave)
        {
            case Waveform.Sine: Mix<Sine>(tone, envelope, samples, sampleRate, wrap, span, endFrequency); break;
            case Waveform.Square: Mix<Square>(tone, envelope, samples, sampleRate, wrap, span, endFrequency); break;
            case Waveform.Triangle: Mix<Triangle>(tone, envelope, samples, sampleRate, wrap, span, endFrequency); break;
            case Waveform.Saw: Mix<Saw>(tone, envelope, samples, sampleRate, wrap, span, endFrequency); break;
            default: Mix<Noise>(tone, envelope, samples, sampleRate, wrap, span, endFrequency); break;
        }
    }

    /// <summary>
    /// How many of the tone's steps must be taken for its last sample that falls between <paramref name="from"/>
    /// and <paramref name="to"/> (0: none falls there). Each step carries the pitch's phase on to the next.
    /// </summary>
    static int StepsInto(int first, int n, int length, bool wrap, int from, int to)
    {
        var steps = 0;
        // Pass k of the loop puts the samples of the range at k * length onwards.
        for (long k = 0, offset = 0; offset + from - first < n; k++, offset = k * length)
        {
            var start = Math.Max(0, offset + from - first);
            var end = Math.Min(n, offset + to - first);
            if (end > start) steps = (int)end;
            if (!wrap) break;
        }
        return steps;
    }

    /// <summary>The tone's first sample, its length, the steps to take and the samples it may write.</summary>
    readonly record struct Span(int First, int Length, int Steps, int From, int To);

    // One loop per waveform, the tone's values held in locals: the same sums as a loop over the tone itself.
    static void Mix<TWave>(Tone tone, Envelope envelope, float[] samples, int sampleRate, bool wrap, Span span, float endFrequency)
        where TWave : struct, IWave
    {
        var baseFrequency = tone.Frequency;
        var ratio = endFrequency / baseFrequency;
        var vibratoDepth = tone.VibratoDepth;
        var vibratoRate = tone.VibratoRate;
        var duty = tone.Duty;
        var volume = tone.Volume;
        var (first, n, steps, from, to) = span;
        var noise = new NoiseSource(tone.Seed);
        double phase = 0;
        for (var i = 0; i < steps; i++)
        {
            var index = first + i;
            if (index >= samples.Length)
            {
                if (!wrap) break;
                index %= samples.Length;
            }
            if (index < 0) continue;
            var t = i / (float)sampleRate;
            var progress = i / (float)n;
            // Most tones hold their pitch: Pow(1, x) is 1, so it is skipped.
            var frequency = ratio == 1f ? baseFrequency : baseFrequency * MathF.Pow(ratio, progress);
            if (vibratoDepth != 0) frequency *= MathF.Pow(2f, vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t) / 12f);
            var previous = phase;
            phase += frequency / sampleRate;
            if ((int)phase != (int)previous) noise.Next();
            if (index < from || index >= to) continue;
            var value = TWave.At((float)(phase - Math.Floor(phase)), duty, noise.Value);
            samples[index] += value * volume * envelope.Level(t);
        }
    }

    interface IWave
    {
        static abstract float At(float phase, float duty, float noise);
    }

    struct Sine : IWave
    {
        public static float At(float phase, float duty, float noise) => MathF.Sin(2f * MathF.PI * phase);
    }

    struct Square : IWave
    {
        public static float At(float phase, float duty, float noise) => phase < duty ? 1f : -1f;
    }

    struct Triangle : IWave
    {
        public static float At(float phase, float duty, float noise) => 1f - 4f * MathF.Abs(phase - 0.5f);
    }

    struct Saw : IWave
    {
        public static float At(float phase, float duty, float noise) => 2f * phase - 1f;
    }

    struct Noise : IWave
    {
        public static float At(float phase, float duty, float noise) => noise;
    }

    /// <summary>The attack-decay-sustain-release shape of a tone.</summary>
    readonly struct Envelope(Tone tone)
    {
        readonly float attack = tone.Attack, decay = tone.Decay, sustain = tone.Sustain, release = tone.Release, duration = tone.Duration;

        /// <summary>The level at a time into the tone.</summary>
        public float Level(float t)
        {
            float level;
            if (t < attack) level = t / attack;
            else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / decay;
            else level = sustain;
            var untilEnd = duration - t;
            if (release > 0 && untilEnd < release) level *= Math.Max(0f, untilEnd / release);
            return level;
        }
    }

    // Loud mixes are scaled down as a whole rather than clipped.
    static void Limit(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, MathF.Abs(s));
        if (peak <= Headroom) return;
        var scale = Headroom / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    struct NoiseSource(int seed)
    {
        uint state = (uint)seed * 2654435761u + 1u;
        public float Value { get; private set; }

        public void Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            Value = state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
