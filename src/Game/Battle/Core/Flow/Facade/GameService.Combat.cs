/*
 * Gives callers one entry point for combat helpers whose logic lives in DamageFollows,
 * EnemyScaling, CombatQueries, BattleEntities, BattleGeometry and the time scale object. Most
 * members pass their arguments straight on; a few add the current wave, the player data or the
 * enemy cache, so their results depend on the run's state at the moment of the call.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Game.Battle.Core.Model;
using Game.Battle.Stats;
using Game.Profile;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    public const int PoolTempObject = BattleEntities.PoolTempObject;

    /// <summary>
    /// Reads and writes the running tween of the same timeScale object that DOTimeScale drives and
    /// that the wave flow and the reset receive, so a change here is seen by them too.
    /// </summary>
    public Tween? doTimeScale { get => timeScale.Running; set => timeScale.Running = value; }
    public float GetRealHp(Character? character) => DamageFollows.RealHp(character);
    public float GetBonusDmgFollows(Character? character, List<DamageFollow>? follows, float initBonusDmg, float baseDmgForPercent) => DamageFollows.Bonus(character, follows, initBonusDmg, baseDmgForPercent);
    public float GetBonusDmgFollows(Character? character, DamageFollow? follow, float baseDmgForPercent) => DamageFollows.Bonus(character, follow, baseDmgForPercent);
    public void UpdateDamageEffect(Effect? effect, Character? character) => DamageFollows.UpdateDamageEffect(effect, character);
    /// <summary>
    /// The wave is passed less one, so wave 1 gives 0 and wave 3 gives 2. The cache field is public
    /// and can be set to null, hence it is made again here before use.
    /// </summary>
    public Enemy? GetEnemyDataUpdated(int id, float hpScale, float atkScale) => EnemyScaling.Scaled(cacheEnemyData ??= new(), id, hpScale, atkScale, UserInfo.Instance.curWave - 1, HeroRebuild.HeroStat);
    public float GetDropRate(Drop drop) => CombatQueries.DropRate(drop, UserInfo.Instance.GetPlayerData(), UserInfo.Instance.dropItemCount);
    public void GetReloadData(GameEntity weaponEntity, out float reloadTime, out int magazine) => CombatQueries.ReloadData(weaponEntity, out reloadTime, out magazine);
    public float GetMeleeAngle(float weaponAngle) => CombatQueries.MeleeAngle(weaponAngle, UserInfo.Instance.GetPlayerData());
    public ActiveSkill? GetCurrentSkill(GameEntity enemy) => CombatQueries.CurrentSkill(enemy);
    public GameEntity CreateTempEntity(BaseItem? data, Vector3 position, float lifeTime) => BattleEntities.CreateTemp(data, position, lifeTime);
    public SceneObject? CreatePreSpawnEnemy(CharacterType type, Vector3 position) => BattleEntities.CreatePreSpawnMarker(type, position);
    public void DOTimeScale(float target, float duration, Action? onComplete = null) => timeScale.To(target, duration, onComplete);
    public static bool Intersection(out Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 d) => BattleGeometry.Intersection(out point, a, b, c, d);
}
