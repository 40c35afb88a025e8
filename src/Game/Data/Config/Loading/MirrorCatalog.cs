using CMS;

namespace Game.Data.Config.Loading;

/// <summary>
/// The mirror kinds of the records: each record class is read from its file as the mirror named after it with an
/// L in front; one importer over the record's fields does the conversion for all of them.
/// </summary>
public static class MirrorCatalog
{
    public static readonly IReadOnlyList<string> RecordMirrors =
    [
        "LBattleItem", "LDropItem", "LCharacter", "LEnemy", "LNeutral", "LAIAttack", "LAIMove", "LEffect",
        "LAoeEffect", "LBurnEffect", "LConvertStatEffect", "LKnockBackEffect", "LModStatEffect", "LSlowEffect",
        "LStunEffect", "LPassive", "LEffectPassive", "LPhasePassive", "LSkillPassive", "LSkill", "LMelee",
        "LProjectile", "LWeapon", "LItem", "LEquipment", "LPackItem", "LPackSetItem", "LResourceItem", "LSound",
        "LSoundPreset", "LMap", "LStorePackage", "LEnergyPackage", "LGachaPackage", "LOfferPackage",
        "LRewardPackage", "LDailyStorePackage", "LStall", "LOfferStall", "LTalentTree", "LUnlockFeature",
        "LBlessingConfig", "LDailyStoreConfig", "LEquipmentConfig", "LGeneralConfig", "LIconConfig",
        "LRewardConfig", "LShopConfig", "LStatsConfig", "LStoreConfig", "LTutorialConfig", "LUnlockConfig",
        "LWeaponConfig",
    ];

    /// <summary>Nested values and the mirror each is read as.</summary>
    public static readonly IReadOnlyDictionary<Type, string> NestedMirrors = new Dictionary<Type, string>
    {
        [typeof(ActiveSkill)] = "LActiveSkill", [typeof(Phase)] = "LEnemyPhase", [typeof(Drop)] = "LDrop",
        [typeof(PassiveItem)] = "LPassiveItem", [typeof(EquipPackData)] = "LEquipPackData",
        [typeof(ResourcePackData)] = "LResourcePackData", [typeof(DiscountData)] = "LDiscountData",
        [typeof(ResourcePackage)] = "LResourcePackage", [typeof(RewardItem)] = "LRewardItem",
        [typeof(AreaRewardConfig)] = "LAreaRewardConfig", [typeof(AreaReward)] = "LAreaReward",
        [typeof(Wave)] = "LWave", [typeof(Info)] = "LEnemyInfo", [typeof(PhaseInfo)] = "LPhaseInfo",
        [typeof(BounceInfo)] = "LBounceInfo", [typeof(OnlinePackage)] = "LOnlinePackage",
        [typeof(DailyPackage)] = "LDailyPackage", [typeof(IdlePackage)] = "LIdlePackage",
        [typeof(QuickPackage)] = "LQuickPackage", [typeof(SoundChannel)] = "LSoundChannel",
        [typeof(StatProperty)] = "LStatProperty", [typeof(PassiveProperty)] = "LPassiveProperty",
        [typeof(UnlockAreaInfo)] = "LUnlockAreaInfo", [typeof(TierData)] = "LTierData",
        [typeof(MaxLevel)] = "LMaxLevel", [typeof(EqmUpgradeData)] = "LEqmUpgradeData",
        [typeof(UpgradeData)] = "LUpgradeData", [typeof(EqmConfig)] = "LEqmConfig",
        [typeof(ListWeaponInfo)] = "LListWeaponInfo", [typeof(WeaponClassData)] = "LWeaponClassData",
    };

    /// <summary>Fields a mirror carries that its record lacks; a file may hold them and the import passes them by.</summary>
    static readonly IReadOnlyDictionary<Type, string[]> mirrorOnly = new Dictionary<Type, string[]>
    {
        [typeof(Enemy)] = ["warningVisual", "atkVFX", "atkFXScale"],
        [typeof(GeneralConfig)] = ["mapAdventures"],
    };

    public static string MirrorNameOf(string? schema) => string.IsNullOrEmpty(schema) ? "LBaseItem" : "L" + schema;

    public static bool IsMirrorOnly(Type recordType, string field)
    {
        for (var t = recordType; t != null; t = t.BaseType)
            if (mirrorOnly.TryGetValue(t, out var names) && names.Contains(field)) return true;
        return false;
    }
}
