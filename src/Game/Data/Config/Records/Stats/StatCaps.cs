namespace CMS;

/// <summary>Largest effective value of each stat kind; kinds without a cap of their own stop at 1e11.</summary>
public static class StatCaps
{
    public const float Unlimited = 1e11f;

    public static float Cap(StatType type) => type switch
    {
        StatType.AtkSpeed => 900f,
        StatType.Crit or StatType.Lifesteal or StatType.MinionInstakill or StatType.EliteInstakill
            or StatType.PillDrop or StatType.LootDrop or StatType.GoldDrop or StatType.ItemPrice
            or StatType.WeaponPrice or StatType.SellingGold or StatType.FinishWaveGold or StatType.RevivalHP => 100f,
        // Dodge stops at 95 so nothing becomes unhittable.
        StatType.Dodge or StatType.ShopRerollPrice => 95f,
        StatType.BonusAngle => 360f,
        _ => Unlimited,
    };
}
