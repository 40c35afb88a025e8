using Engine.Core;
using Engine.Storage;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Profile.Persistence;

/// <summary>
/// All file work of the profiles: paths, reading with one roll-back to the backup, writing through a checked
/// temporary file with an atomic replace and a backup refresh, listing, choosing and deleting profiles.
/// The file's checksum is inside its text, so the one rename puts file and checksum in place together.
/// </summary>
public sealed partial class FileDataHandler
{
    /// <summary>The new text waits under a name of its own with this ending until it has been read back.</summary>
    public const string TempExtension = ".new";
    public const string CorruptExtension = ".corrupt";

    readonly FileStore store;
    readonly string dataFileName;
    readonly bool useEncryption;
    readonly string encryptionCodeWord;
    readonly string backupExtension;

    public FileDataHandler(FileStore store, PersistenceSettings settings)
    {
        this.store = store;
        dataFileName = settings.fileName;
        useEncryption = settings.useEncryption;
        encryptionCodeWord = settings.encryptionCodeWord;
        backupExtension = settings.backupExtension;
        WritesOff = settings.disableDataPersistence;
    }

    // Full paths throughout: the store takes a rooted path as it stands.
    public string ProfilePath(string profileId) => store.FullPath(Path.Combine(profileId, dataFileName));
    public string BackupPath(string profileId) => ProfilePath(profileId) + backupExtension;

    public bool HasProfileFile(string profileId) => FileExists(ProfilePath(profileId));

    /// <summary>Nothing on disk is changed: no save, roll-back, copy or delete (saving is off).</summary>
    public bool WritesOff { get; set; }

    /// <summary>
    /// Reads the profile. A file the game did not write whole is refused like an unreadable one: logged, kept
    /// as ".corrupt" and replaced by the backup. With writes off the backup is only read, nothing is changed.
    /// </summary>
    public GameData? Load(string? profileId, bool allowRestoreFromBackup)
    {
        if (string.IsNullOrEmpty(profileId)) return null;
        var fullPath = ProfilePath(profileId);
        if (!FileExists(fullPath))
        {
            // A backup without its file is still the player's progress: bring it back rather than start afresh.
            if (!allowRestoreFromBackup || !FileExists(fullPath + backupExtension)) return null;
            Log.Warning("Profile file missing at: " + fullPath + ". Attempting to roll back.");
            return RollBack(fullPath);
        }

        if (TryReadRecord(fullPath, out var data, out var failure)) return data;
        if (allowRestoreFromBackup)
        {
            Log.Warning("Failed to load data file. Attempting to roll back.\n" + failure);
            PreserveCorrupt(profileId);
            return RollBack(fullPath);
        }
        Log.Error("Error occured when trying to load file at path: " + fullPath + " and backup did not work.\n" + failure);
        return null;
    }

    /// <summary>
    /// Writes the record. The text goes to a temporary file first and must read back as this record's text;
    /// only then does one rename put it in place of the profile file, and only then is the backup written. On
    /// any failure the previous file and backup stay as they were. Returns whether the new state reached the disk.
    /// </summary>
    public bool Save(GameData data, string? profileId)
    {
        if (string.IsNullOrEmpty(profileId) || WritesOff) return false;
        var fullPath = ProfilePath(profileId);
        var tempPath = FileStore.UniqueTempName(fullPath, TempExtension);
        try
        {
            var text = SaveFileText.Write(data);
            if (useEncryption) text = EncryptDecrypt(text);
            CreateDirectory(Path.GetDirectoryName(fullPath)!);
            WriteFile(tempPath, text);
            if (!TryReadRecord(tempPath, out _, out var failure))
                throw new IOException("Save file could not be verified and backup could not be created.\n" + failure);
            ReplaceFile(tempPath, fullPath);
            // Written afresh rather than copied: a copy is not flushed, and the backup must survive a power cut.
            WriteFile(BackupPath(profileId), text);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("Error occured when trying to save data to file: " + fullPath + "\n" + ex);
            TryDeleteFile(tempPath);
            return false;
        }
    }

    /// <summary>
    /// Deletes what writes killed half-way left in the profile's folder: the profile file's pending and temporary
    /// files, nothing else. Run at start, while this copy of the game is the only one on the folder.
    /// </summary>
    public void ClearLeftovers(string? profileId)
    {
        if (string.IsNullOrEmpty(profileId) || WritesOff) return;
        var folder = Path.GetDirectoryName(ProfilePath(profileId))!;
        if (!store.FolderExists(folder)) return;
        var files = store.ListFiles(folder);
        foreach (var name in files.Value ?? [])
        {
            if (!IsLeftover(name)) continue;
            var path = Path.Combine(folder, name);
            if (store.DeleteFile(path).Ok) Log.Warning("Cleared a file an unfinished save left behind: " + path);
        }
    }

