using Engine.Core;
using Engine.Storage;

namespace Game.App.Startup;

/// <summary>Finds, checks and locks the folder that holds the save files and the error log.</summary>
public static class DataFolder
{
    public const string ErrorLogName = "error.log";
    public const string LockName = "wavebound.lock";
    public const string NoDataFolder = "No data folder: set HOME or start with --data-dir DIR";

    public static string AlreadyRunning(string folder) => $"Wavebound is already running with the data folder {folder}";

    public static string CannotUse(string folder, string reason) => $"Cannot use the data folder {folder}: {reason}";

    /// <summary>--data-dir, else $XDG_DATA_HOME/Wavebound, else ~/.local/share/Wavebound; null when there is none.</summary>
    public static string? Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var root = FileStore.DefaultRoot(HostSetup.Options.AppName);
        return root.Length > 0 ? root : null;
    }

    /// <summary>Points the running host's file store and the error log at the folder; false when it cannot be written.</summary>
    public static bool Prepare(string folder)
    {
        FileStore.Initialize(folder);
        return Check(folder, out _);
    }

    /// <summary>Creates the folder and points the error log at it; false, with the reason, when it cannot be written.</summary>
    public static bool Check(string folder, out string reason)
    {
        reason = "";
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            Log.ErrorFilePath = Path.Combine(folder, ErrorLogName);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Takes the folder for this copy of the game until the lock is disposed; none, with the message to show,
    /// while another copy holds it or when the lock file cannot be opened.
    /// </summary>
    public static FolderLock? Lock(string folder, out string refusal)
    {
        var held = FolderLock.TryTake(Path.Combine(folder, LockName), out var elsewhere, out var failure);
        refusal = held is not null ? "" : elsewhere ? AlreadyRunning(folder) : CannotUse(folder, failure ?? "the lock file cannot be opened");
        return held;
    }
}
