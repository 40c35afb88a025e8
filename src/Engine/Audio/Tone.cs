namespace Engine.Audio;

/// <summary>
/// One oscillator note of a synthesised sound: a waveform from a start time for a duration, its pitch
/// sliding from <see cref="Frequency"/> to <see cref="EndFrequency"/>, shaped by an attack-decay-sustain-release
/// envelope (the release is the tail end of the duration).
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Start { get; init; }
    public float Duration { get; init; } = 0.1f;
    public float Frequency { get; init; } = 440f;
    /// <summary>Pitch at the end; 0 keeps <see cref="Frequency"/>. The slide is exponential (even in pitch).</summary>
    public float EndFrequency { get; init; }
    public float Volume { get; init; } = 0.5f;
    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.05f;
    /// <summary>Level held after the decay, relative to the peak.</summary>
    public float Sustain { get; init; } = 0.7f;
    public float Release { get; init; } = 0.05f;
    /// <summary>Share of a square wave's period spent high.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Pitch wobble: depth in semitones and rate in Hz.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 6f;
    /// <summary>Seed of the noise, so a sound renders the same every time.</summary>
    public int Seed { get; init; } = 1;

    public float End => Start + Duration;
}
