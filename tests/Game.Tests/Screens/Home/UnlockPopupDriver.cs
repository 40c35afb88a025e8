using Engine.Ui.Testing;
using Game.Screens.Home;

namespace Game.Tests.Screens.Home;

/// <summary>Reads and taps the overlay's unlock announcement as a player does.</summary>
static class UnlockPopupDriver
{
    /// <summary>The title of the announcement waiting for its tap; none while nothing waits.</summary>
    public static string? Title(UiDriver driver) => driver.IsShown(UnlockPopup.TitleLabel) ? driver.TextOf(UnlockPopup.TitleLabel) : null;

    /// <summary>Taps the announcement and lets its flight and reveal play out.</summary>
    public static void Continue(UiDriver driver)
    {
        Assert.True(driver.Tap(UnlockPopup.PopupName));
        driver.Frames(110);
    }
}
