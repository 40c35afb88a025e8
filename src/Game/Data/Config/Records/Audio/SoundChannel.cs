namespace CMS;

/// <summary>One sound channel: its trim threshold and its sounds.</summary>
public struct SoundChannel
{
    public Channel soundChannel;
    public int maxSound;
    public List<Sound?> sounds;

    public SoundChannel(Channel channel, int max)
    {
        soundChannel = channel;
        maxSound = max;
        sounds = new List<Sound?>();
    }
}
