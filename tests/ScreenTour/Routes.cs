namespace ScreenTour;

/// <summary>Every route of the tour by name, in playing order; each issue that adds screens adds one.</summary>
static class Routes
{
    public static readonly IReadOnlyDictionary<string, Action<Tour>> All = new Dictionary<string, Action<Tour>>
    {
        ["run-info"] = RunInfoRoute.Play,
        ["shop"] = ShopRoute.Play,
        ["cheats"] = CheatsRoute.Play,
        ["inventory"] = InventoryRoute.Play,
        ["run-popups"] = RunPopupsRoute.Play,
        ["store"] = StoreRoute.Play,
        ["home"] = HomeRoute.Play,
        ["lists"] = ListsRoute.Play,
        ["talents"] = TalentsRoute.Play,
        ["adventure"] = AdventureRoute.Play,
    };
}
