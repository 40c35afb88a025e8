namespace Game.Screens.Home;

/// <summary>The view names of the home screen's tab contents, which the tab bar loads them by.</summary>
public static class TabViews
{
    public const string Store = "StorePanel";
    public const string Adventure = "AdventureTab";
    public const string Inventory = "InventoryTab";
    public const string Challenge = "ChallengeTab";
    public const string Talent = "TalentPanel";
}
