namespace Engine.Core;

/// <summary>An engine service ticked once per frame by the loop (tweens, delayed calls, audio).</summary>
public interface IFrameHook
{
    /// <summary>Runs after the components' Update and before LateUpdate.</summary>
    void Tick(float scaledDelta, float unscaledDelta);
}

/// <summary>Registry of per-frame engine services; the loop ticks them in registration order.</summary>
public static class FrameHooks
{
    static readonly List<IFrameHook> hooks = new();

    public static IReadOnlyList<IFrameHook> All => hooks;

    public static void Register(IFrameHook hook)
    {
        if (!hooks.Contains(hook)) hooks.Add(hook);
    }

    public static void Unregister(IFrameHook hook) => hooks.Remove(hook);

    /// <summary>Called by the loop each frame; a failing hook is logged and the others still run.</summary>
    public static void TickAll(float scaledDelta, float unscaledDelta)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            try { hooks[i].Tick(scaledDelta, unscaledDelta); }
            catch (Exception ex) { Log.Error(ex, $"frame hook {hooks[i].GetType().Name}"); }
        }
    }
}
