namespace CMS;

/// <summary>A shelf of offers.</summary>
public class OfferStall : Stall
{
    public string? title;
}
