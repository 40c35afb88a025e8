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
    static List<IFrameHook> Hooks => ServiceRegistry.Get(static () => new HookList()).Items;

    public static IReadOnlyList<IFrameHook> All => Hooks;

    public static void Register(IFrameHook hook)
    {
        var hooks = Hooks;
        if (!hooks.Contains(hook)) hooks.Add(hook);
    }

    public static void Unregister(IFrameHook hook) => Hooks.Remove(hook);

    /// <summary>Called by the loop each frame; a failing hook is logged and the others still run.</summary>
    public static void TickAll(float scaledDelta, float unscaledDelta)
    {
        var hooks = Hooks;
        for (var i = 0; i < hooks.Count; i++)
        {
            try { hooks[i].Tick(scaledDelta, unscaledDelta); }
            catch (Exception ex) { Log.Error(ex, $"frame hook {hooks[i].GetType().Name}"); }
        }
    }

    sealed class HookList
    {
        public readonly List<IFrameHook> Items = new();
    }
}
