using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A clip animator: plays one state of its controller at a time at <see cref="Speed"/>, in scaled time (or
/// unscaled with <see cref="UnscaledTime"/>); disabling the component freezes it. States switch at once (a
/// cross-fade is a switch). Clip events and completions are raised as for skeletons, and the state shows as a
/// procedural pose on <see cref="PoseTarget"/> (none: no visual).
/// </summary>
public sealed class Animator : Component, IPlaybackListener
{
    AnimatorController? controller;
    AnimationClip? clip;
    bool loop;
    double time;
    int playCount, passing;
    float speed = 1;
    PoseRest rest;

    /// <summary>A different controller starts with no state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            clip = null;
            playCount++;
        }
    }

    public float Speed
    {
        get => speed;
        set => speed = value >= 0 ? value : 0;
    }

    public bool UnscaledTime { get; set; }
    public Transform? PoseTarget { get; set; }
    public float PoseStrength { get; set; } = 1;
    public float PoseUnit { get; set; } = 1;

    /// <summary>Raised for each clip event passed; the handler reads the state it belongs to from the animator.</summary>
    public event Action<AnimationEvent>? Event;

    /// <summary>Raised with the state's name at the end of each cycle (once for a state played once).</summary>
    public event Action<string>? StateCompleted;

    public string? CurrentState => clip?.Name;

    public bool IsInState(string name) => clip is not null && clip.Name == name;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (clip is null) return new AnimatorStateInfo("", 0, 0, false);
        var d = clip.Duration;
        var normalized = d > 0 ? (float)(time / d) : 1f;
        return new AnimatorStateInfo(clip.Name, d, normalized, loop);
    }

    /// <summary>
    /// Plays a state on layer 0 (the only layer). Without <paramref name="normalizedTime"/> a state already
    /// playing goes on; with it the state starts at that point of its clip (0 = from the start).
    /// </summary>
    public bool Play(string state, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (layer != 0) Log.Warning($"Animator on '{Name}' has only layer 0; '{state}' plays there");
        if (controller?.FindClip(state) is not { } next)
        {
            Log.Warning($"Animator on '{Name}' has no state '{state}'");
            return false;
        }
        if (float.IsNegativeInfinity(normalizedTime) && ReferenceEquals(next, clip)) return true;
        clip = next;
        loop = controller.Loops(state);
        time = float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime * (double)next.Duration : 0;
        playCount++;
        return true;
    }

    /// <summary>Switches to the state at once, from its start (there is no blending).</summary>
    public bool CrossFadeInFixedTime(string state, float fixedTransitionDuration, int layer = 0) => Play(state, layer, 0);

    public bool CrossFade(string state, float normalizedTransitionDuration, int layer = 0) => Play(state, layer, 0);

    protected override void OnInstantiated(Component original, CloneMap map) => rest = default;

    protected override void Update() => Step(AnimationClock.Delta(UnscaledTime));

    /// <summary>Advances the state by <paramref name="delta"/> seconds before the speed and lays the pose.</summary>
    public void Step(float delta)
    {
        if (clip is null) return;
        if (delta > 0 && speed > 0)
        {
            var from = time;
            time += (double)delta * speed;
            passing = playCount;
            ClipPlayback.Pass(clip, loop, from, time, this);
        }
        if (PoseTarget is { } target && clip is { } shown)
        {
            var t = GetCurrentStateInfo().NormalizedTime;
            var cycle = loop ? t - MathF.Floor(t) : MathF.Min(t, 1);
            rest.Write(target, Poses.Sample(shown.Pose, cycle), PoseStrength, PoseUnit, Vector2.One);
        }
    }

    bool IPlaybackListener.OnEvent(AnimationEvent e)
    {
        AnimationCallbacks.Raise(Event, e, "animator event");
        return passing == playCount;
    }

    bool IPlaybackListener.OnComplete()
    {
        if (clip is { } c) AnimationCallbacks.Raise(StateCompleted, c.Name, "animator completion");
        return passing == playCount;
    }
}
