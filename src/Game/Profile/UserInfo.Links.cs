using Engine.Core;

namespace Game.Profile;

// What the profile calls of services that are not built yet, each as small as the flow needs.
public sealed partial class UserInfo
{
    // Stand-in until the attribution facade lands: the event only reaches the log.
    static void SendAttributionEvent(string name) => Log.Info("Attribution event " + name);

    // Stand-in until the blessing service lands: it owns the current battle's blessing list (tempIDs).
    static void ClearBattleBlessings() { }

    // Stand-in until the blessing service lands: refills its tempIDs from the saved blessings.
    static void RestoreBattleBlessings(List<int> ids) { }

    // Stand-in until the tutorial lands: adds "TutorialManager" under the screen manager while steps remain.
    static void StartTutorial(int tutIndex) { }
}
