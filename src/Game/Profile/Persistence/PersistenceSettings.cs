namespace Game.Profile.Persistence;

/// <summary>The values set on the persistence manager: where the profile lives and how it is written.</summary>
public sealed record PersistenceSettings
{
    /// <summary>The game's own values.</summary>
    public static readonly PersistenceSettings Default = new();

    public bool disableDataPersistence { get; init; }
    public bool initializeDataIfNull { get; init; } = true;
    public bool overrideSelectedProfileId { get; init; }
    public string testSelectedProfileId { get; init; } = "test";

    /// <summary>The profile used when no readable profile exists and no override is set.</summary>
    public string defaultProfileId { get; init; } = "player";

    public string fileName { get; init; } = "profile.save";
    public bool useEncryption { get; init; } = true;

    /// <summary>The four lowercase letters the file text is scrambled with.</summary>
    public string encryptionCodeWord { get; init; } = "wave";

    public string backupExtension { get; init; } = ".bak";
    public float autoSaveTimeSeconds { get; init; } = 60f;
}
