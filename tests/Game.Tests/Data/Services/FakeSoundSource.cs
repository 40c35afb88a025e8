using Game.Data.Services;

namespace Game.Tests.Data.Services;

/// <summary>A source that stays busy from Play until the test ends it or it is stopped.</summary>
sealed class FakeSoundSource : ISoundSource
{
    public bool Exists { get; private set; } = true;
    public bool IsBusy { get; private set; }
    public string? Clip { get; set; }
    public float Volume { get; set; }
    public bool Loop { get; set; }
    public float LastDelay { get; private set; } = -1;
    public int Plays { get; private set; }

    public void Play(float delay)
    {
        LastDelay = delay;
        Plays++;
        IsBusy = true;
    }

    public void Finish() => IsBusy = false;
    public void Pause() => IsBusy = false;
    public void Stop() => IsBusy = false;
    public void Destroy()
    {
        IsBusy = false;
        Exists = false;
    }
}
