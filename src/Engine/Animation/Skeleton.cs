using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>One skeleton made from <see cref="SkeletonData"/>: its bones, its skin and its scale.</summary>
public sealed class Skeleton
{
    readonly List<Bone> bones = new();

    public Skeleton(SkeletonData data)
    {
        Data = data;
        foreach (var b in data.Bones)
        {
            var parent = b.Parent is null ? null : FindBone(b.Parent);
            if (b.Parent is not null && parent is null)
                Log.Error($"Skeleton '{data.Name}': bone '{b.Name}' names a missing parent '{b.Parent}'");
            bones.Add(new Bone(b, parent));
        }
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>The first bone, or none for a skeleton without bones.</summary>
    public Bone? RootBone => bones.Count > 0 ? bones[0] : null;

    /// <summary>−1 mirrors the skeleton on that axis.</summary>
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;

    public Skin? Skin { get; private set; }

    /// <summary>Raised when the skin changes (the skeleton's component shows the new sprite).</summary>
    internal Action<Skin>? SkinChanged;

    public Bone? FindBone(string? name)
    {
        foreach (var b in bones)
            if (b.Name == name) return b;
        return null;
    }

    /// <summary>Puts on the named skin; an unknown name is logged and the skin stays as it was.</summary>
    public bool SetSkin(string name)
    {
        if (Data.FindSkin(name) is not { } skin)
        {
            Log.Warning($"Skeleton '{Data.Name}' has no skin '{name}'");
            return false;
        }
        Skin = skin;
        SkinChanged?.Invoke(skin);
        return true;
    }

    public void SetToSetupPose() => SetBonesToSetupPose();

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>Refreshes every bone's world placement; parents come before children.</summary>
    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY);
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            b.UpdateWorld(b.Parent?.World ?? root);
        }
    }
}
