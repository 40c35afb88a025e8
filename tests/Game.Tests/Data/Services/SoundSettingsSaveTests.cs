/*
 * Follows the master volumes from the SoundManager toggles through DataPersistenceManager into a
 * file in a temporary folder, and back into a second SoundManager. The service registry is reset
 * before and after the test, because the manager and the volume record find each other through
 * shared state. The collection attribute keeps xUnit from running the class in parallel with
 * others of that collection.
 */
using CMS;
using Engine.Core;
using Engine.Storage;
using Game.Data.Services;
using Game.Profile.Persistence;
using Game.Tests.Profile;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Data.Services;

[Collection(ProfileStaticsCollection.Name)]
public sealed class SoundSettingsSaveTests : IDisposable
{
    /// <summary>
    /// The default settings with encryption switched off.
    /// </summary>
    static readonly PersistenceSettings plain = PersistenceSettings.Default with { useEncryption = false };

    readonly TempDataDir dir = new();

    public SoundSettingsSaveTests() => ServiceRegistry.Reset();

    public void Dispose()
    {
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    [Fact]
    public void Toggles_save_the_master_volumes_and_a_reload_restores_them()
    {
        var manager = new DataPersistenceManager();
        Assert.True(DataPersistenceManager.Wake(manager, plain, new FileStore(dir.Path)));
        var sound = new SceneObject("SoundManager").AddComponent<SoundManager>();
        sound.Init(new SoundPreset { soundChannels = new() });
        manager.Initialize(new IDataPersistence[] { new SoundVolumes() });
        manager.PushData();

        sound.TurnOffMusic();
        // Nothing saves explicitly between the toggle and this read, so the toggle itself must
        // have written the file.
        Assert.Equal(0f, manager.Handler.Load(plain.defaultProfileId, false)!.musicMasterVolume);
        sound.TurnOffSound();
        // Brings back music while sound stays off, which shows that the two volumes are stored
        // separately.
        sound.TurnOnMusic();
        var saved = manager.Handler.Load(plain.defaultProfileId, false)!;
        Assert.Equal(1f, saved.musicMasterVolume);
        Assert.Equal(0f, saved.soundMasterVolume);

        var next = new SceneObject("SoundManager").AddComponent<SoundManager>();
        // The new record is given no manager, so the loaded values have to reach the one created
        // last.
        new SoundVolumes().LoadData(saved);
        Assert.Equal(0f, next.soundMasterVolume);
        Assert.Equal(1f, next.musicMasterVolume);
    }
}
