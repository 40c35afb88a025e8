namespace Game.Screens.Home.Store;

/// <summary>
/// The daily store's reroll button: free first, then by ad while ad rerolls are left, then paid. A paid reroll
/// costs q + b · (paid rerolls before it), the same number the label shows.
/// </summary>
public static class RerollPrice
{
    public enum Kind { Free, Ad, Paid, End }

    /// <param name="rerolls">Rerolls made this period (c).</param>
    /// <param name="adsLeft">Ad rerolls left (s).</param>
    /// <param name="maxReroll">Rerolls a period allows.</param>
    public static Kind Next(int rerolls, int adsLeft, int maxReroll) =>
        rerolls == 0 ? Kind.Free
        : adsLeft > 0 ? Kind.Ad
        : rerolls < maxReroll ? Kind.Paid
        : Kind.End;

    /// <param name="adsPerPeriod">Ad rerolls a period grants (A).</param>
    public static int Cost(int quantity, int bonus, int rerolls, int adsPerPeriod) =>
        quantity + bonus * Math.Max(0, rerolls - adsPerPeriod - 1);
}
