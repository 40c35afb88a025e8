/*
 * Passes home screen events to the tutorial manager, doing nothing without an instance.
 */
using Game.App.Tutorial;

namespace Game.Screens.Home;

static class HomeTutorial
{
    public static void OnTabChange() => TutorialManager.Instance?.OnTabChange();

    public static void CheckCondition() => TutorialManager.Instance?.CheckCondition();
}
