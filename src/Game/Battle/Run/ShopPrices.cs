using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Battle.Run;

/// <summary>The shop's prices: what an offer costs at a wave, what it sells for and what a reroll costs.</summary>
public static class ShopPrices
{
    /// <summary>The offer's base price raised by the wave's inflation, then lowered by the hero's weapon or item discount.</summary>
    public static int RealPrice(BaseItem? record, int curWave, float baseDeflation, IReadOnlyDictionary<StatType, float>? stats)
    {
        var b = record switch
        {
            Weapon w => w.price,
            BattleItem i => i.price,
            _ => 0,
        };
        var divisor = baseDeflation + Stat(stats, StatType.PriceDeflation);
        float p = b;
        if (divisor > 0) p = Round(b + b / divisor * (curWave - 1));
        else Log.Once(LogLevel.Error, "shop:deflation", "Shop: baseDeflation + PriceDeflation is not above 0; prices do not rise with the waves");
        return record switch
        {
            Weapon => (int)Round(p - p * Stat(stats, StatType.WeaponPrice) / 100f),
            BattleItem => (int)Round(p - p * Stat(stats, StatType.ItemPrice) / 100f),
            _ => (int)p,
        };
    }

    /// <summary>The share of the price (at most all of it) that selling gives back.</summary>
    public static int RealSellPrice(int realPrice, PriceInfo? row, IReadOnlyDictionary<StatType, float>? stats)
    {
        var share = Math.Min(Stat(stats, StatType.SellingGold) + (row?.priceDownFator ?? 0), 100f);
        return (int)Round(share * realPrice / 100f);
    }

    /// <summary>
    /// The price row of the wave; a wave without its own row uses the latest one before it, logged once; none
    /// before it gives nothing.
    /// </summary>
    public static PriceInfo? RowFor(IReadOnlyList<PriceInfo>? rows, int curWave)
    {
        if (rows is null) return null;
        PriceInfo? best = null;
        foreach (var row in rows)
        {
            if (row is null) continue;
            if (row.wave == curWave) return row;
            if (row.wave < curWave && (best is null || row.wave > best.wave)) best = row;
        }
        Log.Once(LogLevel.Error, "shop:price:" + curWave, $"Shop: no price row for wave {curWave}; " +
            (best is null ? "selling gives only the hero's share" : $"the row of wave {best.wave} is used"));
        return best;
    }

    /// <summary>
    /// 0 while free rerolls remain; else the wave's row (or, without one, the previous price) lowered by the
    /// hero's reroll discount and rounded up.
    /// </summary>
    public static int RerollPrice(int freeReroll, int countReroll, PriceInfo? exactRow, int previousPrice, IReadOnlyDictionary<StatType, float>? stats)
    {
        if (freeReroll > 0) return 0;
        var b = exactRow is null ? previousPrice : exactRow.startPrice + exactRow.priceUpFator * (countReroll - 1);
        return (int)MathF.Ceiling((1f - Stat(stats, StatType.ShopRerollPrice) / 100f) * b);
    }

    public static float Stat(IReadOnlyDictionary<StatType, float>? stats, StatType type) =>
        stats is not null && stats.TryGetValue(type, out var value) ? value : 0f;

    static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    internal static ShopConfig? Config => DataManager.Instance.GetItemById<ShopConfig>(Constants.ShopConfigId);
}
