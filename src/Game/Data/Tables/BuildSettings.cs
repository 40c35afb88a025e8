using System.Reflection;
using Engine.Core;

namespace Game.Data.Tables;

/// <summary>
/// Per-build settings: an environment variable WAVEBOUND_&lt;NAME&gt; wins, otherwise the value the build
/// stamped into the assembly (AssemblyMetadata items in Game.csproj).
/// </summary>
public static class BuildSettings
{
    public static string Read(string name)
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentName(name));
        if (!string.IsNullOrEmpty(env)) return env;
        foreach (var meta in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (meta.Key == name && meta.Value is { } value) return value;
        Log.Error($"Build setting {name} is missing");
        return "";
    }

    /// <summary>AttributionDevKey becomes WAVEBOUND_ATTRIBUTION_DEV_KEY.</summary>
    public static string EnvironmentName(string name)
    {
        var sb = new System.Text.StringBuilder("WAVEBOUND_");
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }
}
