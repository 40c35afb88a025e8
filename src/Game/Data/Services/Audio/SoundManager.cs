using CMS;
using Engine.Audio;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Data.Services;

/// <summary>
/// The audio service: plays sound records by name on six channels. Idle sources are reused, each channel is
/// held near its preset size, and new music cross-fades with the one playing. Two master volumes are saved.
/// </summary>
public sealed partial class SoundManager : Component
{
    public static SoundManager? ins => ServiceRegistry.Find<SoundManager>();

    public static SoundManager? Instance => ins;

    /// <summary>The event-bus subject posted when a switch changes a master volume.</summary>
    public const string VolumesChanged = "SoundVolumesChanged";

    public SoundPreset? soundPreset;
    public float musicMasterVolume = 1f;
    public float soundMasterVolume = 1f;

    public readonly List<AudioSource> audioSourcesAction = new();
    public readonly List<AudioSource> audioSourcesFeedback = new();
    public readonly List<AudioSource> audioSourcesInterface = new();
    public readonly List<AudioSource> audioSourcesHero = new();
    public readonly List<AudioSource> audioSourcesMood = new();
    public readonly List<AudioSource> audioSourcesBackground = new();
    public readonly List<List<AudioSource>> settingSound = new();
    public readonly List<List<AudioSource>> settingMusic = new();

    /// <summary>Template of every source (an object with an audio source); a bare source when not set.</summary>
    public SceneObject? audioSourcePrefab;

    // The sound each source was last set up for: several sounds may share one synthesised clip.
    readonly Dictionary<AudioSource, Sound> soundOfSource = new();

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnEnable() => NotificationCenter.Instance.Add(NT.LoadDataSuccess, Init);

    protected override void OnDisable() => NotificationCenter.Instance.Remove(NT.LoadDataSuccess, Init);

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    /// <summary>Takes a copy of the sound preset; runs when the configuration has loaded.</summary>
    public void Init() => Init(DataManager.Instance.GetItemById<SoundPreset>(Constants.ConfigSoundId));

    internal void Init(SoundPreset? preset)
    {
        soundPreset = preset is null ? null : ConfigAssetExtension.Clone(preset);
        if (settingSound.Count == 0)
            settingSound.AddRange(new[] { audioSourcesAction, audioSourcesFeedback, audioSourcesInterface, audioSourcesHero });
        if (settingMusic.Count == 0)
            settingMusic.AddRange(new[] { audioSourcesMood, audioSourcesBackground });
    }

    // The profile saves the volumes (its participant SoundVolumes) when it hears this.
    static void SaveGame() => NotificationCenter.Instance.Post(VolumesChanged);
}
