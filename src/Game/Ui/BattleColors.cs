/*
 * Holds palette entry names as compile-time constants, so a view refers to a colour by member and
 * a misspelt member fails to compile. The values are keys, not colours: a view still has to look
 * one up before it can draw with it. Renaming an entry means changing the string here and the
 * palette together. As constants, the values are copied into the code that uses them, so another
 * assembly must be rebuilt to see a change.
 */
namespace Game.Ui;

/// <summary>The palette's battle colours the views ask for, by their name in content/palette.json (built-in values in ColorNames).</summary>
public static class BattleColors
{
    public const string Shape = "battle.shape";
    public const string HeroHp = "battle.heroHp";
    public const string HeroHpBack = "battle.heroHpBack";
    public const string HpTrail = "battle.hpTrail";
    public const string BossHp = "battle.bossHp";
    public const string HpBarBack = "battle.hpBarBack";
    /// <summary>
    /// Takes its colour from the ui group, so recolouring that palette entry for the interface
    /// changes the HP text too.
    /// </summary>
    public const string HpText = "ui.text";
    public const string LowHealth = "battle.lowHealth";
    public const string DarkScreen = "battle.darkScreen";
    public const string DamageText = "battle.damageText";
    public const string CritText = "battle.critText";
    public const string HeroDamageText = "battle.heroDamageText";
    public const string HealText = "battle.healText";
    public const string BlockText = "battle.blockText";
    public const string DeathBurst = "battle.deathBurst";
    public const string DeathFire = "battle.deathFire";
    public const string DeathIce = "battle.deathIce";
    public const string Teleport = "battle.teleport";
    public const string SwingTrail = "battle.swingTrail";
    public const string StrikeArea = "battle.strikeArea";
    /// <summary>
    /// Shares a ui entry in the same way as HpText.
    /// </summary>
    public const string Highlight = "ui.highlight";
    public const string WarningMinion = "battle.warningMinion";
    public const string WarningNeutral = "battle.warningNeutral";
    public const string WarningBoss = "battle.warningBoss";
    public const string WarningElite = "battle.warningElite";
    public const string Indicator = "battle.indicator";
    public const string IndicatorRim = "battle.indicatorRim";
    public const string IndicatorLine = "battle.indicatorLine";
    public const string EliteRing = "battle.eliteRing";
    public const string BossRing = "battle.bossRing";
    public const string NeutralRing = "battle.neutralRing";
    public const string HeroPlate = "battle.heroPlate";
    public const string HeroRing = "battle.heroRing";
    public const string NumberOutline = "battle.numberOutline";
    public const string HeroProjectile = "battle.heroProjectile";
    public const string EnemyProjectile = "battle.enemyProjectile";
    public const string EnemyShotGlow = "battle.enemyShotGlow";

    /// <summary>
    /// Has no group prefix, unlike the dotted names above.
    /// </summary>
    public const string Grounds = "grounds";
}
