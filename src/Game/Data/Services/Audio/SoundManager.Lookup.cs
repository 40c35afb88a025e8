using CMS;
using Engine.Audio;
using Engine.Core;

namespace Game.Data.Services;

public sealed partial class SoundManager
{
    public Sound? FindSound(string name)
    {
        foreach (var channel in Channels())
            foreach (var sound in channel.sounds)
                if (sound is not null && sound.Name == name) return sound;
        Log.Error("Cannot Find Sound " + name);
        return null;
    }

    /// <summary>The first sound whose clip is this clip (sounds name their clip by preset name).</summary>
    public Sound? FindSound(AudioClip clip)
    {
        foreach (var channel in Channels())
            foreach (var sound in channel.sounds)
                if (sound is not null && sound.clip == clip.Name) return sound;
        Log.Error("Cannot Find Sound " + clip.Name);
        return null;
    }

    /// <summary>The first preset channel that lists this sound; an empty Action entry of size 0 when none does.</summary>
    public SoundChannel FindSoundChannel(Sound sound)
    {
        // Goes by which entry lists the sound, not by the sound's own soundChannel.
        foreach (var channel in Channels())
            if (channel.sounds.Contains(sound)) return channel;
        Log.Error("Cannot Find SoundChannel of " + sound);
        return new SoundChannel(Channel.Action, 0);
    }

    public SoundChannel FindSoundChannel(Channel channel)
    {
        foreach (var entry in Channels())
            if (entry.soundChannel == channel) return entry;
        Log.Error("Cannot Find SoundChannel!!!");
        // A new object on each miss, so changing it doesn't touch the preset.
        return new SoundChannel(Channel.Action, 0);
    }

    /// <summary>
    /// A sound that no channel lists falls back to the Action entry, so this returns the Action
    /// list after the error is logged.
    /// </summary>
    public List<AudioSource>? FindAudioSourceManager(Sound sound) =>
        FindAudioSourceManager(FindSoundChannel(sound).soundChannel);

    public List<AudioSource>? FindAudioSourceManager(Channel channel)
    {
        switch (channel)
        {
            case Channel.Action: return audioSourcesAction;
            case Channel.Feedback: return audioSourcesFeedback;
            case Channel.Mood: return audioSourcesMood;
            case Channel.Background: return audioSourcesBackground;
            case Channel.Interface: return audioSourcesInterface;
            case Channel.Hero: return audioSourcesHero;
            default:
                Log.Error("Cannot Find AudioSourceManager");
                return null;
        }
    }

    IEnumerable<SoundChannel> Channels()
    {
        // Runs lazily, so the preset is read when a caller starts its loop. Entries without a
        // sound list are dropped here, which lets callers use sounds unchecked.
        if (soundPreset?.soundChannels is not { } channels) yield break;
        foreach (var channel in channels)
            if (channel.sounds is not null) yield return channel;
    }
}
