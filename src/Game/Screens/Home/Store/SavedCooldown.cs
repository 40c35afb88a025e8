using Engine.Core;

namespace Game.Screens.Home.Store;

/// <summary>What is left of a cooldown saved at a moment: a stamp that is no moment, or one ahead of now, counts as none.</summary>
public static class SavedCooldown
{
    public static double Remaining(double saved, double timeSave, double now)
    {
        if (!double.IsFinite(saved) || !double.IsFinite(timeSave) || timeSave < 0 || timeSave > now || saved <= 0)
        {
            if (double.IsFinite(timeSave) && timeSave > now) Log.Error($"Store: a package saved at {timeSave}, after now ({now}), has no cooldown");
            return 0;
        }
        var elapsed = now - timeSave;
        return saved <= elapsed ? 0 : saved - elapsed;
    }
}
