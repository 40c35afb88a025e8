namespace Game.Data.Services;

/// <summary>A source that keeps its settings and makes no sound: used when the service has no template.</summary>
internal sealed class SilentSoundSource : ISoundSource
{
    public bool Exists { get; private set; } = true;
    public bool IsBusy => false;
    public string? Clip { get; set; }
    public float Volume { get; set; }
    public bool Loop { get; set; }
    public void Play(float delay) { }
    public void Pause() { }
    public void Stop() { }
    public void Destroy() => Exists = false;
}
