namespace CMS;

/// <summary>One playable sound; its Name is the name the game asks for. The clip names a synthesised preset.</summary>
public class Sound : BaseItem
{
    public Channel soundChannel = Channel.Action;
    [Asset] public string? clip;
    public float volume = 1f;
    public bool loop;
    public float playDelay;

    public Sound Clone() => new()
    {
        Id = Id, Name = Name, Description = Description, Icon = Icon,
        soundChannel = soundChannel, clip = clip, volume = volume, loop = loop, playDelay = playDelay,
    };
}
