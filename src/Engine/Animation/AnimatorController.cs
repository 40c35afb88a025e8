namespace Engine.Animation;

/// <summary>
/// The states of an animator: one clip per state, named as the clip, looping unless added as played once.
/// Shared by every animator made from one template.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimationClip> clips = new();
    readonly HashSet<string> playedOnce = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    /// <summary>The clips in the order they were added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => clips;

    /// <summary>Adds (or replaces, by name) a state's clip.</summary>
    public AnimatorController Add(AnimationClip clip, bool loop = true)
    {
        clips.RemoveAll(c => c.Name == clip.Name);
        clips.Add(clip);
        if (loop) playedOnce.Remove(clip.Name); else playedOnce.Add(clip.Name);
        return this;
    }

    public AnimationClip? FindClip(string? name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    public bool Loops(string name) => !playedOnce.Contains(name);
}
