using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Plays every live tween once per frame, in the order they were made, so of two tweens on one property
/// the later one writes last. A tween whose getter, setter or callback fails is logged and killed.
/// </summary>
public sealed class TweenRunner : IFrameHook, IDisposable
{
    public static TweenRunner Instance => ServiceRegistry.Get(static () =>
    {
        var made = new TweenRunner();
        FrameHooks.Register(made);
        return made;
    });

    readonly List<Tween> tweens = new();

    TweenRunner() { }

    /// <summary>Tweens that are still playing or waiting (sequence members not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Tick(float scaledDelta, float unscaledDelta)
    {
        // tweens made during this tick start on the next one
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Parent != null) continue;
            if (TargetGone(tween.Target))
            {
                tween.Deactivate();
                continue;
            }
            try { tween.Advance(scaledDelta, unscaledDelta); }
            catch (Exception ex)
            {
                Log.Error(ex, $"tween on {tween.Target?.ToString() ?? "(no target)"}");
                tween.Deactivate();
            }
        }
        Compact();
    }

    /// <summary>Kills every tween whose target or id is the given object; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var killed = 0;
        // completing one tween may start others; only those alive now are killed
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Parent != null || !Matches(tween, targetOrId)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object targetOrId)
    {
        foreach (var tween in tweens)
            if (tween.IsActive && tween.Parent == null && Matches(tween, targetOrId)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
            if (tweens[i].Parent == null) tweens[i].Kill(complete);
        Compact();
    }

    /// <summary>Drops every tween without running anything (the host's services end with it).</summary>
    public void Dispose()
    {
        foreach (var tween in tweens) tween.Deactivate();
        tweens.Clear();
    }

    // A tween of a destroyed object stops quietly instead of writing into it.
    static bool TargetGone(object? target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    static bool Matches(Tween tween, object key) => Equals(tween.Target, key) || Equals(tween.Id, key);

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsActive && tween.Parent == null) tweens[write++] = tween;
        }
        tweens.RemoveRange(write, tweens.Count - write);
    }
}
