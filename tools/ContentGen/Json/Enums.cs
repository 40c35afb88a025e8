/*
 * Supplies the fixed vocabularies that record fields draw on. A value given to Rec's indexer or
 * Set, or to J.Obj, J.Stats or J.Map, passes through J.Node, which writes its ToString(), so the
 * member name itself becomes the JSON text. Renaming a member therefore changes the generated
 * files, while renumbering a plain one leaves that text alone. Types marked Flags combine by bit
 * and come out as names joined by ", ".
 */
namespace ContentGen.Json;

// The record enumerations, spelled as the records store them.
internal enum Stat
{
    /// <summary>
    /// J.Stats writes these names as the keys list beside a parallel values list; repeating a stat
    /// adds a second entry, since J.Map does not merge.
    /// </summary>
    HP, MaxHp, Def, MeleeAtk, RangeAtk, ElementalAtk, Damage, Cooldown, AtkSpeed, AtkRange, MoveSpeed, Crit, CritDmg,
    Knockback, Bounce, Piercing, PickupRange, Dodge, PetAtk, PetAtkSpeed, Luck, Invincibility, HPRegen, Lifesteal,
    ShopRerollPrice, MinionInstakill, EliteInstakill, BonusAngle, PillDrop, LootDrop, GoldDrop, BonusDmgOnMinion,
    BonusDmgOnElite, BonusDmgOnBoss, BlockDmg, ItemPrice, WeaponPrice, SimilarWeapon, StartingGold, SellingGold,
    BeginWaveGold, EndWaveGold, GoldDropRate, StartWaveGold, FinishWaveGold, Attack, ShopAdsReroll, Untargetable,
    Revive, RevivalHP, EnemyHealthDrop, EnemyDamageDrop, EnemySpeedDrop, CooldownReduction, PriceDeflation,
    FreeReroll, Vitality, ReloadTime, Magazine,
}

internal enum Rarity { Common, Magic, Rare, Epic, Legend }

/// <summary>
/// None comes last, so an unassigned value reads as WeaponMelee; the absence of a type must be
/// stated explicitly.
/// </summary>
internal enum ItemType { WeaponMelee, WeaponRanged, Helmet, Boots, Chest, Other, None }

/// <summary>
/// There is no zero member, so an empty set is written as "0", whereas Heavy | Gun is 5 and is
/// written "Heavy, Gun".
/// </summary>
[Flags]
internal enum ClassType { Heavy = 1, Precise = 2, Gun = 4, Swift = 8, Rapid = 16, Tasty = 32 }

[Flags]
internal enum TargetType { Self = 1, Friendly = 2, Neutral = 4, Opponent = 8 }

/// <summary>
/// A new member needs the next free power of two; ModStat | Slow is 24 and prints in ascending
/// order as "Slow, ModStat".
/// </summary>
[Flags]
internal enum EffectType { None = 0, Burn = 1, KnockBack = 2, Stun = 4, Slow = 8, ModStat = 16, Explode = 32 }

internal enum Active
{
    BeginMatch, Atk, BeAtk, Kill, StandStill, HpChanged, Dodge, Crit, Die, HoldItem, OnStartChannel, OnStartSkill,
    OnEndSkill, Revive, EveryKill, Moving, Healing, Pickup,
}

internal enum PriorityType { Random, Weakest, Nearest, Strongest, Farthest }

internal enum EqmOwner { Player, Enemy, Neutral }

internal enum CharacterType { Player, Minion, Elite, Boss, Neutral }

internal enum TagItem { Melee, Range, General }

internal enum DropType { Coin, Loot, RedPill, BluePill, Ribbon, Effect }

[Flags]
internal enum IndicatorType { None = 0, OnHead = 1, OnMap = 2 }

[Flags]
internal enum ResistEffectsTriggerTime { None = 0, Normal = 1, Channeling = 2, OnSkill = 4 }

/// <summary>
/// A bit without a member turns the whole text into digits: Coin | 32 is written "33".
/// </summary>
[Flags]
internal enum CanCollect { None = 0, Coin = 1, Item = 2, RedPill = 4, BluePill = 8, Effect = 16 }

internal enum EnemySkill { None, Dash, Shoot, Trap, Spawn, Jump }

internal enum MoveOnAtkZone { Chase, Patrol, RunAway }

internal enum AtkType { Melee, Ranged }

internal enum BounceType { Target, NoTarget }

internal enum ActivatesTime { OnTrigger, OnEnd }

internal enum DistributionType { Default, Point, Shape, Custom }

internal enum DistributionReference { Owner, Target }

internal enum ProjectileShape { Circular, Polygon }

internal enum MoveDirection { Default, Parallel, Extend }

internal enum Orbit { Default, Zigzag, Spiral, Parabola }

internal enum ProjectileMoveType { Direction, Seeking, Motionless }

internal enum ProjectileTriggerType { OneTarget, OnlyTarget, Everything, Nothing }

internal enum AoeType { OneTime, OverTime }

internal enum TimeExist { Wave, Map, Interval }

internal enum Operator { Less, Equals, Greater }

internal enum ChangePhaseType { Set, Random }

internal enum WaveType { Time, Boss }

internal enum SpawnShape { Random, Circle, Custom }

internal enum ItemClass { Samurai, Knight, Ranger, Gunner, Berserker, Assassin, Pyromancer, Druid, Cryomancer }

/// <summary>
/// The numbers are explicit, yet J.Node still writes the name: ResId.Gold gives "Gold", and a cast
/// to int is needed to get 90002, the form J.Ref takes.
/// </summary>
internal enum ResId
{
    Diamond = 90001, Gold = 90002, Silver = 90003, Elixir = 90004, Stamina = 90005, CommonKey = 90006,
    RoyalKey = 90007, WeaponDesign = 91001, HelmetDesign = 91002, ChestDesign = 91003, BootsDesign = 91004,
}

internal enum UnitOfStat { Percent, Number, None }

internal enum OpenChestAnim { GoldChest, SilverChest }

internal enum FeatureType { None, Talent, Inventory, Challenge, OnlineReward, DailyLogin, Gacha, Area, Idle, Store }

internal enum ConditionType { WinAdventure }

internal enum UnlockNotiType { Message, Popup, AreaAnim }

internal enum PushNotification { RightAway, HomeScene }

internal enum ConditionTutType { Area, Wave, Scene, Tab, AreaIndex, WeaponCount }

internal enum DescriptionShowType { Top, Bot }

internal enum FinishEventType { Click, Drag, Both }

internal enum CloneType { Clone, Using }

internal enum Channel { Action, Feedback, Mood, Background, Interface, Hero }
