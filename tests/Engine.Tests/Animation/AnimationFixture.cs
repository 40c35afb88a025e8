using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A weapon-like skeleton: a looping idle with a step, an attack with two events, a short death.</summary>
static class AnimationFixture
{
    public static SkeletonData Weapon() => new SkeletonData("Sword")
        .Add(new AnimationClip("Idle", 1f).WithEvent("Step", 0f).WithEvent("Up", 0.5f).WithEvent("Down", 1f))
        .Add(new AnimationClip("Atk", 0.5f).WithEvent("Off_Trigger", 0.375f).WithEvent("Trigger", 0.125f))
        .Add(new AnimationClip("Die", 0.25f))
        .AddBone(new BoneData("Root"))
        .AddBone(new BoneData("End", "Root", X: 0.5f))
        .AddSkin("default")
        .AddSkin("3");

    /// <summary>Writes what a state reports, as "start Atk", "event Atk Trigger", "complete Atk", "end Atk".</summary>
    public static List<string> Journal(AnimationState state)
    {
        var journal = new List<string>();
        state.Start += e => journal.Add("start " + e.Animation.Name);
        state.End += e => journal.Add("end " + e.Animation.Name);
        state.Complete += e => journal.Add("complete " + e.Animation.Name);
        state.Event += (e, ev) => journal.Add($"event {e.Animation.Name} {ev.Name}");
        return journal;
    }
}
