namespace ContentGen.Design;

/// <summary>Id ranges of the authored records (fixed ids the code relies on are named where they are authored).</summary>
internal static class Ids
{
    public const int Hero = 1;
    public const int Pig = 41000;
    public const int CollectorDrop = 1111111;
    public const int TestMap = 3915;
    public const int FirstGift = 26006;

    public const int Sound = 39001;
    public const int Effect = 33001;
    public const int Drop = 38001;
    public const int PlayerWeapon = 30001;
    public const int PlayerSkill = 31001;
    public const int SubSkill = 31501;
    public const int EnemyWeapon = 36001;
    public const int EnemySkill = 37001;
    public const int Passive = 35001;
    public const int Minion = 42001;
    public const int Elite = 43001;
    public const int Boss = 44001;
    public const int Neutral = 45001;
    public const int Move = 46001;
    public const int Attack = 47001;
    public const int Equipment = 26001;
    public const int Pack = 27001;
    public const int Feature = 92001;
    public const int Talent = 93001;
    public const int Package = 95001;
    public const int Stall = 96001;
    public const int EnergyStall = 94000;
    public const int DailyStall = 97000;

    public const int ShopConfig = 99001;
    public const int IconConfig = 99002;
    public const int StatsConfig = 99003;
    public const int SoundPreset = 99004;
    public const int WeaponConfig = 99005;
    public const int BlessingConfig = 99006;
    public const int GeneralConfig = 99007;
    public const int RewardConfig = 99008;
    public const int EquipmentConfig = 99009;
    public const int StoreConfig = 99010;
    public const int UnlockConfig = 99011;
    public const int DailyStoreConfig = 99012;
    public const int TutorialConfig = 99013;

    /// <summary>Id of the rarity variant r of player weapon name k.</summary>
    public static int Weapon(int k, Rarity r) => PlayerWeapon + k * 10 + (int)r;

    /// <summary>Id of the rarity variant r of equipment piece p (variant r + 1 is id + 1).</summary>
    public static int Piece(int p, Rarity r) => Equipment + p * 5 + (int)r;
}
