/*
 * Checks that RemoveTransformSystem clears component fields that point at a scene object which is
 * switched off or destroyed, and leaves those pointing at an active one. A table gives, for each
 * field, how to build its component and how to read the field back. Cases pairs each table row
 * with three object states, and the single test method puts the component on a new entity, brings
 * the object into the state and runs the system once. A new reference field is covered by adding a
 * row.
 */
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Tests.Battle.World;

public class RemoveTransformSystemTests
{
    // Each row: the component kind, a component pointing at the object, and a read-back of the field.
    static readonly Dictionary<string, (string Kind, Func<SceneObject, IComponent> Make, Func<GameEntity, object?> Read)> Rows = new()
    {
        ["Asset.parent"] = ("Asset", o => new AssetComponent { parent = o.Transform }, e => e.asset.parent),
        ["Projectile.owner"] = ("Projectile", o => new ProjectileComponent { owner = o.Transform }, e => e.projectile.owner),
        ["Projectile.target"] = ("Projectile", o => new ProjectileComponent { target = o.Transform }, e => e.projectile.target),
        ["Weapon.owner"] = ("Weapon", o => new WeaponComponent { owner = o.Transform }, e => e.weapon.owner),
        ["Weapon.target"] = ("Weapon", o => new WeaponComponent { target = o.Transform }, e => e.weapon.target),
        ["Trigger.lastTriggered"] = ("Trigger", o => new TriggerComponent { lastTriggered = o.Transform }, e => e.trigger.lastTriggered),
        ["Bounce.lastTriggered"] = ("Bounce", o => new BounceComponent { lastTriggered = o.Transform }, e => e.bounce.lastTriggered),
        ["Pierce.lastTriggered"] = ("Pierce", o => new PierceComponent { lastTriggered = o.Transform }, e => e.pierce.lastTriggered),
        ["BurnEffect.visual"] = ("BurnEffect", o => new BurnEffectComponent { visual = o }, e => e.burnEffect.visual),
        ["SlowEffect.visual"] = ("SlowEffect", o => new SlowEffectComponent { visual = o }, e => e.slowEffect.visual),
        ["StunEffect.visual"] = ("StunEffect", o => new StunEffectComponent { visual = o }, e => e.stunEffect.visual),
        ["KnockBack.visual"] = ("KnockBack", o => new KnockBackComponent { visual = o }, e => e.knockBack.visual),
        ["SkillTrap.trapPreSpawn"] = ("SkillTrap", o => new SkillTrapComponent { trapPreSpawn = [o] }, e => e.skillTrap.trapPreSpawn![0]),
        ["Aoe.targetTriggered"] = ("Aoe", o => new AoeComponent { targetTriggered = o.Transform }, e => e.aoe.targetTriggered),
    };

    /// <summary>
    /// 14 rows by 3 states give 42 cases. Only names are passed, and the test looks up the
    /// delegates in the table, so each case can be told apart in the test list.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var row in Rows.Keys)
            foreach (var state in new[] { "active", "inactive", "destroyed" }) data.Add(row, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AReferenceToAnObjectThatIsOffOrGoneIsCleared(string row, string state)
    {
        ServiceRegistry.Reset();
        using var host = new GameHost(new Engine.Backends.HeadlessBackend());
        var (kind, make, read) = Rows[row];
        var obj = new SceneObject("Target");
        var entity = Contexts.sharedInstance.game.CreateEntity();
        // The index is found by name, so the row's kind must match an entry of componentNames
        // exactly. IndexOf gives -1 for an unknown name.
        entity.AddComponent(Array.IndexOf(GameComponentsLookup.componentNames, kind), make(obj));
        if (state == "inactive") obj.SetActive(false);
        // Destroyed at once, not at the end of a frame, because no frame runs before Execute.
        if (state == "destroyed") SceneObject.DestroyImmediate(obj);
        new RemoveTransformSystem(Contexts.sharedInstance).Execute();
        Assert.Equal(state == "active", read(entity) is not null);
        // The entry in the trap list is set to null but its slot stays, so the list keeps its
        // length. The read-back of index 0 depends on that too.
        if (kind == "SkillTrap") Assert.Single(entity.skillTrap.trapPreSpawn!);
    }
}
