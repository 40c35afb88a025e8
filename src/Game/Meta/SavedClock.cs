using System.Globalization;
using Engine.Core;

namespace Game.Meta;

/// <summary>A moment read back from the profile. NaN, infinite or negative cannot be a moment: it reads as 0 (never set).</summary>
static class SavedClock
{
    public static double Read(double seconds, string field)
    {
        if (double.IsFinite(seconds) && seconds >= 0) return seconds;
        Log.Error($"Saved {field} {seconds.ToString(CultureInfo.InvariantCulture)} is not a moment; reading it as never set");
        return 0;
    }
}
