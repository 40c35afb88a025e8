namespace Engine.Audio;

/// <summary>
/// A named sound for the synthesiser: its tones, and for a loop the exact length of one pass (0: a one-shot
/// as long as its tones). A game hands its presets to the <see cref="ClipLibrary"/> at start-up.
/// </summary>
public sealed record SynthPreset(string Name, IReadOnlyList<Tone> Tones, float LoopLength = 0f)
{
    public bool Loops => LoopLength > 0;

    public AudioClip Render(int sampleRate = Synthesizer.DefaultSampleRate) => Synthesizer.Render(Name, Tones, LoopLength, sampleRate);
}
