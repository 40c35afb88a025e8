using Game.Data.Services;
using Game.Profile.Save;

namespace Game.Profile.Persistence;

/// <summary>The sound service's two master volumes in the save; without a sound service the record keeps its own.</summary>
public sealed class SoundVolumes : IDataPersistence
{
    public void LoadData(GameData data)
    {
        if (SoundManager.ins is not { } sound) return;
        sound.musicMasterVolume = data.musicMasterVolume;
        sound.soundMasterVolume = data.soundMasterVolume;
    }

    public void SaveData(GameData data)
    {
        if (SoundManager.ins is not { } sound) return;
        data.musicMasterVolume = sound.musicMasterVolume;
        data.soundMasterVolume = sound.soundMasterVolume;
    }
}
