namespace CMS;

/// <summary>The variants of one piece; index r holds rarity r.</summary>
public struct TierData
{
    public List<Equipment?>? equipments;
}
