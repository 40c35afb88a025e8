namespace Game.Data.Services;

/// <summary>One audio source of the sound service, as the channel rules see it.</summary>
public interface ISoundSource
{
    /// <summary>False once the source's object has been destroyed.</summary>
    bool Exists { get; }

    /// <summary>Playing, or scheduled to start after its delay: a scheduled source is not free for reuse.</summary>
    bool IsBusy { get; }

    /// <summary>The clip's preset name; null when cleared.</summary>
    string? Clip { get; set; }

    float Volume { get; set; }
    bool Loop { get; set; }

    void Play(float delay);
    void Pause();
    void Stop();
    void Destroy();
}
