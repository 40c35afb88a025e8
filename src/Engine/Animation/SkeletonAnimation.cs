using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A skeleton and its animation state, ticked each frame in scaled time (or unscaled with
/// <see cref="UnscaledTime"/>), at <see cref="TimeScale"/>. It shows the current animations as a procedural
/// pose on <see cref="PoseTarget"/> (usually a child holding the sprite renderer; move its parent, not it),
/// mirrored by the skeleton's scale, and a skin's sprite on that target's sprite renderer.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    SkeletonData? data;
    Skeleton? skeleton;
    AnimationState? state;
    PoseRest rest;
    float timeScale = 1;

    /// <summary>The object the pose is drawn on; none for an animation without a visual.</summary>
    public Transform? PoseTarget { get; set; }

    /// <summary>1 for the full pose; 0 keeps the target still.</summary>
    public float PoseStrength { get; set; } = 1;

    /// <summary>Pose offsets are in world units; on a canvas set the units per world unit (100, say).</summary>
    public float PoseUnit { get; set; } = 1;

    public bool UnscaledTime { get; set; }

    /// <summary>Speed of the whole component (times the state's and each entry's); 0 freezes it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 ? value : 0;
    }

    /// <summary>Setting data builds a fresh skeleton and state (callbacks of the old state are dropped).</summary>
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            data = value;
            Build();
        }
    }

    public Skeleton? Skeleton => skeleton;

    /// <summary>The state of a component with data; none before data is set.</summary>
    public AnimationState? AnimationState => state;

    /// <summary>The loop flag <see cref="AnimationName"/> plays with.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// The animation current on track 0, or none. Setting a different name plays it on track 0 with
    /// <see cref="Loop"/>; setting the current name changes nothing; none clears track 0.
    /// </summary>
    public string? AnimationName
    {
        get => state?.GetCurrent(0)?.Animation.Name;
        set
        {
            if (state is null || value == AnimationName) return;
            if (value is null) state.ClearTrack(0); else state.SetAnimation(0, value, Loop);
        }
    }

    public bool HasAnimation(string? name) => data?.FindAnimation(name) is not null;

    /// <summary>A bone's world position: its skeleton-space point through this object's transform.</summary>
    public Vector2 BoneWorldPosition(Bone bone) => Transform.TransformPoint(bone.WorldPosition);

    /// <summary>A bone's world rotation in degrees: its skeleton-space direction turned with this object.</summary>
    public float BoneWorldRotation(Bone bone) => Transform.Rotation + bone.WorldRotation;

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        // The copy gets a skeleton and state of its own, keeping the original's skin and scale.
        var from = ((SkeletonAnimation)original).skeleton;
        skeleton = null;
        rest = default;
        Build();
        if (from is null || skeleton is null) return;
        skeleton.ScaleX = from.ScaleX;
        skeleton.ScaleY = from.ScaleY;
        if (from.Skin is { } skin) skeleton.SetSkin(skin.Name);
    }

    protected override void Update() => Step(AnimationClock.Delta(UnscaledTime));

    /// <summary>Advances the animations by <paramref name="delta"/> seconds before the time scale and lays the pose.</summary>
    public void Step(float delta)
    {
        if (state is null || skeleton is null) return;
        state.Update(delta * timeScale);
        skeleton.UpdateWorldTransform();
        if (PoseTarget is { } target) rest.Write(target, CurrentPose(), PoseStrength, PoseUnit, new Vector2(skeleton.ScaleX, skeleton.ScaleY));
    }

    /// <summary>The tracks' poses laid over one another, track 0 first.</summary>
    public PoseSample CurrentPose()
    {
        var pose = PoseSample.Identity;
        if (state is null) return pose;
        var tracks = state.Tracks;
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i] is { } entry) pose = pose.Then(Poses.Sample(entry.Animation.Pose, entry.NormalizedTime));
        return pose;
    }

    void Build()
    {
        if (skeleton is not null) skeleton.SkinChanged = null;
        if (data is null)
        {
            skeleton = null;
            state = null;
            return;
        }
        skeleton = new Skeleton(data) { SkinChanged = ShowSkin };
        state = new AnimationState(data);
    }

    void ShowSkin(Skin skin)
    {
        if (skin.Sprite is { } sprite && PoseTarget?.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
    }
}
