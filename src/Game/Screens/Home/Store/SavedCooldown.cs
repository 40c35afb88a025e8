namespace Game.Screens.Home.Store;

/// <summary>
/// What is left of a cooldown saved at a moment. A stamp that is no moment counts as none; a stamp a little ahead of
/// now (a clock set back within the saved moments' tolerance) keeps the cooldown's whole remaining length.
/// </summary>
public static class SavedCooldown
{
    public static double Remaining(double saved, double timeSave, double now)
    {
        if (!double.IsFinite(saved) || !double.IsFinite(timeSave) || timeSave < 0 || saved <= 0) return 0;
        var elapsed = Math.Max(0, now - timeSave);
        return saved <= elapsed ? 0 : saved - elapsed;
    }
}
