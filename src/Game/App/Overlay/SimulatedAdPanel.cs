/*
 * Plays a pretend video ad with a countdown and reports how it ended. Build creates the panel
 * hidden; Show stores both actions, claims the back key and starts CountDown, which finally swaps
 * the Close button for Collect. The buttons, the back key and OnDestroy all finish through End.
 * End clears both actions before running the chosen one, so a second finish finds nothing to run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;

namespace Game.App.Overlay;

/// <summary>
/// The desktop's stand-in for a video ad: a full-screen panel above everything on the overlay that takes every
/// touch and the back key, counts down in real time, then offers "Collect". Closing it early (its close button or
/// the back key) ends it without the reward.
/// </summary>
public sealed class SimulatedAdPanel : Component
{
    public const string PanelName = "Simulated Ad";
    public const string TitleName = "Simulated Ad Title";
    public const string LineName = "Simulated Ad Line";
    public const string CountdownName = "Simulated Ad Countdown";
    public const string CollectName = "Simulated Ad Collect";
    public const string CloseName = "Simulated Ad Close";
    public const string Title = "Ad";
    public const string Line = "A simulated ad: no real ad is shown on this build";
    public const string CountdownFormat = "Reward in {0}";
    public const string CollectCaption = "Collect";
    public const string CloseCaption = "Close";

    /// <summary>Above every layer of the overlay, notices included.</summary>
    public const int SortingOrder = TopScene.OverlayOrder + 100;

    public const int Seconds = 3;

    Label countdown = null!;
    SceneObject collect = null!, close = null!;
    /// <summary>
    /// Set together by Show and cleared together by End, so a non-null onClose means an ad is in
    /// progress.
    /// </summary>
    Action? onCollect, onClose;
    /// <summary>
    /// Held from Show until End, and disposed to give the back key up.
    /// </summary>
    IDisposable? backClaim;

    public bool IsShowing => SceneObject.ActiveSelf;

    public static SimulatedAdPanel Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var root = UiBuilder.CanvasRoot(PanelName, SortingOrder, parent);
        root.GetComponent<Canvas>()!.OverrideSorting = true;
        var panel = root.AddComponent<SimulatedAdPanel>();
        // The full-size panel is the parent of everything else on the ad, so it is painted first
        // and lies behind it.
        var screen = root.AddPanel(PanelName + " Blocker", Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Shade)).SceneObject;
        screen.AddPopupPanel(PanelName + " Frame", new Vector2(0, 60), new Vector2(920, 1240));
        screen.AddText(TitleName, Title, new Vector2(0, 560), theme.Fonts.Banner, ColorNames.Accent);
        screen.AddLabel(LineName, Line, new Vector2(0, 390), new Vector2(800, 160), theme.Fonts.Body, color: theme.Color(ColorNames.Text));
        var videoBox = screen.AddBox(PanelName + " Video", new Vector2(0, 20), new Vector2(800, 450), ColorNames.PanelDark);
        videoBox.CornerRadius = 24;
        var video = videoBox.SceneObject;
        panel.countdown = video.AddText(CountdownName, "", Vector2.Zero, theme.Fonts.Countdown, ColorNames.Highlight);
        panel.collect = screen.AddThemedButton(CollectName, CollectCaption, new Vector2(0, -380), panel.Collect).SceneObject;
        panel.close = screen.AddButton(CloseName, new Vector2(380, 860), new Vector2(220, 100), theme.Color(ColorNames.ButtonSecondary),
            CloseCaption, theme.Fonts.Small, 24, theme.Color(ColorNames.Text)).SceneObject;
        panel.close.GetComponent<Button>()!.OnClick.AddListener(panel.CloseEarly);
        root.SetActive(false);
        return panel;
    }

    /// <summary>Shows the ad; exactly one of the two actions runs when it ends.</summary>
    public void Show(Action collected, Action closedEarly)
    {
        onCollect = collected;
        onClose = closedEarly;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        // An earlier ad that ran to its end left Collect visible and Close hidden, so both are put
        // back.
        collect.SetActive(false);
        close.SetActive(true);
        // Drops a claim still held if Show is called during an ad, so the panel holds one at most.
        backClaim?.Dispose();
        backClaim = ScreenManager.ClaimBackKey(ClaimBack);
        StartRoutine(CountDown());
    }

    /// <summary>
    /// With Seconds at 3 the text reads "Reward in 3", then 2, then 1, each for a second, and
    /// Collect appears after about three seconds.
    /// </summary>
    IEnumerator CountDown()
    {
        for (var left = Seconds; left > 0; left--)
        {
            countdown.Text = string.Format(CultureInfo.InvariantCulture, CountdownFormat, left);
            yield return Wait.RealSeconds(1f);
        }
        countdown.Text = "";
        close.SetActive(false);
        collect.SetActive(true);
    }

    /// <summary>
    /// Returns false while the panel is hidden, so the key is not reported as handled, and true
    /// once it has ended the ad.
    /// </summary>
    bool ClaimBack()
    {
        if (!IsShowing) return false;
        CloseEarly();
        return true;
    }

    void Collect() => End(onCollect);

    void CloseEarly() => End(onClose);

    /// <summary>
    /// The action comes in as an argument, so clearing the fields does not lose it. It runs last,
    /// when the claim is released and the panel hidden, so it can call Show for another ad without
    /// this cleanup undoing it.
    /// </summary>
    void End(Action? action)
    {
        onCollect = null;
        onClose = null;
        backClaim?.Dispose();
        backClaim = null;
        SceneObject.SetActive(false);
        action?.Invoke();
    }

    /// <summary>
    /// An ad that already ended has a null onClose, so destroying the panel afterwards runs no
    /// second action.
    /// </summary>
    protected override void OnDestroy()
    {
        // The overlay went away while the ad showed: it ends as a close.
        if (onClose is not null) End(onClose);
        backClaim?.Dispose();
    }
}
