namespace Engine.Audio;

/// <summary>Renders tones into samples. Deterministic: the same tones always give the same samples.</summary>
public static class Synthesizer
{
    public const int DefaultSampleRate = 44100;
    const float Headroom = 0.9f;

    /// <summary>
    /// Mixes the tones into a clip. With <paramref name="loopLength"/> above 0 the clip is exactly that long and
    /// tails that run past its end wrap to its start, so it loops without a seam.
    /// </summary>
    public static AudioClip Render(string name, IReadOnlyList<Tone> tones, float loopLength = 0f, int sampleRate = DefaultSampleRate)
    {
        var length = loopLength > 0 ? loopLength : tones.Count == 0 ? 0f : tones.Max(t => t.End);
        var count = Math.Max(1, (int)MathF.Ceiling(length * sampleRate));
        var samples = new float[count];
        foreach (var tone in tones) Mix(tone, samples, sampleRate, wrap: loopLength > 0);
        Limit(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    static void Mix(Tone tone, float[] samples, int sampleRate, bool wrap)
    {
        if (tone.Duration <= 0 || tone.Volume <= 0 || tone.Frequency <= 0) return;
        var first = (int)MathF.Round(tone.Start * sampleRate);
        var n = (int)(tone.Duration * sampleRate);
        var endFrequency = tone.EndFrequency > 0 ? tone.EndFrequency : tone.Frequency;
        var ratio = endFrequency / tone.Frequency;
        var noise = new NoiseSource(tone.Seed);
        double phase = 0;
        for (var i = 0; i < n; i++)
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
            var frequency = ratio == 1f ? tone.Frequency : tone.Frequency * MathF.Pow(ratio, progress);
            if (tone.VibratoDepth != 0) frequency *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t) / 12f);
            var previous = phase;
            phase += frequency / sampleRate;
            if ((int)phase != (int)previous) noise.Next();
            var value = Oscillate(tone.Wave, (float)(phase - Math.Floor(phase)), tone.Duty, noise.Value);
            samples[index] += value * tone.Volume * Level(tone, t);
        }
    }

    static float Oscillate(Waveform wave, float phase, float duty, float noise) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => noise,
    };

    /// <summary>The envelope at a time into the tone.</summary>
    static float Level(Tone tone, float t)
    {
        float level;
        if (t < tone.Attack) level = t / tone.Attack;
        else if (t < tone.Attack + tone.Decay) level = 1f - (1f - tone.Sustain) * (t - tone.Attack) / tone.Decay;
        else level = tone.Sustain;
        var untilEnd = tone.Duration - t;
        if (tone.Release > 0 && untilEnd < tone.Release) level *= Math.Max(0f, untilEnd / tone.Release);
        return level;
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
