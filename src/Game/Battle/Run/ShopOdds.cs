using CMS;

namespace Game.Battle.Run;

/// <summary>The odds of the shop's draws: the rarity of an offer and the name of an offered weapon.</summary>
public static class ShopOdds
{
    /// <summary>
    /// One weight per rarity, Common to Legend: rarities above the pool's highest weigh 0, the others follow the
    /// wave and the hero's luck up to their cap, and Common takes what the others leave of 100.
    /// </summary>
    public static float[] RarityWeights(IReadOnlyDictionary<Rarity, RarityInfo>? rates, Rarity highest, int curWave, float luck)
    {
        var weights = new float[(int)Rarity.Legend + 1];
        var others = 0f;
        for (var r = (int)Rarity.Magic; r < weights.Length; r++)
        {
            if (r > (int)highest || rates is null || !rates.TryGetValue((Rarity)r, out var info)) continue;
            weights[r] = info.Weight(curWave, luck);
            others += weights[r];
        }
        weights[0] = 100f - others;
        return weights;
    }

    /// <summary>
    /// The weapon names of the pool in first-seen order, each weighing the base weight plus, for every run weapon
    /// of that name, the same-weapon bonus and the hero's SimilarWeapon stat (all taken as whole numbers).
    /// </summary>
    public static (List<string> Names, int[] Weights) WeaponNameWeights(IEnumerable<Weapon?> pool, Func<string, int> heldOfName,
        float baseWeightWeapon, float baseSameWeapon, float similarWeapon)
    {
        var names = new List<string>();
        foreach (var weapon in pool)
            if (weapon?.Name is { } name && !names.Contains(name)) names.Add(name);
        var weights = new int[names.Count];
        for (var i = 0; i < names.Count; i++)
            weights[i] = (int)baseWeightWeapon + heldOfName(names[i]) * ((int)baseSameWeapon + (int)similarWeapon);
        return (names, weights);
    }

    /// <summary>
    /// The rarities to try for a drawn one that the pool may lack: the drawn rarity, then each lower one nearest
    /// first, then each higher one.
    /// </summary>
    public static IEnumerable<Rarity> FallbackOrder(Rarity drawn)
    {
        yield return drawn;
        for (var r = (int)drawn - 1; r >= 0; r--) yield return (Rarity)r;
        for (var r = (int)drawn + 1; r <= (int)Rarity.Legend; r++) yield return (Rarity)r;
    }
}
