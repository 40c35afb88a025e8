namespace Game.Data.Services;

/// <summary>A volume ramp of one source over real time, with an action when it completes.</summary>
internal sealed class SoundFade
{
    public SoundFade(ISoundSource source, float seconds, Func<float> target, Action? done)
    {
        Source = source;
        From = source.Volume;
        Seconds = seconds;
        Target = target;
        Done = done;
    }

    public ISoundSource Source { get; }
    public float From { get; }
    public float Seconds { get; }
    public Func<float> Target { get; }
    public Action? Done { get; }
    public float Elapsed { get; set; }
}
