namespace Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise held for one period of the tone's frequency: high tones hiss, low ones rumble.</summary>
    Noise,
}
