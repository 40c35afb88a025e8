/*
 * Keeps resource paths as constants, written with forward slashes and without file extensions.
 * Most are complete paths, while Connector and UnlockFolder name a place that holds resources. The
 * folders do not follow one scheme, so take a path from its constant and do not build it from a
 * neighbour's.
 */
namespace Game.Data.Tables;

/// <summary>Resource paths of template objects, effects and materials.</summary>
public static class ResPath
{
    public const string ItemView = "Prefabs/UI/ItemView";
    public const string RowView = "Prefabs/UI/InventoryRowView";
    public const string AreaRewardView = "Prefabs/UI/AreaRewardView";
    public const string UpgradeMaterial = "Prefabs/UI/UpgradeMaterial";
    public const string COIN = "Prefabs/Coin";
    public const string EnemyPreSpawn = "Prefabs/Enemy/EnemyPreSpawn";
    public const string NeutralPreSpawn = "Prefabs/Enemy/NeutralPreSpawn";
    public const string BossPreSpawn = "Prefabs/Enemy/BossPreSpawn";
    public const string Map = "Prefabs/Map";
    public const string BurnElement = "Prefabs/Effect/BurnElement";
    /// <summary>
    /// The folder names contain spaces and mixed casing, which are part of the path.
    /// </summary>
    public const string Dead_VFX = "Effect/Effect common/Die";
    public const string Dead_VFX_Fire = "Effect/Effect common/Die_fire";
    public const string Dead_VFX_Ice = "Effect/Effect common/Die_ice";
    public const string Explosion_VFX = "Effect/Effect Character/Explo";
    public const string Revive_VFX = "Effect/Effect Character/Revive_Shield";
    public const string IntroFx = "Effect/Effect common/Telefx_in";
    public const string BossIntroFx = "Effect/Effect common/Boss_Telefx_in";
    public const string OutroFx = "Effect/Effect common/Telefx_out";
    public const string Burn_VFX = "Effect/Effect common/Burn";
    /// <summary>
    /// Stun sits under Prefabs/Effect, unlike the burn effect above it.
    /// </summary>
    public const string Stun_VFX = "Prefabs/Effect/StunFX";
    public const string Sound = "Prefabs/Sound/SoundManager";
    public const string ShopItemToolTip = "Prefabs/UI/ShopItemToolTip";
    /// <summary>
    /// Ends with a slash, so a resource name can be appended directly.
    /// </summary>
    public const string Connector = "Prefabs/Talents/Connector/";
    public const string RainbowDrop = "Prefabs/ItemDrop/Rainbow";
    public const string UnlockTalentFX = "Prefabs/VFX/UnlockTalent_VFX";
    public const string HighlightTalentFX = "Prefabs/VFX/HighlightTalentFX";
    /// <summary>
    /// Easy to confuse with the next constant: this one's path ends in HighlightItemFX, while the
    /// constant called HighlightItemFX points to Highlight_Item.
    /// </summary>
    public const string HighlightItemUIFX = "Prefabs/VFX/HighlightItemFX";
    public const string HighlightItemFX = "Prefabs/VFX/Highlight_Item";
    public const string MessageNotice = "Prefabs/UI/MessageNotice";
    public const string DropItemName = "Prefabs/UI/DropItemName";
    public const string TempObject = "Prefabs/Enemy/TempObject";
    /// <summary>
    /// The resource is called CombineCheck, so searching for the constant's name will not find it.
    /// </summary>
    public const string CombineTick = "Prefabs/UI/CombineCheck";
    public const string DailyStorePack = "Prefabs/Store/Package/DailyStorePack";
    public const string ToolTip = "Prefabs/UI/InventoryTooltips";
    /// <summary>
    /// A folder under Data, not a single template.
    /// </summary>
    public const string UnlockFolder = "Data/Unlock Feature";
    public const string IceFX = "Effect/Effect common/Ice_fx";
    public const string IndicatorLine = "Materials/IndicatorLine";
}
