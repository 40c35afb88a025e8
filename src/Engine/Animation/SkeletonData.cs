using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// What a skeleton template holds: named animations, skins and bones. Built in code by the game's templates,
/// shared by every skeleton made from it, and not changed once in use.
/// </summary>
public sealed class SkeletonData
{
    readonly List<AnimationClip> animations = new();
    readonly List<Skin> skins = new();
    readonly List<BoneData> bones = new();

    public SkeletonData(string name = "Skeleton") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimationClip> Animations => animations;
    public IReadOnlyList<Skin> Skins => skins;
    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>Adds (or replaces, by name) an animation.</summary>
    public SkeletonData Add(AnimationClip clip)
    {
        var at = animations.FindIndex(a => a.Name == clip.Name);
        if (at >= 0) animations[at] = clip; else animations.Add(clip);
        return this;
    }

    public SkeletonData AddSkin(string name, Sprite? sprite = null)
    {
        skins.RemoveAll(s => s.Name == name);
        skins.Add(new Skin(name, sprite));
        return this;
    }

    /// <summary>Adds a bone; a parent must be added before its children.</summary>
    public SkeletonData AddBone(BoneData bone)
    {
        if (bones.Exists(b => b.Name == bone.Name))
        {
            Engine.Core.Log.Error($"Skeleton '{Name}' already has a bone '{bone.Name}'");
            return this;
        }
        bones.Add(bone);
        return this;
    }

    public AnimationClip? FindAnimation(string? name)
    {
        if (name is null) return null;
        foreach (var a in animations)
            if (a.Name == name) return a;
        return null;
    }

    public Skin? FindSkin(string? name)
    {
        foreach (var s in skins)
            if (s.Name == name) return s;
        return null;
    }
}
