using Engine.Audio;
using Engine.Core;

namespace Game.Data.Services;

public sealed partial class SoundManager
{
    public void TurnOffSound()
    {
        soundMasterVolume = 0f;
        Mute(settingSound);
        SaveGame();
    }

    public void TurnOffMusic()
    {
        musicMasterVolume = 0f;
        Mute(settingMusic);
        SaveGame();
    }

    public void TurnOnSound()
    {
        soundMasterVolume = 1f;
        Restore(settingSound);
        SaveGame();
    }

    public void TurnOnMusic()
    {
        musicMasterVolume = 1f;
        Restore(settingMusic);
        SaveGame();
    }

    /// <summary>Silences the effects and the mood music: every source paused with its clip cleared.</summary>
    public void DestroySound()
    {
        foreach (var list in settingSound.Append(audioSourcesMood))
            foreach (var source in list)
            {
                if (IsGone(source))
                {
                    Log.Warning("Missing sound!");
                    continue;
                }
                source.Pause();
                source.Clip = null;
            }
    }

    static void Mute(List<List<AudioSource>> group)
    {
        foreach (var list in group)
            foreach (var source in list)
                if (!IsGone(source)) source.Volume = 0f;
    }

    void Restore(List<List<AudioSource>> group)
    {
        foreach (var list in group)
            foreach (var source in list)
            {
                if (IsGone(source) || source.Clip is not { } clip) continue;
                // The sound the source was set up for, else the first sound of its clip; a clip that no
                // preset sound plays is left as it is (the lookup logs it).
                var sound = soundOfSource.TryGetValue(source, out var own) && own.clip == clip.Name ? own : FindSound(clip);
                if (sound is not null) source.Volume = VolumeOf(sound);
            }
    }
}
