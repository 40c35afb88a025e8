/*
 * Exposes the hero's stat build as profile methods. Calls go to HeroRebuild, with this profile
 * passed along where the build reads from it, and weapon placement goes to WeaponSlots; no state
 * is kept here.
 */
using CMS;
using Game.Battle.Combat.Weapons;
using Game.Battle.Core.Model;
using Game.Battle.Stats;

namespace Game.Profile;

// The hero's stat build belongs to the battle; the profile only forwards the names the game calls.
public sealed partial class UserInfo
{
    /// <summary>
    /// Defined from the battle's constant, so the two values cannot drift apart.
    /// </summary>
    public const float MinWeaponCooldown = HeroStatBuild.MinWeaponCooldown;

    public Character? GetPlayerData() => HeroRebuild.PlayerData();
    public void UpdatePlayer() => HeroRebuild.RebuildWithFullHealth(this);
    public void Reset() => HeroRebuild.StartRun(this);
    public void ResetHp() => HeroRebuild.ResetHp();
    /// <summary>
    /// The constructor also gives this method to the run loadout as its callback, so it can run
    /// from inside a loadout call as well as directly.
    /// </summary>
    public void UpdatePlayerData() => HeroRebuild.Rebuild(this);
    public void UpdateStatPlayer() => HeroRebuild.UpdateStats(this);
    public void UpdatePassive() => HeroRebuild.UpdatePassive(this);
    public void UpdateClassBonus() => HeroRebuild.UpdateClassBonus(this);
    public void UpdateHpRegain() => HeroRebuild.UpdateHpRegain();
    public void UpdateLifeStealLimit() => HeroRebuild.UpdateLifeStealLimit();
    public void UpdateWeapons() => HeroRebuild.UpdateWeapons(this);
    public void UpdateWeaponView(GameEntity? player, int eqmCount) => WeaponSlots.Place(player, eqmCount);
    public void UpdateWeaponEffect() => HeroRebuild.UpdateWeaponEffect(this);
    public void UpdateKnockBackFxProjectile(float distance) => HeroRebuild.UpdateKnockBackFxProjectile(this, distance);
    public void UpdateResistEffects() => HeroRebuild.UpdateResistEffects(this);
}
