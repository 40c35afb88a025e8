/*
 * Invokes handler delegates inside a try block, so an exception ends in the log and the caller
 * carries on.
 */
using Engine.Core;

namespace Engine.Animation;

/// <summary>Calls animation handlers so that a failing one is logged and playback goes on.</summary>
internal static class AnimationCallbacks
{
    public static void Raise(Action<TrackEntry>? handlers, TrackEntry entry, string kind)
    {
        if (handlers is null) return;
        // Handlers combined in one delegate run in turn under this single try, so one that throws
        // also skips those after it.
        try { handlers(entry); }
        catch (Exception ex) { Log.Error(ex, $"animation {kind} callback of '{entry.Animation.Name}'"); }
    }

    public static void Raise(Action<TrackEntry, AnimationEvent>? handlers, TrackEntry entry, AnimationEvent e)
    {
        if (handlers is null) return;
        try { handlers(entry, e); }
        catch (Exception ex) { Log.Error(ex, $"animation event '{e.Name}' of '{entry.Animation.Name}'"); }
    }

    /// <summary>
    /// Here the caller supplies the whole log text, such as "animator event".
    /// </summary>
    public static void Raise<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers is null) return;
        try { handlers(arg); }
        catch (Exception ex) { Log.Error(ex, what); }
    }
}
