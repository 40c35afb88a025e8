using CMS;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.Combat;

/// <summary>A battle in play with fixture targets: enemies with a record, health and an id, and no view unless asked.</summary>
sealed class CombatFixture : IDisposable
{
    public readonly BattleFixture Battle = BattleFixture.Playing();

    public GameEntity Hero => Battle.Hero;
    public Character HeroData => (Character)Hero.data.Item!;
    public GameContext Game => Contexts.sharedInstance.game;

    public GameEntity Target(CharacterType kind = CharacterType.Minion, float health = 100, Action<Enemy>? stats = null) =>
        FixtureTargets.Target(kind, health, stats);

    public GameEntity Placed(string layer, float x, float y, float health = 100, CharacterType kind = CharacterType.Minion) =>
        FixtureTargets.Placed(layer, x, y, health, kind);

    /// <summary>The floating entries shown over the entity, oldest first.</summary>
    public List<HudEntry> Shown(GameEntity e) => HudManager.Instance!.mList.Where(x => x.eId == e.id.value && x.cachedTransform.ActiveSelf).ToList();

    public void Dispose() => Battle.Dispose();
}
