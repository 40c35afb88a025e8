/*
 * Gathers shared names, ids and numbers in one static class with two kinds of member. The const
 * ones are copied into the calling code when it is compiled, so a changed value reaches only
 * callers that are rebuilt. The static readonly ones are set once, in textual order, when the type
 * is initialised. That step also runs BuildSettings.Read for the four build settings, so reading
 * even a tuning number can log a missing setting, while using a const alone triggers none of it.
 */
namespace Game.Data.Tables;

/// <summary>Screen and popup names, fixed record ids, tuning numbers and build settings shared by every feature.</summary>
public static class Constants
{
    // Screens and popups: the value is the name the screen manager loads.
    public const string HomeScene = "HomeScene";
    public const string GameScene = "GameScene";
    public const string ShopPopup = "ShopPopup";
    public const string PausePopup = "PausePopup";
    public const string LoadDataScene = "LoadDataScene";
    public const string WeaponInfoPopup = "WeaponInfoPopup";
    public const string EquipmentInfoPopup = "EquipmentInfoPopup";
    public const string FinishGamePopup = "FinishGamePopup";
    public const string DropItemPopup = "DropItemPopup";
    public const string SettingPopup = "SettingPopup";
    public const string ItemsPopup = "ItemsPopup";
    public const string BonusPopup = "BonusPopup";
    public const string NewBonusPopup = "NewBonusPopup";
    /// <summary>
    /// The text differs from the identifier: the name passed on is "CharacterInfoPopup".
    /// </summary>
    public const string CharacterPopup = "CharacterInfoPopup";
    public const string TalentScene = "TalentScene";
    public const string TalentPopUp = "TalentPopUp";
    public const string StatisticPopup = "StatisticWeaponPopup";
    public const string BlessRibbonPopup = "BlessRibbonPopup";
    public const string BlessingPopup = "BlessingPopup";
    /// <summary>
    /// Only the identifier has the capital U here; TalentPopUp has it on both sides.
    /// </summary>
    public const string RevivePopUp = "RevivePopup";
    public const string NoAdsPopup = "NoAdsPopup";
    public const string CombineWeapon = "CombineWeaponPopup";
    public const string ShowPrize = "ShowPrizePopup";
    public const string OnlineRewardPopup = "OnlineRewardPopup";
    public const string DailyRewardPopup = "DailyRewardPopup";
    /// <summary>
    /// Here the value has the capital U and the identifier does not, so retyping the name by hand
    /// gives a different string.
    /// </summary>
    public const string ClaimRewardPopup = "ClaimRewardPopUp";
    public const string IdleRewardPopup = "IdleRewardPopup";
    public const string QuickEarnPopup = "QuickEarningPopup";
    public const string EnergyPackPopup = "EnergyPackPopup";
    public const string OfferPopup = "OfferPopup";
    public const string CustomAreaPopup = "CustomAreaPopup";
    public const string TopScene = "TopScene";
    public const string MessagePopup = "MessagePopup";

    // Ids of the single configuration records and other fixed records.
    public const int ShopConfigId = 99001;
    /// <summary>
    /// The configuration ids run without a gap from 99001 to 99013; a new one must not reuse a
    /// number in that run.
    /// </summary>
    public const int IconConfigId = 99002;
    public const int StatsConfigID = 99003;
    public const int ConfigSoundId = 99004;
    public const int WeaponConfigId = 99005;
    public const int BlessingConfig = 99006;
    public const int GeneralConfig = 99007;
    public const int RewardConfig = 99008;
    public const int EquipmentConfig = 99009;
    public const int StoreConfigId = 99010;
    public const int UnlockConfigId = 99011;
    public const int DailyStoreConfigId = 99012;
    public const int TutorialConfigId = 99013;
    /// <summary>
    /// From here on the ids lie outside the run of configuration ids above.
    /// </summary>
    public const int CharacterID = 1;
    public const int DailyStallId = 97000;
    public const int EnergyStall = 94000;
    public const int AreaTest = 3915;
    public const int Pig = 41000;
    public const int KnockBackId = 34999;

    // Tuning numbers.
    public static readonly int WeaponBaseWeight = 100;
    public static readonly int BaseSimilarWeapon = 5;
    public static readonly int FreeReroll = 1;
    public static readonly int MaxLevelWeapon = 5;
    public static readonly int maxFindTargetCount = 10;
    public static readonly float LimitEquip = 6f;
    public static readonly float ExplotionBaseArea = 50f;
    public static readonly float HPRegainTime = 5f;
    public static readonly float BaseStat = 100f;
    public static readonly float cameraRange = 7f;
    public static readonly float MaxLookAtRange = 25f;
    public static readonly float MAX_LS_PER_SECOND = 5f;
    public static readonly float Time_Hit_FX = 0.1f;
    public static readonly float getPosAroundPosRange = 1.5f;
    public static readonly float posToPosDistance = 0.35f;
    public static readonly float doubleTalentSpacing = 444f;
    public static readonly float tripleTalentSpacing = 132f;
    /// <summary>
    /// Equal to maxAFKTime but independent of it: changing one leaves the other at 600.
    /// </summary>
    public static readonly float fixedInterval = 600f;
    public static readonly float maxAFKTime = 600f;
    public static readonly float DELAY_CHECK_TARGET = 0.5f;

    // Compile-time constants.
    public const int LIMIT_ENEMY = 100;
    public const int LIMIT_HUD = 7;
    public const float DELAY_HUD = 0.1f;
    /// <summary>
    /// The largest int: adding even 1 in unchecked arithmetic wraps to a negative number.
    /// </summary>
    public const int DEFAULT_MAGAZINE = int.MaxValue;

    // Texts. The attribution and ads keys and the app ids come from the build (see BuildSettings).
    public static readonly string AttributionDevKey = BuildSettings.Read("AttributionDevKey");
    /// <summary>
    /// Read looks for WAVEBOUND_APP_ID first, then for the stamped value under the key AppId; with
    /// neither it logs an error and this stays an empty string until the process restarts.
    /// </summary>
    public static readonly string AppId = BuildSettings.Read("AppId");
    public static readonly string AdsAppKey = BuildSettings.Read("AdsAppKey");
    public static readonly string AdsNetworkAppId = BuildSettings.Read("AdsNetworkAppId");
    public const string FailedCannotCreateTrans = "failed_cannot_create_trans";
}
