namespace CMS;

/// <summary>The sound channels and their sounds (record 99004).</summary>
public class SoundPreset : BaseItem
{
    public List<SoundChannel>? soundChannels;
}
