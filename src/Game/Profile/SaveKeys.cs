using System.Globalization;
using Engine.Core;

namespace Game.Profile;

/// <summary>The save record keys its maps by text; the profile keys them by number.</summary>
static class SaveKeys
{
    public static Dictionary<string, V> ToTextKeys<V>(Dictionary<int, V> map) =>
        map.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value);

    // A damaged key is dropped with an error rather than stopping the whole load half-way.
    public static Dictionary<int, V> ToIntKeys<V>(Dictionary<string, V> map, string member)
    {
        var result = new Dictionary<int, V>();
        foreach (var (key, value) in map)
        {
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) || !result.TryAdd(id, value))
                Log.Error($"Save: key \"{key}\" of {member} is not a distinct whole number; the entry is dropped");
        }
        return result;
    }
}
