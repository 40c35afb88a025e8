using CMS;
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat.Skills;

/// <summary>
/// The frame every enemy skill shares: the map read once, then each enemy of the skill's group that is on its
/// skill and still holds what the skill reads, one step each; the system adds the step.
/// </summary>
public abstract class SkillGroupSystem : ActiveSkillSystem
{
    /// <summary>The map's half size and record, as read at the start of the frame.</summary>
    public float maxX, maxY;
    public Map? mapData;

    protected readonly Group<GameEntity> group;
    protected readonly List<GameEntity> buffer = new();

    protected SkillGroupSystem(Contexts contexts, IMatcher<GameEntity> skill) : base(contexts) =>
        group = contexts.game.GetGroup(GameMatcher.AllOf(skill, GameMatcher.EnemyAttack, GameMatcher.OnSkill));

    /// <summary>An enemy in its death animation stays in the group; the step passes it by unless this is off.</summary>
    protected virtual bool SkipsTheDead => true;

    /// <summary>Whether the enemy still holds the components the step reads.</summary>
    protected abstract bool Holds(GameEntity e);

    protected abstract void Step(GameEntity e);

    /// <summary>What runs after the steps, each frame (a pass over the group, a passive's group).</summary>
    protected virtual void AfterSteps() { }

    public override void Execute()
    {
        mapData = MapRecord();
        var half = mapData is { } map ? map.mapSize * 0.5f : default;
        maxX = half.X;
        maxY = half.Y;
        if (group.Count > 0)
            foreach (var e in group.GetEntities(buffer))
                if (!(SkipsTheDead && EnemyStance.IsDead(e)) && Holds(e)) Step(e);
        AfterSteps();
    }
}
