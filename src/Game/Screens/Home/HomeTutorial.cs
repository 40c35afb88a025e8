namespace Game.Screens.Home;

/// <summary>What the home screen tells the tutorial.</summary>
static class HomeTutorial
{
    // Stand-in until the tutorial manager lands: no tutorial waits on a tab.
    public static void OnTabChange() { }

    // Stand-in until the tutorial manager lands: no tutorial waits on an area.
    public static void CheckCondition() { }
}
