namespace Game.Data.Services;

/// <summary>One running cooldown: seconds left and what to call with its key when they run out.</summary>
public sealed class CDInfo
{
    public float duration;
    public Action<string>? callback;

    public CDInfo(float duration, Action<string>? callback)
    {
        this.duration = duration;
        this.callback = callback;
    }
}
