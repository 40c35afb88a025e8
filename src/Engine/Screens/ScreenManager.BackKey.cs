using Engine.Core;

namespace Engine.Screens;

public partial class ScreenManager
{
    /// <summary>
    /// Lets a layer above the popups (an overlay, a tutorial step) take the back key before any popup or screen:
    /// the claimers are asked newest first, each returning whether it took the key. Dispose the result to stop.
    /// </summary>
    public static IDisposable ClaimBackKey(Func<bool> claimer)
    {
        var claimers = Registry.BackKeyClaimers;
        claimers.Add(claimer);
        return new BackKeyClaim(claimers, claimer);
    }

    /// <summary>
    /// The back key goes to the claimers first, then to the top popup (ignored while it moves), else to the
    /// current screen.
    /// </summary>
    public void BackKey()
    {
        if (Claimed()) return;
        var top = popups.Count > 0 ? popups[^1] : null;
        if (top != null)
        {
            if (top.State == PopupState.Open) Guard(top.Screen.OnBackKey, $"{top.Screen.SceneName}.OnBackKey");
            return;
        }
        if (CurrentScreen is { InTransition: false } screen) Guard(screen.OnBackKey, $"{screen.SceneName}.OnBackKey");
    }

    static bool Claimed()
    {
        // A copy: a claimer may release its claim, or add one, while it handles the key.
        var claimers = Registry.BackKeyClaimers.ToArray();
        for (var i = claimers.Length - 1; i >= 0; i--)
        {
            try
            {
                if (claimers[i]()) return true;
            }
            catch (Exception ex)
            {
                // The key was meant for that layer: it goes no further down.
                Log.Error(ex, "back key claimer");
                return true;
            }
        }
        return false;
    }

    sealed class BackKeyClaim(List<Func<bool>> claimers, Func<bool> claimer) : IDisposable
    {
        bool released;

        public void Dispose()
        {
            if (released) return;
            released = true;
            var at = claimers.LastIndexOf(claimer);
            if (at >= 0) claimers.RemoveAt(at);
        }
    }
}
