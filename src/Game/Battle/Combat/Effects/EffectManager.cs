/*
 * Applies lists of effects to entities. AddEffect rolls each effect's chance and passes it to the
 * Add method of its kind, whose result decides whether the owner shows a visual. Burns,
 * knock-backs, slows and stuns become components holding pooled copies; the systems for burn, slow
 * and stun count the copy's duration down and hand it to Release when they remove the component.
 * Stat modifiers and conversions are cloned into two public lists, and UserInfo.UpdatePlayerData
 * runs after each addition. Areas become entities that AoeSystem picks up.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.Combat;

/// <summary>
/// Starts status effects: each applied effect is a private copy carried by a component (burn, knock-back, slow, stun),
/// an area entity, or a stat modifier or conversion listed for the hero's stat build. Resistances refuse their kind.
/// </summary>
public sealed class EffectManager
{
    public static EffectManager Instance => ServiceRegistry.Get(static () => new EffectManager());

    public readonly List<ModStatEffect> modStatEffects = new();
    public readonly List<ConvertStatEffect> convertStatEffects = new();
    public Color passiveColor = Color.FromBytes(250, 130, 230);

    const int SpareBatch = 8;
    // Room for a spare of each effect a full wave of enemies may carry, so the spare lists themselves do not grow mid-fight.
    const int SpareRoom = 256;

    /// <summary>
    /// Kinds already reported by Unknown, so that an unsupported effect logs once and not on every
    /// hit.
    /// </summary>
    readonly HashSet<Type> unknownKinds = new();
    /// <summary>
    /// Ended copies by exact runtime type. An effect in here belongs to no entity and may be
    /// overwritten at any time.
    /// </summary>
    readonly Dictionary<Type, Stack<Effect>> spareCopies = new();
    readonly Stack<List<float>> spareStacks = new(SpareRoom);

    /// <summary>
    /// Without a target or an owner nothing is applied. The weapon may be null and is only passed
    /// on to burns and areas. With canExplode false, area effects are skipped and show nothing.
    /// </summary>
    public void AddEffect(IReadOnlyList<Effect?>? effects, GameEntity? target, GameEntity? owner, bool canExplode, Weapon? weapon)
    {
        if (effects is null || target is null || owner is null) return;
        for (var i = 0; i < effects.Count; i++)
        {
            // Null entries, a NaN or infinite chance and a failed roll skip only this effect; the
            // rest of the list still gets its turn.
            if (effects[i] is not { } effect || !float.IsFinite(effect.procChance) || !GlobalFunction.RandomPercent(effect.procChance)) continue;
            var applied = effect switch
            {
                BurnEffect burn => AddBurn(owner, target, burn, weapon),
                KnockBackEffect push => AddKnockBack(target, push, AwayFrom(owner, target)),
                ModStatEffect mod => AddModStat(target, mod),
                SlowEffect slow => AddSlow(target, slow),
                StunEffect stun => AddStun(target, stun),
                AoeEffect area => canExplode && AddExplode(owner, target, area, weapon),
                ConvertStatEffect convert => AddConvertStat(owner, convert),
                _ => Unknown(effect),
            };
            if (applied) ShowOnOwner(owner, effect);
        }
    }

    bool Unknown(Effect effect)
    {
        if (unknownKinds.Add(effect.GetType())) Log.Error($"EffectManager: effect {effect.Id} of kind {effect.GetType().Name} is skipped");
        return false;
    }

    static Vector3 AwayFrom(GameEntity owner, GameEntity target)
    {
        var d = PositionOf(target) - PositionOf(owner);
        // Normalizing a zero vector would give NaN, so an owner and target on the same spot yield
        // no direction at all.
        return d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    static Vector3 PositionOf(GameEntity e)
    {
        // The view's position wins over the position component, which only serves entities whose
        // view is missing or destroyed.
        if (e.hasView && e.view.Value is { IsDestroyed: false } view) return new Vector3(view.Transform.Position, 0);
        return e.hasPosition ? e.position.Value : Vector3.Zero;
    }

    static void ShowOnOwner(GameEntity owner, Effect effect)
    {
        if (string.IsNullOrEmpty(effect.vfxOnOwner) || !owner.hasView || owner.view.Value is not CharacterView view) return;
        if (GameService.Instance.GetPrefab(effect.vfxOnOwner) is not { } template) return;
        var obj = GlobalFunction.AddChild(view.Transform, template);
        obj.SetActive(true);
        // Listed with the view's other effect objects as well as timed, so clearing the view's
        // list can reach it before its duration is over.
        view.vfxEffect.Add(obj);
        SceneObject.Destroy(obj, effect.duration);
    }

    public bool AddBurn(GameEntity owner, GameEntity target, BurnEffect data, Weapon? weapon)
    {
        if (TimeManager.Instance.HasCooldown(target, CD.ResistBurn)) return false;
        if (target.hasBurnEffect && target.burnEffect is { data: { } running } burning)
        {
            var stack = burning.stack ??= NewStack();
            // The count includes the first application: with a limit of 3, two more burns are
            // taken and the fourth is refused, leaving the running time as it was.
            if (stack.Count >= data.stackLimit) return false;
            // Read before Renew, which normally overwrites the running copy in place.
            var (duration, damage) = (running.duration, running.damage);
            var copy = Renew(data, running);
            // Burn times do not add up; the longer one stays. With 2 s left, a new 3 s burn runs 3
            // s and a new 1 s burn still runs 2 s.
            copy.duration = MathF.Max(duration, copy.duration);
            stack.Add(damage);
            // The same flame and stack list move on to the renewed burn, while the wait for the
            // next tick starts over at the full interval.
            target.ReplaceBurnEffect(weapon, owner, copy, burning.visual, data.coolDown, stack);
            return true;
        }
        var first = NewStack();
        first.Add(data.damage);
        target.ReplaceBurnEffect(weapon, owner, CopyOf(data), null, data.coolDown, first);
        return true;
    }

    public bool AddKnockBack(GameEntity target, KnockBackEffect data, Vector2 direction) => AddKnockBack(target, data, new Vector3(direction, 0));

    public bool AddKnockBack(GameEntity target, KnockBackEffect data, Vector3 direction)
    {
        // One push at a time: while a knock-back component is present, another is refused and
        // neither extends nor redirects it.
        if (TimeManager.Instance.HasCooldown(target, CD.ResistKnockBack) || target.hasKnockBack) return false;
        var copy = CopyOf(data);
        target.AddKnockBack(copy, null, copy.duration, new Vector3(direction.X, direction.Y, 0));
        return true;
    }

    public bool AddModStat(GameEntity target, ModStatEffect effect)
    {
        if (TimeManager.Instance.HasCooldown(target, CD.ResistModStats)) return false;
        // A plain clone and not a pooled copy, because the list keeps it and RmModStat drops it
        // without calling Release.
        var copy = ConfigAssetExtension.Clone(effect);
        var key = effect.Id.ToString(CultureInfo.InvariantCulture);
        // Only the hero's own modifier lists anything, so only its expiry may take one off the list.
        Action<string>? expiry = copy.timeExist == TimeExist.Interval && target.hasPlayer ? RmModStat : null;
        // Must be asked before AddCooldown, which puts this very key on the target and would make
        // every modifier look already in force.
        var inForce = TimeManager.Instance.HasCooldown(target, key);
        TimeManager.Instance.AddCooldown(target, key, copy.duration, expiry);
        // A repeat while the key still runs only reaches the timer, so the same modifier is not
        // listed twice. Targets other than the hero get the timer alone.
        if (inForce || !target.hasPlayer) return true;

        if (copy.stats.TryGetValue(StatType.HP, out var heal))
        {
            // Healing is spent at once: nothing is listed, any other stats of the effect are
            // ignored, and false keeps the owner's visual from showing. A later expiry finds no
            // entry and does nothing.
            HealingManager.Instance.Healing(target, heal, false);
            return false;
        }
        if (copy.stats.TryGetValue(StatType.Invincibility, out var seconds))
            target.ReplaceInvincibility(GlobalFunction.GetRealStat(StatType.Invincibility, seconds));
        // Current health rises by the same amount as the maximum, so the hero gains the added
        // health already filled.
        if (copy.stats.TryGetValue(StatType.MaxHp, out var more) && target.hasHeath) target.ReplaceHeath(target.heath.value + more);
        modStatEffects.Add(copy);
        UserInfo.Instance.UpdatePlayerData();
        ShowHud(target, copy);
        return true;
    }

    /// <summary>Takes the hero's first listed modifier of the record off and rebuilds the hero.</summary>
    public void RmModStat(string key)
    {
        if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return;
        // The timer key is the effect's Id as text, written by AddModStat in the same invariant
        // culture. No match is normal, for instance after ResetWave has already taken the modifier
        // off.
        var at = modStatEffects.FindIndex(m => m.Id == id);
        if (at < 0) return;
        modStatEffects.RemoveAt(at);
        UserInfo.Instance.UpdatePlayerData();
    }

    public bool AddSlow(GameEntity target, SlowEffect data)
    {
        if (TimeManager.Instance.HasCooldown(target, CD.ResistSlow)) return false;
        if (!target.hasSlowEffect || target.slowEffect.data is not SlowEffect running)
        {
            target.ReplaceSlowEffect(CopyOf(data), null, 1, 0);
            return true;
        }
        var slow = target.slowEffect;
        // The higher of both limits counts. At the limit the slow is refused outright, without
        // renewing its time.
        if (slow.stack >= Math.Max(data.stackLimit, running.stackLimit)) return false;
        var (duration, percent) = (running.duration, running.percent);
        var copy = Renew(data, running);
        // Slow times add up while the stronger percent wins: 2 s left at 30 and a new 3 s at 20
        // give 5 s at 30.
        copy.duration += duration;
        copy.percent = MathF.Max(copy.percent, percent);
        target.ReplaceSlowEffect(copy, slow.visual, slow.stack + 1, slow.value);
        return true;
    }

    public bool AddStun(GameEntity target, StunEffect data)
    {
        if (TimeManager.Instance.HasCooldown(target, CD.ResistStun)) return false;
        if (!target.hasStunEffect || target.stunEffect.data is not { } running)
        {
            target.ReplaceStunEffect(CopyOf(data), 1, null);
            return true;
        }
        var stack = target.stunEffect.stack;
        var duration = running.duration;
        var copy = Renew(data, running);
        // Below the limit the time left is added: 1.5 s left plus a new 2 s gives 3.5 s. At the
        // limit the stun is still accepted, but runs for the new effect's own duration.
        if (stack < data.stackLimit)
        {
            copy.duration += duration;
            stack++;
        }
        target.ReplaceStunEffect(copy, stack, target.stunEffect.visual);
        return true;
    }

    /// <summary>A private copy of the effect: an ended copy of its kind written over, else a clone.</summary>
    T CopyOf<T>(T data) where T : Effect, new()
    {
        var spares = SparesOf(data.GetType());
        // Made a few at a time, so that more effects at once than ever before allocate seldom.
        if (spares.Count == 0)
            for (var i = 0; i < SpareBatch; i++) spares.Push(ConfigAssetExtension.Clone(data));
        // The cast holds because spares are keyed by runtime type. A spare still carries the
        // values of its last use, so it must be written over before it is handed out.
        var copy = (T)spares.Pop();
        ConfigAssetExtension.CopyInto(data, copy);
        return copy;
    }

    /// <summary>The running copy made a copy of <paramref name="data"/> again, or a fresh copy when the running one is of another kind.</summary>
    T Renew<T>(T data, Effect running) where T : Effect, new()
    {
        // The exact type is compared too, since a derived kind has a spare stack of its own. On a
        // match the running object itself is returned, so callers save its old values first.
        if (running is T same && running.GetType() == data.GetType())
        {
            ConfigAssetExtension.CopyInto(data, same);
            return same;
        }
        Release(running);
        return CopyOf(data);
    }

    Stack<Effect> SparesOf(Type kind)
    {
        if (!spareCopies.TryGetValue(kind, out var spares)) spareCopies[kind] = spares = new Stack<Effect>(SpareRoom);
        return spares;
    }

    List<float> NewStack()
    {
        if (spareStacks.Count == 0)
            for (var i = 0; i < SpareBatch; i++) spareStacks.Push(new List<float>());
        return spareStacks.Pop();
    }

    /// <summary>Takes back the copy (and burn stack) of an effect whose component is being removed, for the next effect of its kind.</summary>
    public void Release(Effect? copy, List<float>? stack = null)
    {
        // Ownership passes to the pool here: call it once per copy and do not use the copy
        // afterwards, or two entities could end up sharing one effect.
        if (copy is not null) SparesOf(copy.GetType()).Push(copy);
        if (stack is null) return;
        // Emptied on return because NewStack hands lists out as they are; leftover entries would
        // add to the next burn's ticks.
        stack.Clear();
        spareStacks.Push(stack);
    }

    public bool AddExplode(GameEntity owner, GameEntity target, AoeEffect data, Weapon? weapon)
    {
        // Deals no damage itself: the new entity's Aoe component triggers AoeSystem, which spares
        // the transform passed as the one that set the area off.
        var copy = ConfigAssetExtension.Clone(data);
        var at = PositionOf(target) + copy.explodeOffset;
        var area = Contexts.sharedInstance.game.CreateEntity();
        var triggered = target.hasView && target.view.Value is { IsDestroyed: false } view ? view.Transform : null;
        area.AddAoe(copy, at, triggered, owner, weapon);
        return true;
    }

    /// <summary>
    /// AddEffect passes the owner here, not the target, so a conversion works for the hero who
    /// applies it. Repeats are not filtered: each one is listed again.
    /// </summary>
    public bool AddConvertStat(GameEntity entity, ConvertStatEffect effect)
    {
        if (!entity.hasPlayer) return false;
        var copy = ConfigAssetExtension.Clone(effect);
        convertStatEffects.Add(copy);
        UserInfo.Instance.UpdatePlayerData();
        ShowHud(entity, copy);
        return true;
    }

    /// <summary>The effect's description over the target in the effect-text colour.</summary>
    public void ShowHud(GameEntity target, Effect effect)
    {
        if (string.IsNullOrEmpty(effect.Description)) return;
        HudManager.Instance?.Add(effect.Description, passiveColor, DamageManager.Anchor(target), target.hasId ? target.id.value : -1, 1f, DamageManager.TextSeconds);
    }

    /// <summary>
    /// Empties only the two stat lists; the spare copies stay available for later effects.
    /// </summary>
    public void Clear()
    {
        modStatEffects.Clear();
        convertStatEffects.Clear();
    }

    /// <summary>A new wave keeps only the modifiers that last the whole area.</summary>
    public void ResetWave()
    {
        // Only the lists change here; unlike RmModStat, this does not rebuild the hero's stats.
        modStatEffects.RemoveAll(static m => m.timeExist is TimeExist.Wave or TimeExist.Interval);
        convertStatEffects.Clear();
    }
}
