using Game.Meta.Unlocks;
using Game.Screens.Home;
using CMS;

namespace Playthrough;

/// <summary>
/// What the player does at home between battles, one move a call: the inventory (where the first visit's tutorial
/// waits), then the adventure tab, paged to the next area to play, stamina waited for in one-hour gaps, and "Play".
/// </summary>
sealed class HomeVisit(Session session, Player player)
{
    /// <summary>How long the player waits for stamina before it gives up (a content fault, not a wait).</summary>
    const int MaxWaitHours = 48;

    IEnumerator<bool>? visit;

    /// <summary>Back from a battle: a new visit starts.</summary>
    public void Arrived() => visit = null;

    public void Step()
    {
        visit ??= Visit().GetEnumerator();
        if (!visit.MoveNext()) visit = null;
    }

    IEnumerable<bool> Visit()
    {
        var driver = session.Driver;
        foreach (var _ in Wait(1)) yield return true;
        if (UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.Inventory, 0))
        {
            driver.Tap(HomeScene.TabName(2));
            foreach (var _ in Wait(1)) yield return true;
        }
        driver.Tap(HomeScene.TabName(1));
        foreach (var _ in Wait(1)) yield return true;

        for (var i = 0; i < 10 && driver.IsShown(AdventureTab.PrevButton); i++)
        {
            driver.Tap(AdventureTab.PrevButton);
            foreach (var _ in Wait(0.6)) yield return true;
        }
        for (var i = 0; i < player.AreasWon && driver.IsShown(AdventureTab.NextButton); i++)
        {
            driver.Tap(AdventureTab.NextButton);
            foreach (var _ in Wait(0.6)) yield return true;
        }

        var hours = 0;
        while (Stamina() < Player.Number(driver.TextOf(AdventureTab.CostLabel)))
        {
            if (++hours > MaxWaitHours) throw new StallException($"no stamina for \"{driver.TextOf(AdventureTab.TitleLabel)}\" after {MaxWaitHours} h");
            session.Clock.Wait(TimeSpan.FromHours(1));
            foreach (var _ in Wait(1.5)) yield return true;
        }
        player.Waited(hours);
        if (!driver.IsShown(AdventureTab.PlayButton))
            throw new StallException($"no \"Play\" on \"{driver.TextOf(AdventureTab.TitleLabel)}\" with {player.AreasWon} areas won");
        driver.Tap(AdventureTab.PlayButton);
        foreach (var _ in Wait(1)) yield return true;
    }

    int Stamina() => Player.Number(session.Driver.TextOf(HomeScene.StaminaLabel));

    IEnumerable<bool> Wait(double seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            session.Frames();
            yield return true;
        }
    }
}
