using Analytics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat;

/// <summary>
/// The one place a battle deals damage: a hit is refused, blocked, dodged or an instant kill, or its amount is raised
/// by the bonus on the target's kind and a critical hit, cut by defence, held to at least 1, shown and taken off health.
/// True tells the caller the hit connected, so it applies its effects.
/// </summary>
public sealed class DamageManager
{
    public static DamageManager Instance => ServiceRegistry.Get(static () => new DamageManager());

    public Color InstakillColor = Color.FromBytes(220, 100, 100);
    public Color BlockColor = Color.FromBytes(100, 200, 220);
    public static Color Orange => Color.FromBytes(240, 150, 100);
    public static Color CritColor => Theme.Instance.Color(BattleColors.CritText);
    public static Color PlayerLossColor => Theme.Instance.Color(BattleColors.HeroDamageText);
    public static Color DodgedColor => new(0.5f, 0.5f, 0.5f, 1);

    public const float InstakillAmount = 99999f;
    public const float TextSeconds = 0.75f;

    /// <summary>Every amount taken off an enemy's health (the developer panel's damage meter hears it).</summary>
    public event Action<float>? EnemyDamaged;

    public bool Add(Weapon? weapon, GameEntity? owner, GameEntity? target) => Add(weapon, weapon?.Skill, owner, target);

    /// <summary>A weapon's hit: its stored damage, a bounce sub-shot's share of it, then the core resolution in white.</summary>
    public bool Add(Weapon? weapon, Skill? skill, GameEntity? owner, GameEntity? target)
    {
        if (skill is null || weapon is null) return false;
        var amount = weapon.stats.GetValueOrDefault(StatType.Damage);
        if (skill is Projectile projectile && projectile.isSubBullet && SubShotOf(weapon.Skill, projectile) is { } entry)
            amount *= entry.dmgPercent / 100f;
        return Add(amount, weapon, owner, target, Color.White);
    }

    static BounceInfo? SubShotOf(Skill? weaponSkill, Projectile projectile)
    {
        if (weaponSkill?.bounce is not { } list) return null;
        foreach (var entry in list)
            // A bounce writes its entry's share and range on the sub-shot's own copy; the shared record keeps its own.
            if (entry?.Projectile is { } p && p.Id == projectile.Id
                && ((p.dmgPercent == projectile.dmgPercent && p.rangeBounce == projectile.rangeBounce)
                    || (entry.dmgPercent == projectile.dmgPercent && entry.rangeBounce == projectile.rangeBounce)))
                return entry;
        return null;
    }

    /// <summary>The core resolution of one hit.</summary>
    public bool Add(float amount, Weapon? weapon, GameEntity? owner, GameEntity? target, Color color)
    {
        if (owner is null || target is null) return false;
        var targetData = CharacterOf(target);
        var ownerData = CharacterOf(owner);
        if (ownerData is null || targetData is null || target.hasPig || target.hasInvincibility) return false;
        if (GameService.Instance.GameState == GameState.Collecting) return false;
        // A boss held at 0 health through its death animation takes no more hits (and drops nothing twice).
        if (target.hasEnemy && target.enemy.currentState == CHARACTER_STATE.DEAD) return false;

        if (target.hasBlockDmg && target.blockDmg.counter >= 1)
        {
            var left = target.blockDmg.counter - 1;
            if (left <= 0) target.RemoveBlockDmg();
            else target.ReplaceBlockDmg(left);
            ShowText(target, "Block", BlockColor);
            return true;
        }

        var dodge = targetData.stats.GetValueOrDefault(StatType.Dodge);
        if (dodge > 0 && GlobalFunction.RandomPercent(dodge))
        {
            ShowText(target, "Dodged", DodgedColor);
            PassiveManager.RunPassive(Active.Dodge, target, owner);
            return false;
        }

        if (IsInstakill(target, targetData.characterType, ownerData)) return false;

        var d = amount + BonusDmg(targetData.characterType, amount, ownerData);
        var crit = false;
        if (weapon is not null)
        {
            crit = GlobalFunction.RandomPercent(weapon.stats.GetValueOrDefault(StatType.Crit));
            if (crit && weapon.stats.TryGetValue(StatType.CritDmg, out var critDmg))
            {
                if (critDmg <= 0) weapon.stats[StatType.CritDmg] = critDmg = 1;
                d = d * critDmg / 100f;
                PassiveManager.RunPassive(Active.Crit, owner, target);
            }
        }

        var def = targetData.stats.GetValueOrDefault(StatType.Def);
        if (def > 0) d = d * 100f / (def + 100f);

        var invincible = GlobalFunction.GetRealStat(StatType.Invincibility, targetData.stats.GetValueOrDefault(StatType.Invincibility));
        if (invincible > 0) target.ReplaceInvincibility(invincible);

        if (d > 0 && d < 1) d = 1;
        AddSound(target, d);
        if (weapon is not null) weapon.totalDmg += d;
        UpdateVisual(target, d, crit ? CritColor : color, null);
        PassiveManager.RunPassive(Active.Atk, owner, target);
        PassiveManager.RunPassive(Active.BeAtk, target, owner);
        return true;
    }