    bool IsLeftover(string name) =>
        name.StartsWith(dataFileName + ".", StringComparison.Ordinal) &&
        (name.EndsWith(TempExtension, StringComparison.Ordinal) || name.EndsWith(FileStore.TempSuffix, StringComparison.Ordinal));

    public void Delete(string? profileId, string? infoBeforeDelete = null)
    {
        if (string.IsNullOrEmpty(profileId)) return;
        var fullPath = ProfilePath(profileId);
        if (WritesOff)
        {
            Log.Warning("Saving is off: profile data was not deleted at path: " + fullPath);
            return;
        }
        try
        {
            if (!FileExists(fullPath))
            {
                Log.Warning("Tried to delete profile data, but data was not found at path: " + fullPath);
                return;
            }
            if (infoBeforeDelete is not null) Log.Info(infoBeforeDelete);
            DeleteDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception ex)
        {
            Log.Error("Failed to delete profile data for profileId: " + profileId + " at path: " + fullPath + "\n" + ex);
        }
    }

    public Dictionary<string, GameData> LoadAllProfiles()
    {
        var profiles = new Dictionary<string, GameData>();
        foreach (var profileId in ListProfileFolders())
        {
            if (!FileExists(ProfilePath(profileId)))
            {
                Log.Warning("Skipping directory when loading all profiles because it does not contain data: " + profileId);
                continue;
            }
            var data = Load(profileId, true);
            if (data is not null) profiles[profileId] = data;
            else Log.Error("Tried to load profile but something went wrong. ProfileId: " + profileId);
        }
        return profiles;
    }

    public string? GetMostRecentlyUpdatedProfileId()
    {
        string? mostRecent = null;
        long mostRecentStamp = 0;
        foreach (var (profileId, data) in LoadAllProfiles())
        {
            if (mostRecent is null || SaveStamp.IsLater(data.lastUpdated, mostRecentStamp))
            {
                mostRecent = profileId;
                mostRecentStamp = data.lastUpdated;
            }
        }
        return mostRecent;
    }

    /// <summary>Copies the profile file aside (".corrupt") so that a later save cannot destroy what it held.</summary>
    public void PreserveCorrupt(string profileId)
    {
        if (WritesOff) return;
        var fullPath = ProfilePath(profileId);
        try
        {
            if (!FileExists(fullPath)) return;
            CopyFile(fullPath, fullPath + CorruptExtension);
            Log.Warning("Kept a copy of the profile file at: " + fullPath + CorruptExtension);
        }
        catch (Exception ex)
        {
            Log.Error("Error occured when trying to keep a copy of the profile file at: " + fullPath + "\n" + ex);
        }
    }

    public string EncryptDecrypt(string data) => SaveScramble.Apply(data, encryptionCodeWord);

    // The backup replaces the profile file only when it reads back itself; with writes off it is only read.
    GameData? RollBack(string fullPath)
    {
        var backupFilePath = fullPath + backupExtension;
        try
        {
            if (!FileExists(backupFilePath))
                throw new FileNotFoundException("Tried to roll back, but no backup file exists to roll back to.");
            var text = ReadFile(backupFilePath);
            if (!TryReadText(text, out var data, out var failure))
                throw new IOException("The backup file cannot be read either.\n" + failure);
            if (WritesOff)
            {
                Log.Warning("Read the backup file at: " + backupFilePath + "; saving is off, so the profile file stays as it is");
                return data;
            }
            try { WriteFile(fullPath, text); }
            catch (Exception ex)
            {
                // The backup's progress is still the player's: play on it; the saves will say whether the file can be written.
                Log.Error("Read the backup file at: " + backupFilePath + ", but could not put it back in place of the profile file\n" + ex);
                return data;
            }
            Log.Warning("Had to roll back to backup file at: " + backupFilePath);
            return data;
        }
        catch (Exception ex)
        {
            Log.Error("Error occured when trying to roll back to backup file at: " + backupFilePath + "\n" + ex);
            return null;
        }
    }

    bool TryReadRecord(string path, out GameData? data, out string? failure)
    {
        data = null;
        try { return TryReadText(ReadFile(path), out data, out failure); }
        catch (Exception ex)
        {
            failure = ex.ToString();
            return false;
        }
    }

    bool TryReadText(string text, out GameData? data, out string? failure)
    {
        if (useEncryption) text = EncryptDecrypt(text);
        switch (SaveFileText.Read(text, out data, out failure))
        {
            case SaveTextResult.Record: return true;
            case SaveTextResult.NoRecord: failure = "The file holds no record."; return false;
            default: return false;
        }
    }
}
