using Engine.Core;
using Engine.Storage;

namespace Game.App.Startup;

/// <summary>Finds and prepares the folder that holds the save files and the error log.</summary>
public static class DataFolder
{
    public const string ErrorLogName = "error.log";
    public const string NoDataFolder = "No data folder: set HOME or start with --data-dir DIR";

    /// <summary>--data-dir, else $XDG_DATA_HOME/Wavebound, else ~/.local/share/Wavebound; null when there is none.</summary>
    public static string? Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var root = FileStore.DefaultRoot(HostSetup.Options.AppName);
        return root.Length > 0 ? root : null;
    }

    /// <summary>Creates the folder and points the error log at it; false (logged) when it cannot be written.</summary>
    public static bool Prepare(string folder)
    {
        FileStore.Initialize(folder);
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
            Log.Error($"data folder not usable, saving is off: {folder}: {ex.Message}");
            return false;
        }
    }
}