    /// <summary>True when the owner killed a minion or elite outright (already applied: "K.O" and 99999 off health).</summary>
    public bool IsInstakill(GameEntity target, CharacterType type, Character owner)
    {
        var stat = type switch
        {
            CharacterType.Minion => StatType.MinionInstakill,
            CharacterType.Elite => StatType.EliteInstakill,
            _ => (StatType?)null,
        };
        if (stat is not { } kind) return false;
        if (!GlobalFunction.RandomPercent(GlobalFunction.GetRealStat(kind, owner.stats.GetValueOrDefault(kind)))) return false;
        AddSound(target, InstakillAmount);
        UpdateVisual(target, InstakillAmount, InstakillColor, "K.O");
        return true;
    }

    /// <summary>The extra amount the owner deals to the target's kind; none on the player or a neutral.</summary>
    public float BonusDmg(CharacterType type, float amount, Character owner)
    {
        if (type is not (CharacterType.Minion or CharacterType.Elite or CharacterType.Boss)) return 0;
        var stat = (StatType)((int)type + 30);
        return GlobalFunction.GetRealStat(stat, owner.stats.GetValueOrDefault(stat)) * amount / 100f;
    }

    public void AddSound(GameEntity target, float amount)
    {
        if (target.hasPlayer && CharacterOf(target) is { } hero)
        {
            if (amount < 0) SoundManager.Instance?.Play(hero.gainHPSound);
            else if (amount > 0) SoundManager.Instance?.Play(hero.lossHPSound);
        }
        else if (target.hasEnemy && target.hasData && target.data.Item is Enemy enemy && enemy.wasHitSound is { } sound)
            SoundManager.Instance?.Play(sound);
    }

    /// <summary>An effect's damage cut by the target's defence, then shown and taken. Nothing calls it.</summary>
    public void AddEffectDmg(float amount, GameEntity target, Color color)
    {
        var def = target.hasData && target.data.Item is Character record ? record.stats.GetValueOrDefault(StatType.Def) : 0;
        if (def > 0) amount *= 10 / (def / 1.5f + 10);
        UpdateVisual(target, amount, color, null);
    }

    /// <summary>The number (or text) over the target, the white flash, the health change and its passive.</summary>
    public void UpdateVisual(GameEntity target, float amount, Color color, string? text)
    {
        if (target.hasPlayer) color = PlayerLossColor;
        var size = Near(color, PlayerLossColor) || Near(color, CritColor) ? 1.2f : 1f;
        var id = target.hasId ? target.id.value : -1;
        var anchor = Anchor(target);
        if (HudManager.Instance is { } hud)
        {
            if (string.IsNullOrEmpty(text)) hud.Add(-amount, color, anchor, id, size, TextSeconds);
            else hud.Add(text, color, anchor, id, size, TextSeconds);
        }
        FxManager.Instance.AddSpriteFx(target, Color.White, Constants.Time_Hit_FX);
        if (target.hasHeath)
        {
            target.ReplaceHeath(target.heath.value - amount);
            if (target.isBoss) GameScene.Instance?.bossHpBar?.UpdateHPBar();
            PassiveManager.RunPassive(Active.HpChanged, target, null);
        }
        if (target.hasEnemy)
        {
            AnalyticManager.Instance.Update("damage", (int)Math.Round(amount, MidpointRounding.ToEven));
            EnemyDamaged?.Invoke(amount);
        }
    }

    void ShowText(GameEntity target, string text, Color color) =>
        HudManager.Instance?.Add(text, color, Anchor(target), target.hasId ? target.id.value : -1, 1f, TextSeconds);

    internal static Transform? Anchor(GameEntity target) =>
        target.hasView && target.view.Value is { IsDestroyed: false } view ? view.Transform : null;

    internal static Character? CharacterOf(GameEntity entity) => entity.hasData ? entity.data.Item as Character : null;

    static bool Near(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
